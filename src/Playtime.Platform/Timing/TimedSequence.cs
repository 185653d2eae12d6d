/*
 * Keeps the state of one sequence between steps, which SequenceRunner reads and writes: its
 * iterators, innermost on top, and its current wait.
 */
using System.Collections;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Timing;

/// <summary>A running timed sequence (a C# iterator) owned by a component.</summary>
public sealed class TimedSequence
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    internal double ResumeAt;
    internal bool ResumeOnRealTime;
    internal long ResumeAfterStep;
    internal Func<bool>? Condition;
    /// <summary>
    /// While this is set, it alone decides readiness, ahead of Condition and ResumeAt.
    /// </summary>
    internal TimedSequence? WaitingFor;
}
