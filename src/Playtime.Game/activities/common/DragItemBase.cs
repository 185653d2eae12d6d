using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// What the two drag components share: the item follows the finger in the "Drag" layer while it is held. A target
/// takes the item over by clearing <see cref="isColide"/> (and switching the item's collider off) from its own
/// trigger handler; after that the drag frames and the release leave the item alone.
/// </summary>
public abstract class DragItemBase : Behaviour
{
    public Vector3 originalScale;
    private Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    public Vector3 originalPosition;
    public bool isColide;
    public bool isAssembling;
    public float assemblingScale;
    public bool isAnimate;
    public bool showIndicator;
    public SceneObject? ind;
    public bool isTranslate;
    public ParticleSystem? particlesOnTap;
    public AudioSource? audioOnInteraction;

    /// <summary>The depth of the pointer's screen point; it stays 0.</summary>
    internal float ScreenDepth => screenPoint.Z;

    /// <summary>Where the item goes the moment it is released (before any slide back); it stays put by default.</summary>
    protected virtual void OnReleased() { }

    protected override void Awake()
    {
        // The item needs a collider to be pressed at all; one that fits its sprite is added when it has none.
        if (GetComponent<Collider2D>() == null) SceneObject.AddComponent<BoxCollider2D>();
    }

    protected override void Start()
    {
        originalScale = Transform.LocalScale;
    }

    protected override void OnPointerDown()
    {
        if (isColide) return;
        isColide = true;
        var point = DragVisuals.PointerWorld(GameInput.PointerPosition) ?? Transform.Position;
        offset = Transform.Position - point;
        originalPosition = Transform.Position;
        Tween.KillTweensOf(Transform);
        assemblingScale = Transform.LocalScale.X;
        Transform.LocalScale = originalScale;
        DragVisuals.Whiten(SceneObject);
        if (showIndicator) ind?.SetActive(false);
        DragVisuals.SetLayer(SceneObject, SortingLayers.Drag);
        if (isAnimate) DragVisuals.SetAnimators(SceneObject, true);
        particlesOnTap?.Play();
        if (audioOnInteraction != null)
        {
            // A fade-out of the last release must not stop the sound of this drag.
            Tween.KillTweensOf(audioOnInteraction);
            audioOnInteraction.Volume = 1f;
            audioOnInteraction.Play();
        }
        ActionDownEvent?.Invoke();
    }

    protected override void OnPointerDrag()
    {
        if (!isColide) return;
        var point = DragVisuals.PointerWorld(GameInput.PointerPosition);
        if (point.HasValue) Transform.Position = new Vector3(point.Value.X + offset.X, point.Value.Y + offset.Y, 0f);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnPointerUp()
    {
        if (!isColide) return;
        isColide = false;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        OnReleased();
        particlesOnTap?.Stop();
        if (audioOnInteraction != null)
        {
            var source = audioOnInteraction;
            AudioTweens.Fade(source, 0f, 0.5f).OnComplete(source.Stop);
        }
        if (isTranslate)
        {
            if (isAssembling) Tween.Scale(Transform, new Vector3(assemblingScale), 0.5f);
            Tween.Move(Transform, originalPosition, 0.5f).OnComplete(FinishRelease);
        }
        else
        {
            FinishRelease();
        }
        if (showIndicator) ind?.SetActive(true);
        ActionUpEvent?.Invoke();
    }

    /// <summary>The end of a release: the item can be pressed again and draws in "Default".</summary>
    public void FinishRelease()
    {
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
        var own = GetComponent<SpriteRenderer>();
        if (own != null) own.SortingLayerName = SortingLayers.Default;
        DragVisuals.SetLayer(SceneObject, SortingLayers.Default);
        if (isAnimate) DragVisuals.SetAnimators(SceneObject, false);
    }
}
