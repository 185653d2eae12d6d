/*
 * Turns a tween's eased progress into values for a setter, for floats, vectors and colours, plus a
 * timer that sets nothing. CaptureStart reads the getter and has to run first, because
 * ApplyProgress and ApplyEnd(true) work from the start value it stores. ApplyEnd writes the stored
 * start or the given end itself, so no rounding from the interpolation is left in the final value.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Tweens;

/// <summary>A float from a getter to an end value through a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _end;
    private float _start;

    /// <summary>
    /// Both delegates must be non-null; Tween.To checks the caller's before constructing this.
    /// </summary>
    internal FloatTween(object? target, Func<float> get, Action<float> set, float end, float duration) : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _get();
    /// <summary>
    /// Not clamped: from 2 to 10, an eased 0.25 sets 4 and an overshooting 1.1 sets 10.8.
    /// </summary>
    private protected override void ApplyProgress(float eased) => _set(_start + (_end - _start) * eased);
    private protected override void ApplyEnd(bool atStart) => _set(atStart ? _start : _end);
}

/// <summary>
/// A vector from a getter to an end value. As angles (degrees per axis) it takes the shortest way round on each
/// axis: 350 to 10 turns +20, not -340.
/// </summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _end;
    private readonly bool _angles;
    private Vector3 _start;
    private Vector3 _change;

    internal Vector3Tween(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, bool angles = false)
        : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
        _angles = angles;
    }

    private protected override void CaptureStart()
    {
        _start = _get();
        // From 350 to 10 the change is +20, so halfway sets 360 and full progress 370; ApplyEnd
        // then writes 10, the same direction.
        _change = _angles
            ? new Vector3(EulerAngles.DeltaAngle(_start.X, _end.X), EulerAngles.DeltaAngle(_start.Y, _end.Y), EulerAngles.DeltaAngle(_start.Z, _end.Z))
            : _end - _start;
    }

    private protected override void ApplyProgress(float eased) => _set(_start + _change * eased);
    private protected override void ApplyEnd(bool atStart) => _set(atStart ? _start : _end);
}

/// <summary>
/// Blends through Color.Lerp, which therefore decides what an eased value outside 0 to 1 gives.
/// </summary>
internal sealed class ColorTween : Tween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly Color _end;
    private Color _start;

    internal ColorTween(object? target, Func<Color> get, Action<Color> set, Color end, float duration) : base(target, duration)
    {
        _get = get;
        _set = set;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _get();
    private protected override void ApplyProgress(float eased) => _set(Color.Lerp(_start, _end, eased));
    private protected override void ApplyEnd(bool atStart) => _set(atStart ? _start : _end);
}

/// <summary>A tween that animates nothing: a timer whose completion is the point.</summary>
internal sealed class TimerTween : Tween
{
    /// <summary>
    /// The base class gets the duration, and DelayedCall attaches its callback with OnComplete; the
    /// target may be null.
    /// </summary>
    internal TimerTween(object? target, float duration) : base(target, duration) { }

    private protected override void CaptureStart() { }
    private protected override void ApplyProgress(float eased) { }
    private protected override void ApplyEnd(bool atStart) { }
}
