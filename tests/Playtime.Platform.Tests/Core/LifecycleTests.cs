/*
 * Fixes the order in which objects are built, woken, started, updated, disabled and destroyed, and
 * when a scene change takes hold. Probes write entries such as "a.Awake" into a shared journal,
 * and the tests compare it after host.Start, after a step or right after a call. Objects made in a
 * scene builder wake only after the builder returns, while components added to active objects
 * later wake at once; in both cases Start waits for a step.
 */
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests.Core;

/// <summary>
/// Find and its relatives take no host, so they depend on state shared by the whole process. xUnit
/// does not run classes of one collection in parallel, which keeps their hosts from overlapping.
/// </summary>
[Collection("host")]
public class LifecycleTests
{
    /// <summary>
    /// Without a builder, scene 0 is empty; scene 1 is empty in either case and serves as the
    /// target of a scene change. Component errors are rethrown, so a failing callback fails the
    /// test instead of ending up in the log.
    /// </summary>
    private static HeadlessHost NewHost(Action<GameHost>? scene0 = null)
    {
        var table = new SceneTable().Add(0, "zero", scene0 ?? (_ => { })).Add(1, "one", _ => { });
        return new HeadlessHost(new HostOptions { Scenes = table }) { RethrowComponentErrors = true };
    }

    [Fact]
    public void SceneComponentsAreCreatedAfterTheBuilderAndStartBeforeTheirFirstUpdate()
    {
        var journal = new List<string>();
        string? seenLabel = null;
        var host = NewHost(h =>
        {
            var o = new SceneObject(h, "a");
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.OnAwake = () => seenLabel = p.Label;
            p.Label = "a"; // set after AddComponent, as a scene builder does: Awake must see it
        });
        host.Start(0);
        Assert.Equal("a", seenLabel);
        // Start is still missing here: it belongs to the first step, just before the first Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        host.StepOnce();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, journal);
    }

    [Fact]
    public void AnObjectMadeARootWhileTheSceneWakesIsCreatedToo()
    {
        // The first root's Awake lifts a child out of a later root, before that root is reached.
        var journal = new List<string>();
        var host = NewHost(h =>
        {
            var first = new SceneObject(h, "first");
            var later = new SceneObject(h, "later");
            var lifted = new SceneObject(h, "lifted");
            lifted.Transform.SetParent(later.Transform, false);
            lifted.AddComponent<Probe>(p => { p.Label = "lifted"; p.Journal = journal; });
            first.AddComponent<Probe>(p => { p.Label = "first"; p.Journal = journal; p.OnAwake = () => lifted.Transform.SetParent(null, true); });
        });
        host.Start(0);
        // Walking a list of roots taken before waking began would miss the lifted object. The
        // exact match also shows that it is not woken twice.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "lifted.Awake", "lifted.OnEnable" }, journal);
    }

