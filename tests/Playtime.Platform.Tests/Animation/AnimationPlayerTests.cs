/*
 * Checks that AnimationPlayer plays clips in step with the host clock, fires their events on
 * components of the same object, and moves, turns, scales, switches and fades objects by path. The
 * tests advance a headless host in steps of 1/60 s and compare poses and event steps with worked
 * values. The first step after a state starts poses it at time 0, so the state's time is one step
 * behind the time advanced.
 */
using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Animation;

[Collection("host")]
public class AnimationPlayerTests
{
    private readonly HeadlessHost _host = new(new HostOptions()) { RethrowComponentErrors = true };

    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// The step index is kept with each call so that a test can check when an event fired as
        /// well as how often.
        /// </summary>
        public readonly List<(string name, long step, int arg)> Calls = new();
        public void Footstep() => Calls.Add((nameof(Footstep), Host.Clock.StepIndex, 0));
        public void Sort(int order) => Calls.Add((nameof(Sort), Host.Clock.StepIndex, order));
    }

    /// <summary>
    /// The first clip, idle, is the entry state. It loops, while sit runs once and holds its last
    /// pose.
    /// </summary>
    private static AnimationController Controller() => new(
        new AnimationClip("idle", 1f, loop: true).Event(0.5f, "Footstep"),
        new AnimationClip("sit", 0.5f)
            .Move("", (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(0, -1, 0)))
            .Event(0.25f, "Sort", 7));

    private (SceneObject obj, AnimationPlayer player, Receiver receiver) Character(bool active = true)
    {
        var o = new SceneObject(_host, "char");
        // Switched off before the player is added, so the player has not been enabled when a test
        // first calls Play.
        if (!active) o.SetActive(false);
        var receiver = o.AddComponent<Receiver>();
        var player = o.AddComponent<AnimationPlayer>(p => p.Controller = Controller());
        return (o, player, receiver);
    }

    [Fact]
    public void EnablingPlaysTheEntryStateAndEventsFireAtTheirTimes()
    {
        var (obj, player, receiver) = Character();
        Assert.Equal("idle", player.CurrentState);

        // Step 1 poses the state at 0; step k stands at (k - 1) / 60 s, so 0.5 s is reached in step 31.
        _host.Advance(1.6f);
        Assert.Equal(new[] { ("Footstep", 31L, 0), ("Footstep", 91L, 0) }, receiver.Calls);
        Assert.True(player.IsPlaying);
        // 96 steps put the state at 95 / 60 = 1.583 s of a 1 s clip; finished loops stay in the
        // number instead of wrapping to 0.58.
        Assert.Equal(1.58f, player.NormalizedTime, 2);

        receiver.Calls.Clear();
        player.Play("sit");
        _host.StepOnce();
        Assert.Equal("sit", player.CurrentState);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y, 4);
        // 15 steps bring sit to 0.25 s, the time of its event and halfway through the move from 0
        // to -1.
        _host.Advance(0.25f);
        Assert.Equal(new[] { ("Sort", _host.Clock.StepIndex, 7) }, receiver.Calls);
        Assert.Equal(-0.5f, obj.Transform.LocalPosition.Y, 3);
        _host.Advance(0.25f);
        Assert.False(player.IsPlaying);
        Assert.Equal(-1f, obj.Transform.LocalPosition.Y);
        _host.Advance(1f);
        Assert.Equal(-1f, obj.Transform.LocalPosition.Y);
        Assert.Single(receiver.Calls);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndTheCurrentStateGoesOn()
    {
        var (_, player, _) = Character();
        _host.Advance(0.2f);
        player.Play("dance");
        Assert.Equal("idle", player.CurrentState);
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"dance\"", StringComparison.Ordinal));
        _host.Advance(0.1f);
        // 12 and 6 steps make 18, so idle stands at 17 / 60 s: the failed Play did not restart it.
        Assert.Equal(0.3f - 1f / 60f, player.StateTime, 3); // the first step posed the start
    }

    [Fact]
    public void TracksAnimateChildrenByPathFreezeAtTimeScaleZeroAndHoldWhenDisabled()
    {
        var a = new Sprite("a", new Texture2D(1, 1), Vector2.One);
        var b = new Sprite("b", new Texture2D(1, 1), Vector2.One);
        var root = new SceneObject(_host, "door");
        var renderer = root.AddComponent<SpriteRenderer>();
        var lid = new SceneObject(_host, "lid");
        lid.Transform.SetParent(root.Transform);
        var spark = new SceneObject(_host, "spark");
        spark.Transform.SetParent(lid.Transform);
        spark.SetActive(false);
        // An empty path means the player's own object, and "lid/spark" goes down through child
        // names.
        var clip = new AnimationClip("open", 1f)
            .Move("lid", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)))
            .Rotate("lid", (0f, 0f), (1f, 90f))
            .Scale("lid", (0f, 1f), (1f, 3f)).Eased(Playtime.Platform.Tweens.Ease.InQuad)
            .Active("lid/spark", (0f, false), (0.5f, true))
            .Sprites("", (0f, a), (0.5f, b))
            .Fade("", (0f, 1f), (1f, 0f));
        var player = root.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(clip));

        _host.StepOnce();
        Assert.Same(a, renderer.Sprite);
        Assert.False(spark.ActiveSelf);
        _host.Advance(0.5f);
        Assert.Equal(1f, lid.Transform.LocalPosition.X, 3);
        Assert.Equal(45f, lid.Transform.LocalEulerAngles.Z, 2);
        // InQuad applies to the scale track alone: halfway gives 0.5 * 0.5 = 0.25, so 1 + 0.25 * 2
        // = 1.5, while the move and the turn stand at their linear midpoints.
        Assert.Equal(1.5f, lid.Transform.LocalScale.X, 3);
        Assert.True(spark.ActiveSelf);
        Assert.Same(b, renderer.Sprite);
        Assert.Equal(0.5f, renderer.Color.A, 3);

        _host.Clock.TimeScale = 0f;
        _host.Advance(1f);
        Assert.Equal(1f, lid.Transform.LocalPosition.X, 3);
        _host.Clock.TimeScale = 1f;

        player.Enabled = false;
        _host.Advance(0.25f);
        Assert.Equal(1f, lid.Transform.LocalPosition.X, 3);
        // A value set by code while the player is off must survive the next step, which shows that
        // the player no longer writes its pose.
        lid.Transform.LocalPosition = new Vector3(5, 0, 0);
        _host.StepOnce();
        Assert.Equal(5f, lid.Transform.LocalPosition.X);
    }

    [Fact]
    public void AStateAskedForWhileOffIsPlayedOnEnableInsteadOfTheEntry()
    {
        var (obj, player, _) = Character(active: false);
        // Play on an inactive object is remembered but starts nothing, so there is no current
        // state yet.
        player.Play("sit");
        Assert.Null(player.CurrentState);
        obj.SetActive(true);
        Assert.Equal("sit", player.CurrentState);

        player.Enabled = false;
        player.Enabled = true;
        // The remembered request was used up by the first enable, so enabling again falls back to
        // the entry state.
        Assert.Equal("idle", player.CurrentState);

        var late = new SceneObject(_host, "late").AddComponent<AnimationPlayer>();
        Assert.Null(late.CurrentState);
        late.Controller = Controller();
        // An enabled player without a controller has no state; giving it one starts the entry
        // state right away.
        Assert.Equal("idle", late.CurrentState);
    }
}
