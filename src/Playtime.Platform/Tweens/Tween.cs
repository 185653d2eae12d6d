using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Tweens;

/// <summary>
/// A running tween: one value of one target moving from the value it has when the tween starts to an end value
/// over a duration. Created by the static operations of this class (<see cref="Move"/>, <see cref="Fade"/>,
/// <see cref="To(object?, Func{float}, Action{float}, float, float)"/>, ...) and configured with the fluent setters.
/// <para>
/// Timing, in engine steps: a tween is first advanced in the step after the one it was created in; that step reads
/// its start value and applies its first value, advanced by that step's delta time (scaled, or real with
/// <see cref="SetUpdate"/>). The step in which its time reaches the end applies the end value exactly and runs
/// the completion callback. A tween created from a callback is first advanced in the next step, so chains move
/// on one step at a time. When its target (a component, or an object or transform) is destroyed the tween ends
/// silently, without callbacks.
/// </para>
/// </summary>
public abstract partial class Tween
{
    private const double Epsilon = 1e-5;

    private enum State { Running, Completed, Killed }

    private readonly SceneObject? _targetObject;
    private readonly Component? _targetComponent;
    private State _state;
    private bool _started;
    private double _elapsed;
    private Action? _onComplete;
    private Action? _onUpdate;

    private protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _targetComponent = target as Component;
        _targetObject = target switch
        {
            SceneObject o => o,
            Transform t => t.SceneObject,
            Component c => c.SceneObject,
            _ => null,
        };
        Engine = HostOf(target).Tweens;
        Ease = Engine.DefaultEase;
        Engine.Add(this);
    }

    internal TweenEngine Engine { get; }

    /// <summary>The step in which the tween was created; it is advanced only in later steps.</summary>
    internal long CreatedStep { get; set; }

    /// <summary>What the tween animates (a transform, a renderer, any object); killing or pausing by target uses it.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>True when the tween runs on real (unscaled) time and keeps going at time scale 0.</summary>
    public bool IsRealTime { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Neither completed nor killed (a paused tween is still active).</summary>
    public bool IsActive => _state == State.Running;

    /// <summary>True once the tween has reached its end (or was completed by hand); never for a killed one.</summary>
    public bool IsComplete => _state == State.Completed;

    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Seconds the tween has run after its delay, all loops together.</summary>
    public float Elapsed => (float)Math.Max(0, _elapsed - Delay);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops
    {
        get
        {
            if (IsComplete) return Loops < 0 ? 0 : Loops;
            if (Duration <= 0f) return 0;
            return (int)Math.Min(int.MaxValue, Math.Floor((Elapsed + Epsilon) / Duration));
        }
    }

    /// <summary>Sets the easing curve; a tween given none uses <see cref="TweenEngine.DefaultEase"/> (out-quadratic).</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Repeats the tween: <paramref name="loops"/> times in all, or forever with -1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Waits this many seconds (of the tween's own time) before it starts; the start value is read then.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>With <paramref name="realTime"/> true the tween counts real seconds and ignores the time scale.</summary>
    public Tween SetUpdate(bool realTime) { IsRealTime = realTime; return this; }

    /// <summary>Sets the callback run in the step in which the tween ends (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback) { _onComplete = callback; return this; }

    /// <summary>Sets the callback run every step in which the tween applied a value.</summary>
    public Tween OnUpdate(Action? callback) { _onUpdate = callback; return this; }

    public Tween Pause() { IsPaused = true; return this; }

    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_state != State.Running) return;
        if (complete) Complete();
        else _state = State.Killed;
    }

    /// <summary>Jumps to the end value at once and runs the completion callback (an endless tween ends at its end value).</summary>
    public void Complete()
    {
        if (_state != State.Running) return;
        if (!_started) { _started = true; CaptureStart(); }
        ApplyEnd(EndsAtStart);
        Finish();
    }

    private bool EndsAtStart => Loops > 0 && LoopType == LoopType.Yoyo && Loops % 2 == 0;

    internal bool TargetIsGone =>
        (_targetComponent != null && _targetComponent.Destroyed) || (_targetObject != null && _targetObject.IsDestroyed);

    internal bool IsTargetedAt(object target) =>
        ReferenceEquals(Target, target)
        || (target is SceneObject o && Target is Transform t && t.SceneObject == o)
        || (target is Transform tt && Target is SceneObject so && tt.SceneObject == so);

    internal bool Involves(SceneObject obj) => _targetObject == obj;

    internal bool Involves(Component c) => _targetComponent == c;

    /// <summary>Ends the tween without callbacks (its target went away).</summary>
    internal void EndSilently() { if (_state == State.Running) _state = State.Killed; }

    /// <summary>One step of the tween by <paramref name="delta"/> seconds of its own time.</summary>
    internal void Advance(float delta)
    {
        _elapsed += delta;
        if (_elapsed + Epsilon < Delay) return;
        if (!_started) { _started = true; CaptureStart(); }
        double t = _elapsed - Delay;

        // An endless tween of no duration sits at its end value; a finite one ends in its first step.
        if (Duration <= 0f || (Loops > 0 && t + Epsilon >= (double)Duration * Loops))
        {
            ApplyEnd(EndsAtStart);
            Engine.Invoke(_onUpdate, this);
            if (_state == State.Running && Loops > 0) Finish();
            return;
        }

        // A step that lands on a loop boundary shows the end of the loop just run, not the start of the next.
        double loop = Math.Max(0, Math.Ceiling((t - Epsilon) / Duration) - 1);
        float progress = (float)Math.Min(1.0, (t - loop * Duration) / Duration);
        bool backwards = LoopType == LoopType.Yoyo && ((long)loop & 1) == 1;
        ApplyProgress(Easing.Evaluate(Ease, backwards ? 1f - progress : progress));
        Engine.Invoke(_onUpdate, this);
    }

    private void Finish()
    {
        _state = State.Completed;
        Engine.Invoke(_onComplete, this);
    }

    /// <summary>Reads the start value (when the tween starts, after its delay).</summary>
    private protected abstract void CaptureStart();

    /// <summary>Applies the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void ApplyProgress(float eased);

    /// <summary>Applies the start or the end value exactly.</summary>
    private protected abstract void ApplyEnd(bool atStart);

    private static GameHost HostOf(object? target) => target switch
    {
        SceneObject o => o.Host,
        Transform t => t.SceneObject.Host,
        Component { SceneObject: not null } c => c.Host,
        _ => GameHost.Current,
    };
}
