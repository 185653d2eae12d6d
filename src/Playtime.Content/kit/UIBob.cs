using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>
/// A gentle float and breath on a UI element, so inviting things look alive: it rises and sinks by
/// <see cref="height"/> and swells by <see cref="pulse"/>, endlessly, in scaled time (a pause stops it). With
/// <see cref="onlyWhenInteractable"/> set it moves only while that button can be pressed.
/// </summary>
public sealed class UIBob : Behaviour
{
    public float height = 12f;
    public float pulse = 0.04f;
    public float period = 1.4f;
    public float delay;
    public UIButton? onlyWhenInteractable;

    private Tween? _bob;
    private Tween? _swell;
    private bool _moving;
    private Vector3 _rest;
    private Vector3 _restScale;

    protected override void Start()
    {
        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        bool wanted = onlyWhenInteractable == null || onlyWhenInteractable.Interactable;
        if (wanted && !_moving) Begin();
        else if (!wanted && _moving) End();
    }

    protected override void OnDisable() => End();

    private void Begin()
    {
        _moving = true;
        if (height != 0f)
            _bob = Tween.LocalMoveY(Transform, _rest.Y + height, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay);
        if (pulse != 0f)
            _swell = Tween.Scale(Transform, _restScale * (1f + pulse), period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(delay + period / 4f);
    }

    private void End()
    {
        if (!_moving) return;
        _moving = false;
        _bob?.Kill();
        _swell?.Kill();
        _bob = null;
        _swell = null;
        if (SceneObject.IsDestroyed) return;
        Transform.LocalPosition = _rest;
        Transform.LocalScale = _restScale;
    }
}
