using Playtime.Platform.Animation;
using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The room's curtain: it opens when the room starts; a door or the lift closes it and waits for the animation
/// before it changes the view.
/// </summary>
public sealed class SplashController : Behaviour
{
    public static SplashController? instance;

    public AnimationClip? openingAnimation;
    public AnimationClip? closingAnimation;
    public AnimationPlayer? myAnimator;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        myAnimator = GetComponent<AnimationPlayer>();
        OpenSplash();
    }

    public void OpenSplash()
    {
        if (myAnimator != null && openingAnimation != null) myAnimator.Play(openingAnimation.Name);
    }

    public void CloseSplash()
    {
        if (myAnimator != null && closingAnimation != null) myAnimator.Play(closingAnimation.Name);
    }
}
