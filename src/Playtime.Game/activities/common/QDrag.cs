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
/// The twin of <see cref="ItemDragM"/> that designers place in scenes: the same drag and accept protocol, but a
/// released item stays where it was dropped (or, with <see cref="isTranslate"/>, slides back to where it was
/// pressed), and the first frame only takes the scale.
/// </summary>
public sealed class QDrag : Behaviour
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

    protected override void Awake()
    {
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
