using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// Gently grows and shrinks an object (a button the child should press next) while it is shown, starting after
/// <see cref="delay"/> so that a pop-in on the same object can finish first.
/// </summary>
public sealed class Pulse : Behaviour
{
    public float scale = 1.1f;
    public float seconds = 0.6f;
    public float delay = 0.5f;

    private Vector3 _rest = Vector3.One;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest) { _rest = Transform.LocalScale; _hasRest = true; }
        Tween.Scale(Transform, _rest * scale, seconds).SetDelay(delay).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Tween.KillTweensOf(Transform);
        Transform.LocalScale = _rest;
    }
}
