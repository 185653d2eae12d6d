/*
 * Makes one method, Fail, throw from the place named by the theory's argument, then reads the
 * error lines the host logged. The start, update and scene build failures are arranged inside the
 * scene builder, while message, sequence and tween are set off after the scene has started. Ten
 * steps then give each its chance to fail. The last test sets RethrowComponentErrors and expects
 * the exception itself.
 */
using System.Collections;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;
using Xunit;

namespace Playtime.Platform.Tests.Core;

/// <summary>
/// Whatever part of the game's code fails, the same guard catches it: one short error line, the whole exception
/// with its stack trace kept as the line's detail for the log file, and the game goes on stepping.
/// </summary>
[Collection("host")]
public sealed class ComponentErrorTests
{
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Only "start" and "update" are acted on by the component; with another value both methods
        /// do nothing and the failure comes from elsewhere.
        /// </summary>
        public string? FailIn;

        protected internal override void Start() { if (FailIn == "start") Fail(); }
        protected internal override void Update() { if (FailIn == "update") Fail(); }
        public void Poke() => Fail();

        public IEnumerator Sequence()
        {
            // Puts the throw in the second MoveNext, so it is a resumed sequence that fails.
            yield return null;
            Fail();
        }

        /// <summary>
        /// Static, so the scene builder and the tween can use it without an instance. The test
        /// looks for its name in the logged stack trace.
        /// </summary>
        public static void Fail() => throw new InvalidOperationException("the pumpkin fell over");
    }

    public static TheoryData<string> Places => new() { "start", "update", "message", "sequence", "tween", "scene build" };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_failure_anywhere_in_the_game_logs_one_short_line_and_keeps_the_stack_trace(string place)
    {
        Thrower? thrower = null;
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneTable().Add(0, "zero", h =>
            {
                // Assigned from inside the builder, because the switch below needs the component
                // once the scene has started.
                thrower = new SceneObject(h, "thrower").AddComponent<Thrower>(t => t.FailIn = place);
                if (place == "scene build") Thrower.Fail();
            }),
        });
        host.Start(0);
        switch (place)
        {
            case "message": thrower!.SceneObject.SendMessage("Poke"); break;
            case "sequence": thrower!.StartSequence(thrower.Sequence()); break;
            // The 0.05 s tween has to finish within the ten steps below, or its failing completion
            // would not run.
            case "tween": Tween.MoveX(thrower!.Transform, 1f, 0.05f).OnComplete(Thrower.Fail); break;
        }
        for (int i = 0; i < 10; i++) host.StepOnce();

        // A per-step call fails on every step; everything else fails once.
        var errors = host.Log.Lines.Where(l => l.Level == Diagnostics.LogLevel.Error).ToList();
        Assert.Equal(place == "update" ? 10 : 1, errors.Count);
        var line = errors[0];
        Assert.Contains("InvalidOperationException", line.Text, StringComparison.Ordinal);
        Assert.Contains("the pumpkin fell over", line.Text, StringComparison.Ordinal);
        // The message stays on one line; the multi-line trace belongs in Detail.
        Assert.DoesNotContain('\n', line.Text);
        Assert.NotNull(line.Detail);
        Assert.Contains($"{nameof(Thrower)}.{nameof(Thrower.Fail)}()", line.Detail, StringComparison.Ordinal);
        Assert.Contains(" at ", line.Detail, StringComparison.Ordinal);
    }

    [Fact]
    public void Tests_that_ask_for_it_see_the_exception_itself()
    {
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = new SceneTable().Add(0, "zero", h => new SceneObject(h, "thrower").AddComponent<Thrower>(t => t.FailIn = "update")),
        })
        { RethrowComponentErrors = true };
        // Start passes quietly, as the component fails only in Update; the exception therefore
        // comes out of StepOnce.
        host.Start(0);
        Assert.Throws<InvalidOperationException>(() => host.StepOnce());
    }
}
