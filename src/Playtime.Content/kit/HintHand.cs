using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Kit;

/// <summary>
/// A pointing hand that taps again and again on what a child should try first. It stays away once the stored key
/// <see cref="hideWhenKeyIsOne"/> holds 1 (the child has been there before).
/// </summary>
public sealed class HintHand : Behaviour
{
    public string hideWhenKeyIsOne = "";
    /// <summary>How far the hand lifts between taps, in reference units.</summary>
    public float lift = 40f;
    public float period = 1.1f;

    protected override void Start()
    {
        if (hideWhenKeyIsOne.Length > 0 && KeyValues.GetInt(hideWhenKeyIsOne) == 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        var rest = Transform.LocalPosition;
        Transform.LocalPosition = rest + new Vector3(lift * 0.6f, -lift, 0);
        Tween.LocalMove(Transform, rest, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Tween.Scale(Transform, 0.9f, period / 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
