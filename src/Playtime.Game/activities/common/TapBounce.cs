using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>A tapped sprite squashes and springs back, so every tap is felt.</summary>
public sealed class TapBounce : Behaviour
{
    public float squash = 0.85f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalScale;

    protected override void OnPointerDown() => Bounce();

    /// <summary>Squashes and springs back; also bound to what lies on the sprite and takes its taps (a bed's quilt).</summary>
    public void Bounce()
    {
        Tween.KillTweensOf(Transform);
        Transform.LocalScale = _rest * squash;
        Tween.Scale(Transform, _rest, 0.35f).SetEase(Ease.OutBack);
    }
}
