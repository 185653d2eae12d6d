/*
 * Pins down how tweens behave when a headless host is stepped by hand, so timing is exact and
 * needs no real waiting. A test makes scene objects on the host, starts tweens on them, moves time
 * with StepOnce or Advance, and reads the transforms, colours or callback counters. One second is
 * 60 steps, which is where most expected numbers come from. The cases cover start and end timing,
 * easing, looping, time scale, delays, rotation, and what happens when tweens are killed, paused,
 * fail in a callback or lose their target.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using Xunit;

namespace Playtime.Platform.Tests.Tweens;

[Collection("host")]
public class TweenTests
{
    /// <summary>
    /// With rethrowing on, an exception inside a callback or component fails the test at once; the
    /// test of failing callbacks switches it off to look at the log instead.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions()) { RethrowComponentErrors = true };

    private SceneObject Obj(string name = "thing") => new(_host, name);

    /// <summary>
    /// Creates a tween from inside a step's own Update. The flag is cleared first, so raising it
    /// once makes one tween, not one per step.
    /// </summary>
    private sealed class TweenOnFlag : Behaviour
    {
        public bool Go;
        public Tween? Made;
        protected internal override void Update()
        {
            if (!Go) return;
            Go = false;
            Made = Tween.MoveX(Transform, 6f, 1f).SetEase(Ease.Linear);
        }
    }

    [Fact]
    public void FirstValueIsAppliedInTheStepAfterCreationAndCompletionInTheStepItEnds()
    {
        var o = Obj();
        // Minus one stands for "not completed yet", since step numbers are not negative.
        long completedIn = -1;
        var tween = Tween.Move(o.Transform, new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completedIn = _host.Clock.StepIndex);
        // Creating a tween writes nothing to its target; the first value arrives with the next
        // step.
        Assert.Equal(0f, o.Transform.Position.X);

        _host.StepOnce();
        // 6 units over 60 steps is 0.1 per step.
        Assert.Equal(0.1f, o.Transform.Position.X, 4);
        // Brings the total to 59 steps, one short of a full second, so the tween must still be
        // active and its callback unfired.
        for (int i = 2; i <= 59; i++) _host.StepOnce();
        Assert.Equal(-1, completedIn);
        Assert.True(tween.IsActive);
        _host.StepOnce();
        Assert.Equal(60, completedIn);
        // Compared without a tolerance: the last step must set the exact end value, not one built
        // up from rounded fractions.
        Assert.Equal(6f, o.Transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);

        // Made during the per-step calls of a step: untouched in that step, first moved in the next.
        var maker = Obj("maker").AddComponent<TweenOnFlag>();
        // Runs one step with the flag down, so that the step which creates the tween is not the
        // component's first.
        _host.StepOnce();
        maker.Go = true;
        _host.StepOnce();
        Assert.NotNull(maker.Made);
        Assert.Equal(0f, maker.Transform.Position.X);
        _host.StepOnce();
        Assert.Equal(0.1f, maker.Transform.Position.X, 4);

        // No duration: ends in the next step with its end value.
        bool done = false;
        Tween.Scale(o.Transform, 3f, 0f).OnComplete(() => done = true);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        _host.StepOnce();
        Assert.True(done);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
    }

    [Fact]
    public void DefaultEasingIsOutQuadraticAndTheHostSettingChangesIt()
    {
        var a = Obj("a");
        var b = Obj("b");
        var t = Tween.MoveY(a.Transform, 4f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        // Changed after the first tween was made: that one keeps OutQuad, and the new default
        // applies to tweens created from here on.
        _host.Tweens.DefaultEase = Ease.Linear;
        Tween.MoveY(b.Transform, 4f, 1f);
        _host.Advance(0.5f);
        // Halfway, OutQuad gives 1 - 0.5 * 0.5 = 0.75, so 3 of 4 units; linear gives 2.
        Assert.Equal(3f, a.Transform.Position.Y, 3);
        Assert.Equal(2f, b.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void EasingCurvesHitKnownPoints(Ease ease, float t, float expected)
    {
        // Examples: InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, OutCubic at 0.5 is 1 - 0.125 =
        // 0.875, and OutSine at one third is the sine of 30 degrees, 0.5.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void OvershootingCurvesPassTheEndAndComeBack()
    {
        float peak = 0f;
        // Samples the curve in steps of 0.01 and keeps the highest value, so the test does not
        // depend on where exactly the peak lies.
        for (float t = 0; t <= 1f; t += 0.01f) peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        Assert.True(peak > 1.05f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotRealTimeOnes()
    {
        var scaled = Obj("scaled");
        var real = Obj("real");
        Tween.MoveX(scaled.Transform, 10f, 1f).SetEase(Ease.Linear);
        Tween.MoveX(real.Transform, 10f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        // Set after both tweens exist, which shows that the scale is applied while time advances
        // and not fixed at creation.
        _host.Clock.TimeScale = 0f;
        _host.Advance(0.5f);
        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(5f, real.Transform.Position.X, 3);
        _host.Clock.TimeScale = 1f;
        _host.Advance(0.5f);
        // The frozen half second does not count for the scaled tween: it has had 0.5 s and stands
        // at 5, while the real-time one has had its full second.
        Assert.Equal(5f, scaled.Transform.Position.X, 3);
        Assert.Equal(10f, real.Transform.Position.X);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 5f, 10f, 5f, 0f)]
    [InlineData(LoopType.Restart, 5f, 10f, 5f, 10f)]
    public void TwoLoopsGoThereAndBackOrRestart(LoopType type, float at05, float at10, float at15, float end)
    {
        var o = Obj();
        int completions = 0;
        var tween = Tween.LocalMoveX(o.Transform, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completions++);
        _host.Advance(0.5f);
        // Samples fall at 0.5, 1, 1.5 and 2 seconds. Both loop types show 10 at the 1 second mark;
        // Yoyo then runs back to 0, while Restart climbs from 0 to 10 again.
        Assert.Equal(at05, o.Transform.LocalPosition.X, 3);
        _host.Advance(0.5f);
        Assert.Equal(at10, o.Transform.LocalPosition.X, 3);
        _host.Advance(0.5f);
        Assert.Equal(at15, o.Transform.LocalPosition.X, 3);
        // Completion belongs to the whole run of two loops, so the end of the first loop must not
        // fire it.
        Assert.Equal(0, completions);
        _host.Advance(0.5f);
        Assert.Equal(end, o.Transform.LocalPosition.X);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var o = Obj();
        bool completed = false;
        var pulse = Tween.Scale(o.Transform, 1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 10.25 s is 20.5 loops of 0.5 s. After an even number of loops a Yoyo runs forwards, and
        // half of the way from 1 to 1.1 is 1.05.
        _host.Advance(10.25f);
        Assert.True(pulse.IsActive);
        Assert.False(completed);
        Assert.Equal(1.05f, o.Transform.LocalScale.X, 3);
        pulse.Kill();
        Assert.False(completed);
        Assert.Equal(0, _host.Tweens.ActiveCount);
    }

    [Fact]
    public void KillWithoutCompletingNeverCallsTheCompletionAndKillCompletingDoes()
    {
        var o = Obj();
        int calls = 0;
        var t = Tween.MoveX(o.Transform, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        _host.Advance(0.5f);
        t.Kill();
        // The extra second would have finished the tween, so a position still at 5 proves that the
        // kill stopped it where it was.
        _host.Advance(1f);
        Assert.Equal(0, calls);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        Assert.False(t.IsActive);
        Assert.False(t.IsComplete);

        var u = Tween.MoveX(o.Transform, 20f, 1f).OnComplete(() => calls++);
        _host.StepOnce();
        // Killing with completion jumps to the end value and fires the callback. Repeating it on
        // the finished tween must do nothing, or the callback would count twice.
        u.Kill(complete: true);
        Assert.Equal(1, calls);
        Assert.Equal(20f, o.Transform.Position.X);
        u.Kill(complete: true);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void KillPauseAndResumeActOnEveryTweenOfOneTarget()
    {
        var a = Obj("a");
        var b = Obj("b");
        var renderer = a.AddComponent<SpriteRenderer>();
        bool completed = false;
        Tween.Move(a.Transform, new Vector3(5, 5, 0), 1f).OnComplete(() => completed = true);
        Tween.Scale(a.Transform, 2f, 1f);
        var fade = Tween.Fade(renderer, 0f, 1f);
        var other = Tween.MoveX(b.Transform, 5f, 1f).SetEase(Ease.Linear);

        // Tweens are grouped by the target they were made on: Move and Scale belong to the
        // transform, while the fade belongs to the renderer and keeps running.
        Assert.Equal(2, _host.Tweens.Pause(a.Transform));
        _host.Advance(0.5f);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.Equal(2.5f, b.Transform.Position.X, 3);
        Assert.True(renderer.Color.A < 1f);
        // Here the scene object itself is passed instead of its transform, and the same two paused
        // tweens are found.
        Assert.Equal(2, _host.Tweens.Resume(a));
        _host.Advance(0.25f);
        Assert.NotEqual(Vector3.Zero, a.Transform.Position);

        Assert.Equal(2, _host.Tweens.Kill(a.Transform));
        Assert.False(_host.Tweens.IsTweening(a.Transform));
        Assert.True(fade.IsActive);
        Assert.True(other.IsActive);
        _host.Advance(1f);
        Assert.False(completed);
        // The fade has had 0.5 + 0.25 + 1 seconds by now, past its 1 second length, so it must
        // rest exactly at its end value.
        Assert.Equal(0f, renderer.Color.A);
        Assert.Equal(5f, b.Transform.Position.X);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 270f, 180f)]
    [InlineData(0f, 100f, 50f)]
    public void RotationTakesTheShortestWay(float from, float to, float halfway)
    {
        var parent = Obj("parent");
        // The parent's 30 degree turn makes local and world angles differ for the child, so a
        // LocalRotate that worked on world angles would miss the expected values.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var world = Obj("world");
        var local = Obj("local");
        local.Transform.SetParent(parent.Transform, false);
        world.Transform.EulerAnglesWorld = new Vector3(0, 0, from);
        local.Transform.LocalEulerAngles = new Vector3(0, 0, from);
        Tween.Rotate(world.Transform, new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        Tween.LocalRotate(local.Transform, new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);
        _host.Advance(0.25f);
        // For 350 to 10 the shortest difference is +20, so the quarter point is 355; for 10 to 350
        // it is -20, giving 5. Comparing through DeltaAngle treats 360 and 0 as the same angle.
        float quarter = from + EulerAngles.DeltaAngle(from, to) / 4f;
        Assert.Equal(0f, EulerAngles.DeltaAngle(quarter, world.Transform.EulerAnglesWorld.Z), 2);
        Assert.Equal(0f, EulerAngles.DeltaAngle(quarter, local.Transform.LocalEulerAngles.Z), 2);
        _host.Advance(0.25f);
        Assert.Equal(0f, EulerAngles.DeltaAngle(halfway, world.Transform.EulerAnglesWorld.Z), 2);
        _host.Advance(0.5f);
        Assert.Equal(0f, EulerAngles.DeltaAngle(to, world.Transform.EulerAnglesWorld.Z), 3);
        Assert.Equal(0f, EulerAngles.DeltaAngle(to, local.Transform.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void ADestroyedTargetSilentlyEndsItsTweens()
    {
        var o = Obj();
        var child = Obj("child");
        // Parenting ties the child to the object destroyed later, so its own tween has to end too.
        child.Transform.SetParent(o.Transform);
        var other = Obj("other");
        var renderer = other.AddComponent<SpriteRenderer>();
        int callbacks = 0;
        // The callbacks add 1, 100 or 1000, so a wrong total hints at which kind of callback still
        // ran.
        var move = Tween.Move(o.Transform, Vector3.One, 1f).OnComplete(() => callbacks++).OnUpdate(() => callbacks += 100);
        var childMove = Tween.LocalMove(child.Transform, Vector3.One, 1f).OnComplete(() => callbacks++);
        var fade = Tween.Fade(renderer, 0f, 1f).OnComplete(() => callbacks++);
        var custom = Tween.To(renderer, () => 0f, _ => callbacks += 1000, 1f, 1f);
        _host.StepOnce();

        // Destruction requested now happens at the end of the next step; from then on nothing runs.
        SceneObject.Destroy(o);
        // Destroys just the component; its scene object lives on, and the tweens made on the
        // renderer must end all the same.
        SceneObject.Destroy(renderer);
        _host.StepOnce();
        // Reset after the step because callbacks may still run during it; what counts is that
        // nothing is added from here on.
        callbacks = 0;
        Assert.False(move.IsActive);
        Assert.False(childMove.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(custom.IsActive);
        _host.Advance(2f);
        Assert.Equal(0, callbacks);
        Assert.Empty(_host.Log.Lines);
        Assert.Equal(0, _host.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenMadeInACompletionStartsInTheNextStep()
    {
        var o = Obj();
        Tween? second = null;
        long firstDone = -1;
        Tween.MoveX(o.Transform, 1f, 0.5f).OnComplete(() =>
        {
            firstDone = _host.Clock.StepIndex;
            second = Tween.MoveY(o.Transform, 6f, 1f).SetEase(Ease.Linear).OnComplete(() => Tween.Scale(o.Transform, 0f, 0.5f));
        });
        _host.Advance(0.5f);
        // Half a second is 30 steps, and the second tween, made inside that step, must not have
        // moved yet.
        Assert.Equal(30, firstDone);
        Assert.Equal(1f, o.Transform.Position.X);
        Assert.Equal(0f, o.Transform.Position.Y);
        Assert.NotNull(second);
        _host.StepOnce();
        Assert.Equal(0.1f, o.Transform.Position.Y, 4);
        // These 90 steps cover the 59 left of the second tween and the 30 of the scale tween its
        // completion starts, with one to spare.
        _host.Advance(1.5f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        Assert.Equal(6f, o.Transform.Position.Y);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartWhenTheDelayIsOver()
    {
        var o = Obj();
        Tween.MoveX(o.Transform, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Advance(0.25f);
        Assert.Equal(0f, o.Transform.Position.X);
        // Moved during the delay: the tween must start from 4, not from the 0 it saw at creation.
        // Half of its run later it is at 4 + 6 / 2 = 7.
        o.Transform.Position = new Vector3(4, 0, 0);
        _host.Advance(0.25f);
        Assert.Equal(4f, o.Transform.Position.X, 3);
        _host.Advance(0.5f);
        Assert.Equal(7f, o.Transform.Position.X, 3);

        bool called = false;
        Tween.DelayedCall(0.5f, () => called = true);
        // 0.45 s is 27 steps and the 0.05 s after it 3 more, so the call must come by step 30 and
        // not before step 28.
        _host.Advance(0.45f);
        Assert.False(called);
        _host.Advance(0.05f);
        Assert.True(called);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndOtherTweensGoOn()
    {
        _host.RethrowComponentErrors = false;
        var o = Obj();
        Tween.MoveX(o.Transform, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var next = Tween.MoveY(o.Transform, 1f, 0.2f);
        // Runs past the end of both tweens; the second one completing shows that the exception did
        // not stop the tween updates.
        _host.Advance(0.3f);
        Assert.True(_host.Log.Contains("boom"));
        Assert.True(next.IsComplete);
    }
}
