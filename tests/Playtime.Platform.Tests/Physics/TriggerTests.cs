/*
 * Steps a headless physics scene and compares the trigger callbacks it raises, line by line, with
 * an expected log. Each test builds its own PhysicsScene, places box or circle colliders, and
 * calls Record on the objects whose callbacks should be written to s.Log as "receiver: event
 * other". Moves and switches take effect in the log when Host.StepOnce runs detection, so a step
 * follows each change. Clearing the log between phases leaves just the events of the next phase to
 * compare.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

/// <summary>
/// xUnit runs test classes of one collection one after another, which matters because the host is
/// also reachable through the static GameHost.Current.
/// </summary>
[Collection("host")]
public class TriggerTests
{
    [Fact]
    public void EnterOnceStayEveryStepExitOnce()
    {
        var s = new PhysicsScene();
        // The zone covers x from -1 to 1. The circle of radius 0.5 starts at 4.5 on its near side,
        // reaches 0.7 when moved to 1.2 (overlap), and is back at 2.5 when moved to 3 (clear).
        var zone = s.Box("zone", 0, 0, 2, 2, trigger: true);
        var item = s.Circle("item", 5, 0, 0.5f);
        s.Record(zone.SceneObject);
        s.Record(item.SceneObject);

        s.Host.StepOnce();
        Assert.Empty(s.Log);

        item.Transform.Position = new Vector3(1.2f, 0, 0);
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: enter item", "item: enter zone" }, s.Log);

        s.Log.Clear();
        s.Host.StepOnce();
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: stay item", "item: stay zone", "zone: stay item", "item: stay zone" }, s.Log);

        s.Log.Clear();
        item.Transform.Position = new Vector3(3, 0, 0);
        // The second step shows that the exit is not repeated.
        s.Host.StepOnce();
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: exit item", "item: exit zone" }, s.Log);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    // Destruction happens at the end of the step, after detection: the pair stays once more, then exits.
    // A deactivated or destroyed object hears nothing itself.
    [Theory]
    [InlineData(Removal.DisableCollider, "zone: exit item|item: exit zone")]
    [InlineData(Removal.DeactivateObject, "zone: exit item")]
    [InlineData(Removal.DestroyObject, "zone: stay item|item: stay zone|zone: exit item")]
    [InlineData(Removal.DestroyCollider, "zone: stay item|item: stay zone|zone: exit item|item: exit zone")]
    public void RemovingOneSideExitsOnce(Removal how, string expected)
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", 0, 0, 2, 2, trigger: true);
        var item = s.Box("item", 0.5f, 0, 1, 1);
        s.Record(zone.SceneObject);
        s.Record(item.SceneObject);
        // This step forms the pair; its enter lines are cleared so that the log holds just what
        // the removal causes.
        s.Host.StepOnce();
        s.Log.Clear();

        switch (how)
        {
            case Removal.DisableCollider: item.Enabled = false; break;
            case Removal.DeactivateObject: item.SceneObject.SetActive(false); break;
            case Removal.DestroyObject: SceneObject.Destroy(item.SceneObject); break;
            case Removal.DestroyCollider: SceneObject.Destroy(item); break;
        }
        // The slowest cases need two steps, a stay and then the exit; the third step would reveal
        // a repeated exit.
        for (int i = 0; i < 3; i++) s.Host.StepOnce();

        Assert.Equal(expected.Split('|'), s.Log);
        // A merely disabled collider must leave the world's list too, not just a destroyed one.
        Assert.DoesNotContain(item, s.World.Colliders);
    }

    [Fact]
    public void ReEnablingEntersAgain()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", 0, 0, 2, 2, trigger: true);
        s.Box("item", 0.5f, 0);
        s.Record(zone.SceneObject);
        s.Host.StepOnce();
        // The zone still hears its own exit after being disabled, because its object stays active.
        zone.Enabled = false;
        s.Host.StepOnce();
        zone.Enabled = true;
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: enter item", "zone: exit item", "zone: enter item" }, s.Log);
    }

    [Fact]
    public void SolidPairsAndCollidersOfOneObjectRaiseNothing()
    {
        var s = new PhysicsScene();
        var a = s.Box("a", 0, 0);
        s.Box("b", 0.5f, 0);
        a.SceneObject.AddComponent<CircleCollider2D>(c => { c.Radius = 1; c.IsTrigger = true; });
        s.Record(a.SceneObject);
        s.Host.StepOnce();
        // The trigger circle on "a" meets "b" (a pair); a's own box does not pair with its own circle, and the
        // two solid boxes do not pair at all.
        Assert.Equal(new[] { "a: enter b" }, s.Log);
    }

    [Fact]
    public void PairsComeInCreationOrder()
    {
        var s = new PhysicsScene();
        // Sorting by x would put "second" (-3) before "first" (3), so the expected order can come
        // from creation alone.
        s.Box("first", 3, 0);      // created first, but placed right of the zone
        var zone = s.Box("zone", 0, 0, 10, 2, trigger: true);
        s.Box("second", -3, 0);
        s.Record(zone.SceneObject);
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: enter first", "zone: enter second" }, s.Log);
    }

    [Fact]
    public void HandlerDisablingAColliderMidPassIsSafeAndStaysConsistent()
    {
        var s = new PhysicsScene();
        var item = s.Box("item", 0, 0);
        // Both triggers overlap the item, and t1 is created first, so its pair is handled before
        // t2's.
        var t1 = s.Box("t1", 0.6f, 0, trigger: true);
        var t2 = s.Box("t2", -0.6f, 0, trigger: true);
        t1.SceneObject.AddComponent<Accepting>(a => a.Item = item);
        s.Record(t1.SceneObject);
        s.Record(t2.SceneObject);

        s.Host.StepOnce();
        s.Host.StepOnce();

        // t1 accepts and switches the item off; t2's pair comes later in the same pass and is dropped, so it
        // never enters; t1 exits exactly once in the next step.
        Assert.Equal(new[] { "t1: enter item", "t1: exit item" }, s.Log);
        // Confirms that the handler really ran, so t2's silence comes from the disabled item.
        Assert.False(item.Enabled);
    }

    /// <summary>
    /// Changes the collider set from inside a callback, while the pass that raised it is still
    /// going on.
    /// </summary>
    private sealed class Accepting : Component
    {
        /// <summary>
        /// Set through the AddComponent callback, before the first step can raise an enter.
        /// </summary>
        public Collider2D? Item;

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (other == Item) other.Enabled = false;
        }
    }

    [Fact]
    public void DisabledComponentsStillHearTriggers()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", 0, 0, 2, 2, trigger: true);
        var rec = s.Record(zone.SceneObject);
        // Switches off the recorder component, not the zone's collider, so the pair still forms.
        rec.Enabled = false;
        s.Box("item", 0.5f, 0);
        s.Host.StepOnce();
        Assert.Equal(new[] { "zone: enter item" }, s.Log);
    }
}
