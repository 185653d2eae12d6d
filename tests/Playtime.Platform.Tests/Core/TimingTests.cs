/*
 * Covers the clock, waiting sequences, delayed calls and messages sent by name. Most tests take a
 * fresh host and probe from one helper, start some timed work, advance the host, then compare a
 * local log or the probe's journal with what should have happened by then. Sequences write to the
 * log, while delayed calls write to the journal.
 */
using System.Collections;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;
using Xunit;

namespace Playtime.Platform.Tests.Core;

[Collection("host")]
public class TimingTests
{
    private static (HeadlessHost host, Probe probe) NewProbe()
    {
        var host = new HeadlessHost(new HostOptions { Scenes = new SceneTable().Add(0, "zero", _ => { }) }) { RethrowComponentErrors = true };
        host.Start(0);
        var probe = new SceneObject(host, "probe").AddComponent<Probe>();
        // This step gets the probe's first lifecycle calls over with, and clearing the journal
        // afterwards leaves only entries the test itself causes.
        host.StepOnce();
        probe.Journal.Clear();
        return (host, probe);
    }

    /// <summary>
    /// The wait is built by a delegate when the sequence body runs, not when the iterator is
    /// created, so its construction happens inside StartSequence.
    /// </summary>
    private static IEnumerator Waits(List<string> log, Func<object?> wait, string label)
    {
        yield return wait();
        log.Add(label);
    }

    [Fact]
    public void ScaledWaitsAndDelayedCallsFreezeAtTimeScaleZeroButRealWaitsRunOn()
    {
        var (host, probe) = NewProbe();
        var log = new List<string>();
        probe.StartSequence(Waits(log, () => new WaitSeconds(1f), "scaled"));
        probe.StartSequence(Waits(log, () => new WaitRealSeconds(1f), "real"));
        probe.Invoke(nameof(Probe.Ping), 1f);
        host.Clock.TimeScale = 0f;
        // Two seconds pass on the unscaled clock and none on the scaled one, so only the real wait
        // can end.
        host.Advance(2f);
        Assert.Equal(new[] { "real" }, log);
        Assert.DoesNotContain("p.Ping", probe.Journal);
        host.Clock.TimeScale = 1f;
        // The frozen second was not used up at all, so a full scaled second is needed for both
        // remaining items.
        host.Advance(1f);
        Assert.Equal(new[] { "real", "scaled" }, log);
        Assert.Contains("p.Ping", probe.Journal);
    }

    [Fact]
    public void WaitEndsInTheStepThatReachesItsTime()
    {
        var (host, probe) = NewProbe();
        var log = new List<string>();
        probe.StartSequence(Waits(log, () => new WaitSeconds(0.5f), "done"));
        // A step is 1/60 s here, so 0.5 s takes 30 steps: after 29 the wait must still hold, and
        // the 30th ends it.
        for (int i = 0; i < 29; i++) host.StepOnce();
        Assert.Empty(log);
        host.StepOnce();
        Assert.Equal(new[] { "done" }, log);
    }

    [Fact]
    public void SequenceRunsAtOnceToItsFirstWaitAndNullWaitsOneStep()
    {
        var (host, probe) = NewProbe();
        var log = new List<string>();
        IEnumerator Routine()
        {
            log.Add("a");
            yield return null;
            log.Add("b");
        }
        probe.StartSequence(Routine());
        // No step has run since StartSequence, which shows that the part before the first yield
        // runs inside that call.
        Assert.Equal(new[] { "a" }, log);
        host.StepOnce();
        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSequencesAndDelayedCalls()
    {
        var (host, probe) = NewProbe();
        var log = new List<string>();
        probe.StartSequence(Waits(log, () => new WaitSeconds(0.1f), "seq"));
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.SceneObject.SetActive(false);
        // Switching the object back on must not revive the old work; the advance is five times the
        // 0.1 s delay, so a surviving call would show.
        probe.SceneObject.SetActive(true);
        host.Advance(0.5f);
        Assert.Empty(log);
        Assert.DoesNotContain("p.Ping", probe.Journal);
    }

    [Fact]
    public void CancelInvokeAndPrivateMethodsByName()
    {
        var (host, probe) = NewProbe();
        // Hidden is private, so a string is needed in place of nameof, and renaming the method
        // would break this only at run time.
        probe.Invoke("Hidden", 0.2f);
        probe.Invoke(nameof(Probe.Ping), 0.2f);
        probe.CancelInvoke(nameof(Probe.Ping));
        Assert.True(probe.IsInvoking("Hidden"));
        host.Advance(0.3f);
        Assert.Contains("p.Hidden", probe.Journal);
        Assert.DoesNotContain("p.Ping", probe.Journal);
    }

    [Fact]
    public void SendMessageWithAnIntegerAndTheMissingReceiverLine()
    {
        var (host, probe) = NewProbe();
        var second = probe.SceneObject.AddComponent<Probe>(p => p.Label = "q");
        // The message reaches both probes on the object, not just the first match.
        probe.SceneObject.SendMessage(nameof(Probe.Count), 7);
        Assert.Equal(7, probe.Received);
        Assert.Equal(7, second.Received);
        // An unknown name does not throw; it leaves an error line whose exact text is checked.
        probe.SceneObject.SendMessage("Nope");
        Assert.Contains(host.Log.Lines, l => l.Text == "SendMessage Nope has no receiver!" && l.Level == Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void TimeScaleZeroKeepsUnscaledTimeRunning()
    {
        var (host, _) = NewProbe();
        host.Clock.TimeScale = 0f;
        double scaled = host.Clock.Time, real = host.Clock.UnscaledTime;
        host.Advance(1f);
        Assert.Equal(scaled, host.Clock.Time);
        // Compared to three decimals because the second is a sum of many steps, whereas the frozen
        // scaled time must match exactly.
        Assert.Equal(real + 1, host.Clock.UnscaledTime, 3);
        Assert.Equal(0f, host.Clock.DeltaTime);
    }
}
