/*
 * Drives iterators step by step. Start runs a sequence to its first wait, Advance later asks Ready
 * about each running one, and MoveNext runs the ready ones until they wait again or end. What a
 * sequence waits for is stored on the TimedSequence itself. IsDone and removal from _running go
 * together, whether a sequence ends, fails or is stopped.
 */
using System.Collections;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Timing;

/// <summary>
/// Runs timed sequences. A new sequence runs at once up to its first wait; afterwards it resumes in the
/// timed-behaviour phase of the step whose time reaches its wait.
/// </summary>
public sealed class SequenceRunner
{
    private const double Epsilon = 1e-6;
    private readonly GameHost _host;
    private readonly List<TimedSequence> _running = new();
    private readonly List<TimedSequence> _snapshot = new();

    internal SequenceRunner(GameHost host) { _host = host; }

    public int Count => _running.Count;

    internal TimedSequence Start(Component owner, IEnumerator routine)
    {
        var seq = new TimedSequence(owner, routine);
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            _host.Log.Error($"Timed sequence could not be started because the object {owner.Name} is inactive!");
            seq.IsDone = true;
            return seq;
        }
        // Listed before its first run, so code inside the routine can already stop it through
        // StopAll.
        _running.Add(seq);
        MoveNext(seq);
        return seq;
    }

    internal void Stop(TimedSequence seq)
    {
        seq.IsDone = true;
        _running.Remove(seq);
    }

    internal void StopAll(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Owner != owner) continue;
            _running[i].IsDone = true;
            _running.RemoveAt(i);
        }
    }

    internal void Advance()
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        // Iterating a copy lets routines start or stop sequences meanwhile; IsDone filters out
        // those stopped during the loop.
        _snapshot.AddRange(_running);
        foreach (var seq in _snapshot)
        {
            if (seq.IsDone || !Ready(seq)) continue;
            MoveNext(seq);
        }
    }

    private bool Ready(TimedSequence seq)
    {
        var clock = _host.Clock;
        if (clock.StepIndex <= seq.ResumeAfterStep) return false;
        // Stopping the other sequence also sets IsDone, so its waiters resume then too.
        if (seq.WaitingFor != null) return seq.WaitingFor.IsDone;
        if (seq.Condition != null) return seq.Condition();
        double now = seq.ResumeOnRealTime ? clock.UnscaledTime : clock.Time;
        return now + Epsilon >= seq.ResumeAt;
    }

    private void MoveNext(TimedSequence seq)
    {
        var clock = _host.Clock;
        while (true)
        {
            if (seq.IsDone) return;
            if (seq.Stack.Count == 0) { Finish(seq); return; }
            var top = seq.Stack.Peek();
            bool more;
            // If ComponentFailed returns false, the exception passes on to the caller.
            try { more = top.MoveNext(); }
            catch (Exception e) when (_host.ComponentFailed(e, $"in a timed sequence of {seq.Owner}"))
            {
                Finish(seq);
                return;
            }
            // A finished nested iterator gives way to its parent, which goes on within the same
            // step.
            if (!more) { seq.Stack.Pop(); continue; }
            // The previous wait is wiped first, since Ready tests WaitingFor and Condition before
            // the time and a leftover would win.
            seq.Condition = null;
            seq.WaitingFor = null;
            seq.ResumeAt = 0;
            seq.ResumeAfterStep = 0;
            switch (top.Current)
            {
                case null:
                    seq.ResumeAfterStep = clock.StepIndex;
                    return;
                case WaitSeconds w:
                    seq.ResumeOnRealTime = false;
                    // At time 2.0 a wait of 0.5 ends in the first step whose scaled time reaches
                    // 2.5, within Epsilon.
                    seq.ResumeAt = clock.Time + w.Seconds;
                    return;
                case WaitRealSeconds w:
                    seq.ResumeOnRealTime = true;
                    seq.ResumeAt = clock.UnscaledTime + w.Seconds;
                    return;
                case WaitUntil w:
                    seq.Condition = w.Condition;
                    // A condition that already holds costs no step; the routine continues at once.
                    if (w.Condition()) continue;
                    return;
                case TimedSequence other:
                    seq.WaitingFor = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    // The nested iterator becomes the top of the stack and starts in this same
                    // step.
                    seq.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value acts like null and waits for the next step.
                    seq.ResumeAfterStep = clock.StepIndex;
                    return;
            }
        }
    }

    private void Finish(TimedSequence seq)
    {
        seq.IsDone = true;
        _running.Remove(seq);
    }
}
