using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>Moves a hint (a pointing hand) back and forth by <see cref="offset"/> while it is shown, so a child notices it.</summary>
public sealed class HintBob : Behaviour
{
    public Vector3 offset = new(0f, -0.35f, 0f);
    public float seconds = 0.45f;

    private Vector3 _rest;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest) { _rest = Transform.LocalPosition; _hasRest = true; }
        Transform.LocalPosition = _rest;
        Tween.LocalMove(Transform, _rest + offset, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Tween.KillTweensOf(Transform);
        Transform.LocalPosition = _rest;
    }
}
