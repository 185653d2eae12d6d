using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Tweens;

// The operations that create tweens. Each returns the running tween for its fluent settings.
public abstract partial class Tween
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        new Vector3Tween(transform, () => transform.Position, v => transform.Position = v, to, duration);

    /// <summary>Moves the world x; the other axes follow whatever else moves them.</summary>
    public static Tween MoveX(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration);

    public static Tween MoveY(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration);

    public static Tween MoveZ(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, to, duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        new Vector3Tween(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    public static Tween LocalMoveX(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration);

    public static Tween LocalMoveY(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration);

    public static Tween LocalMoveZ(Transform transform, float to, float duration) =>
        new FloatTween(transform, () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shortest way on each axis.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        new Vector3Tween(transform, () => transform.EulerAnglesWorld, v => transform.EulerAnglesWorld = v, eulerDegrees, duration, angles: true);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shortest way on each axis.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        new Vector3Tween(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration, angles: true);

    /// <summary>Scales the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        new Vector3Tween(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Fades a sprite renderer's colour alpha to <paramref name="alpha"/>.</summary>
    public static Tween Fade(SpriteRenderer renderer, float alpha, float duration) =>
        new FloatTween(renderer, () => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, alpha, duration);

    /// <summary>Tints a sprite renderer's colour (alpha included) to <paramref name="to"/>.</summary>
    public static Tween Tint(SpriteRenderer renderer, Color to, float duration) =>
        new ColorTween(renderer, () => renderer.Color, c => renderer.Color = c, to, duration);

    /// <summary>
    /// Tweens any float: <paramref name="getter"/> is read once when the tween starts, <paramref name="setter"/>
    /// gets every value. <paramref name="target"/> is what the tween belongs to: killing or pausing by target
    /// finds it there, and when it is a component, scene object or transform that is destroyed the tween ends
    /// silently. Other subsystems build their own tweens on this (a UI image's fill amount, an audio volume).
    /// </summary>
    public static Tween To(object? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTween(target, getter, setter, to, duration);
    }

    /// <summary>Tweens any vector; see <see cref="To(object?, Func{float}, Action{float}, float, float)"/>.</summary>
    public static Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Vector3Tween(target, getter, setter, to, duration);
    }

    /// <summary>Tweens any colour; see <see cref="To(object?, Func{float}, Action{float}, float, float)"/>.</summary>
    public static Tween To(object? target, Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ColorTween(target, getter, setter, to, duration);
    }

    /// <summary>
    /// Runs <paramref name="callback"/> once <paramref name="delay"/> seconds have passed (the completion of an empty
    /// tween, so it pauses, obeys the time scale and dies with its target like any other).
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, object? target = null) =>
        new TimerTween(target, delay).OnComplete(callback);

    /// <summary>Kills every tween of <paramref name="target"/> in its host; see <see cref="TweenEngine.Kill"/>.</summary>
    public static int KillTweensOf(object target, bool complete = false) => EngineOf(target).Kill(target, complete);

    private static TweenEngine EngineOf(object target) => HostOf(target).Tweens;
}
