using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>Makes a panel or button spring into view each time it is shown.</summary>
public sealed class PopIn : Behaviour
{
    public float from = 0.4f;
    public float seconds = 0.45f;
    public float delay;

    private Vector3 _rest = Vector3.One;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest) { _rest = Transform.LocalScale; _hasRest = true; }
        Transform.LocalScale = _rest * from;
        Tween.Scale(Transform, _rest, seconds).SetEase(Ease.OutBack).SetDelay(delay);
    }
}
