using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A prop that steps through its pictures or animations, one per tap, back to the first after the last (a
/// television changing channels, a clock, a toy).
/// </summary>
public sealed class StateChangerObject : Behaviour
{
    public bool isSpriteBased;
    public Sprite[] arrayOfSpritesToChangeWith = Array.Empty<Sprite>();
    public SpriteRenderer? mySpriteRenderer;
    public AnimationClip[] arrayOfAnimatioinClips = Array.Empty<AnimationClip>();
    public AnimationPlayer? myAnimator;
    public AudioSource? myAudio;

    /// <summary>Index of the next state to show.</summary>
    public int touchCount;

    /// <summary>Set by the first tap.</summary>
    public bool isFirstTime;

    // Kept for scene content; the prop itself plays no sound.
    public AudioClip? tappingSound;
    public bool isLopping;
    public bool isPlaying;

    public int StateCount => isSpriteBased ? arrayOfSpritesToChangeWith.Length : arrayOfAnimatioinClips.Length;

    /// <summary>The index of the state shown by the last tap, or -1 while it shows the state it was built with.</summary>
    public int Shown => isFirstTime && touchCount >= 1 && touchCount <= StateCount ? touchCount - 1 : -1;

    protected override void Start()
    {
        mySpriteRenderer = GetComponent<SpriteRenderer>();
        myAnimator = GetComponent<AnimationPlayer>();
        myAudio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = true;
            a.Volume = 0.3f;
        });
    }

    /// <summary>
    /// Shows state <paramref name="k"/> at once, as the tap that showed it left it (the next tap shows the one after):
    /// a room that opens the way it was left. Asked before the first frame, the picture is drawn from the first frame
    /// on (an animation once its animator is enabled). A state the prop does not have leaves it as it is.
    /// </summary>
    public void ShowAtOnce(int k)
    {
        if (k < 0 || k >= StateCount) return;
        mySpriteRenderer ??= GetComponent<SpriteRenderer>();
        myAnimator ??= GetComponent<AnimationPlayer>();
        ShowState(k);
        isFirstTime = true;
        touchCount = k + 1;
    }

    protected override void OnEnable()
    {
        if (!isFirstTime) return;
        myAudio?.Stop();
        ShowState(touchCount - 1);
    }

    protected override void OnPointerDown() => ShowNextState();

    protected override void OnPointerUp()
    {
        if (!GameManager.TouchTaken) CameraController.stop = false;
    }

    /// <summary>Shows the next picture or plays the next animation, wrapping to the first after the last.</summary>
    public void ShowNextState()
    {
        if (GameManager.TouchTaken) return;
        CameraController.stop = true;
        // A prop with nothing to step through stays as it is.
        if (StateCount == 0) return;
        int k = touchCount;
        if (k >= StateCount) k = 0;
        ShowState(k);
        isFirstTime = true;
        touchCount = k + 1;
    }

    private void ShowState(int k)
    {
        if (k < 0 || k >= StateCount) return;
        if (isSpriteBased)
        {
            if (mySpriteRenderer != null) mySpriteRenderer.Sprite = arrayOfSpritesToChangeWith[k];
        }
        else if (arrayOfAnimatioinClips[k] is { } clip) myAnimator?.Play(clip.Name);
    }
}