    [Fact]
    public void ComponentAddedDuringAStepStartsInTheNextStep()
    {
        var journal = new List<string>();
        var host = NewHost();
        host.Start(0);
        var spawner = new SceneObject(host, "s").AddComponent<Probe>(p => { p.Label = "s"; p.Journal = journal; });
        spawner.OnUpdate = () =>
        {
            // The first step has index 1. Without this check each later step would add another
            // object.
            if (host.Clock.StepIndex != 1) return;
            var b = new SceneObject(host, "b").AddComponent<Probe>(p => { p.Label = "b"; p.Journal = journal; });
            _ = b;
        };
        host.StepOnce();
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "b.Awake", "b.OnEnable" }, journal);
        journal.Clear();
        host.StepOnce();
        // The waiting Start runs before any Update of the step, even that of the older spawner.
        Assert.Equal(new[] { "b.Start", "s.Update", "b.Update" }, journal);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnlyWhenFirstActivatedAndDeactivationDisables()
    {
        var journal = new List<string>();
        var host = NewHost();
        host.Start(0);
        var parent = new SceneObject(host, "parent");
        parent.SetActive(false);
        var child = new SceneObject(host, "child");
        // The parent is already inactive, so the probe added next must not wake.
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>(p => { p.Label = "c"; p.Journal = journal; });
        host.StepOnce();
        Assert.Empty(journal);
        // Activating the parent wakes the child inside this call, with no step needed.
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", journal[^1]);
        // The child was enabled but switched off again before a step came, so its pending Start
        // must not run.
        host.StepOnce();
        Assert.DoesNotContain("c.Start", journal);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndDestroyRunsDisableThenDestroyAtStepEnd()
    {
        var journal = new List<string>();
        var host = NewHost();
        host.Start(0);
        var o = new SceneObject(host, "o");
        var p = o.AddComponent<Probe>(x => { x.Label = "p"; x.Journal = journal; });
        host.StepOnce();
        p.Enabled = false;
        // Drops the entry written by disabling, so the next step is judged on its own.
        journal.Clear();
        host.StepOnce();
        Assert.Empty(journal);
        journal.Clear();
        p.Enabled = true;
        p.OnUpdate = () => SceneObject.Destroy(o);
        host.StepOnce();
        // Start does not come back on re-enabling, as it ran in the first step. Update finishes
        // before OnDisable and OnDestroy, although Destroy was called inside it.
        Assert.Equal(new[] { "p.OnEnable", "p.Update", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.True(o.IsDestroyed);
        Assert.Null(SceneObject.Find("o"));
    }

    [Fact]
    public void SceneChangeTakesEffectAfterTheStepAndRunWideObjectsSurvive()
    {
        var host = NewHost(h =>
        {
            var keep = new SceneObject(h, "keep");
            SceneObject.KeepAcrossScenes(keep);
            _ = new SceneObject(h, "old");
        });
        host.Start(0);
        var probe = SceneObject.Find("old")!.AddComponent<Probe>();
        string? sceneDuringStep = null;
        probe.OnUpdate = () =>
        {
            host.Scenes.LoadScene("one");
            // Read straight after LoadScene, this is still "zero": the call only asks for the
            // change, and the rest of the step runs in the old scene.
            sceneDuringStep = host.Scenes.ActiveSceneName;
        };
        host.StepOnce();
        Assert.Equal("zero", sceneDuringStep);
        Assert.Equal("one", host.Scenes.ActiveSceneName);
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        Assert.NotNull(SceneObject.Find("keep"));
        Assert.Null(SceneObject.Find("old"));
    }

    [Fact]
    public void UnknownSceneWritesAnErrorAndKeepsTheCurrentScene()
    {
        var host = NewHost();
        host.Start(0);
        host.Scenes.LoadScene(42);
        // The table holds only scenes 0 and 1. The step is needed because a requested change is
        // carried out after it.
        host.StepOnce();
        Assert.Equal("zero", host.Scenes.ActiveSceneName);
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("'42'", StringComparison.Ordinal));
    }

    [Fact]
    public void FindingByTypeNameTagAndInChildren()
    {
        var host = NewHost();
        host.Start(0);
        var root = new SceneObject(host, "root") { Tag = "Ground" };
        var child = new SceneObject(host, "child");
        child.Transform.SetParent(root.Transform);
        var p = child.AddComponent<Probe>();
        // From here on the searches skip the child unless includeInactive is set.
        child.SetActive(false);
        Assert.Same(root, SceneObject.FindWithTag("Ground"));
        Assert.Null(SceneObject.Find("child"));
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
        // A search by base type finds the probe too, since it is a Behaviour.
        Assert.Same(p, root.GetComponentInChildren<Behaviour>(includeInactive: true));
        Assert.Null(SceneObject.FindObjectOfType<Probe>());
        Assert.Same(p, SceneObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void ObjectDestroyedDuringItsCreationNeverStarts()
    {
        var journal = new List<string>();
        var host = NewHost(h =>
        {
            var o = new SceneObject(h, "dup");
            // The probe destroys its own object from Awake. OnDestroy still has to run, so that
            // whatever Awake set up can be released, but Start must not.
            o.AddComponent<Probe>(p => { p.Journal = journal; p.Label = "d"; p.OnAwake = () => SceneObject.Destroy(o); });
        });
        host.Start(0);
        host.StepOnce();
        Assert.DoesNotContain("d.Start", journal);
        Assert.Contains("d.OnDestroy", journal);
    }
}
