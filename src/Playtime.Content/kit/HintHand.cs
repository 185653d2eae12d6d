using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>
/// A pointing hand that taps again and again on what a child should try first. It stays away once the stored key
/// <see cref="hideWhenKeyIsOne"/> holds 1 (the child has been there before). Given <see cref="choices"/>, it taps on
/// the last of them that is open (interactable and not held by its <see cref="covers"/> entry): the newest activity.
/// </summary>
public sealed class HintHand : Behaviour
{
    public string hideWhenKeyIsOne = "";
    /// <summary>Buttons in the order they open; the hand goes to the last open one, <see cref="offset"/> from its centre.</summary>
    public UIButton[] choices = Array.Empty<UIButton>();
    /// <summary>Per choice, an object that keeps it closed while shown (or null).</summary>
    public SceneObject?[] covers = Array.Empty<SceneObject?>();
    public Vector2 offset;
    /// <summary>How far the hand lifts between taps, in reference units.</summary>
    public float lift = 40f;
    public float period = 1.1f;

    private bool _started;

    protected override void Start()
    {
        if (hideWhenKeyIsOne.Length > 0 && KeyValues.GetInt(hideWhenKeyIsOne) == 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        // With choices, the first step waits until every first frame has run, so the unlock pass has opened its cards.
        if (choices.Length == 0) Begin();
    }

    protected override void Update()
    {
        if (_started || choices.Length == 0) return;
        var newest = Newest();
        if (newest == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var rect = GetComponent<RectTransform>();
        var target = newest.GetComponent<RectTransform>();
        if (rect != null && target != null) rect.AnchoredPosition = target.AnchoredPosition + offset;
        Begin();
    }

    /// <summary>The last choice that is open, or null.</summary>
    public UIButton? Newest()
    {
        for (int i = choices.Length - 1; i >= 0; i--)
        {
            var cover = i < covers.Length ? covers[i] : null;
            if (choices[i].Interactable && choices[i].SceneObject.ActiveInHierarchy && (cover == null || !cover.ActiveInHierarchy)) return choices[i];
        }
        return null;
    }

    private void Begin()
    {
        _started = true;
        var rest = Transform.LocalPosition;
        Transform.LocalPosition = rest + new Vector3(lift * 0.6f, -lift, 0);
        Tween.LocalMove(Transform, rest, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Tween.Scale(Transform, 0.9f, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
