using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The one drag controller of a room: picks the topmost pickable prop under the finger, lifts it into the drag
/// layer, moves it with the finger and, 0.05 s after the finger lifts, hands it to its own placement.
/// </summary>
public sealed class ItemMover : Behaviour
{
    public static ItemMover? instance;

    /// <summary>The held prop, or none.</summary>
    public static SceneObject? selectedItem;

    /// <summary>World position of the held prop when it was picked.</summary>
    public static Vector3 previousPosition;

    /// <summary>While set, no new prop can be picked.</summary>
    public static bool stop;

    /// <summary>The time between the finger lifting and the release, in which other touch-end handlers may take the prop.</summary>
    public const float ReleaseDelay = 0.05f;

    private const float PickRadius = 0.1f;

    public int interactableLayer = 1 << Layers.InteractableObject;
    public Camera? myCamera;
    public Vector3 offset;
    public Vector3 curScreenPoint;
    public Vector3 curPosition;
    public float screenMaxHeight;

    private readonly List<Collider2D> _underFinger = new();

    // The prop held when the last touch ended: the release belongs to that touch.
    private SceneObject? _endedHolding;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseMoved += OnTouchMoved;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseMoved -= OnTouchMoved;
        MainScript.OnMouseEnded -= OnTouchEnded;
        // Switched off (the room closing) while a prop is held or about to be let go: nothing will release it,
        // so the room-wide record and both flags are cleared here; the prop stays where it is.
        if (selectedItem != null || IsInvoking(nameof(ReleaseHeldItem)))
        {
            CancelInvoke(nameof(ReleaseHeldItem));
            selectedItem = null;
            stop = false;
            CameraController.stop = false;
        }
    }

    protected override void OnDestroy()
    {
        // A placement whose move was cut short by the room closing leaves the flag set: the next room starts free.
        stop = false;
        if (selectedItem != null && selectedItem.IsDestroyRequested) selectedItem = null;
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        myCamera = Camera.Main;
        screenMaxHeight = MainScript.maxHeightFromCenter;
    }

    public void OnTouchBegin(Vector3 mosPos)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame || selectedItem != null) return;
        var camera = myCamera ?? Camera.Main;
        if (camera == null) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mosPos.X, mosPos.Y));
        if (stop) return;

        Host.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), PickRadius, _underFinger, interactableLayer);
        var prop = ChooseTopmost(_underFinger);
        if (prop == null) return;

        prop.OnChosenForPickUp();
        CameraController.stop = true;
        stop = true;

        selectedItem = prop.SceneObject;
        var t = prop.Transform;
        // A prop still falling or travelling into a place is taken out of that move by the finger.
        Tween.KillTweensOf(t);
        t.SetParent(null, true);
        t.LocalScale = prop.originalScale;
        t.LocalRotation = prop.originalRotation;
        prop.ObjectToTurnOnTap?.SetActive(true);
        previousPosition = t.Position;
        prop.StartAction();
        prop.ChildOfPAO = false;
        prop.OnLiftedUp();
        foreach (var r in prop.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = SortingLayers.DragLayer;
        offset = t.Position - camera.ScreenToWorldPoint(GameInput.PointerPosition);
        foreach (var area in prop.GetComponentsInChildren<PlacingObjectData>(includeInactive: true))
        {
            var c = area.AreaCollider;
            if (c != null) c.Enabled = false;
        }
        var animator = prop.GetComponent<AnimationPlayer>();
        if (prop.isAllowToChangeAnimation && animator?.Controller?.EntryClip is { } idle) animator.Play(idle.Name);
        prop.StopLoopSound();
    }

    /// <summary>The prop drawn on top among those under the finger: "Character_Layer" over "Default", then the higher order; ties keep the first.</summary>
    private static Interactable? ChooseTopmost(List<Collider2D> colliders)
    {
        Interactable? choice = null;
        int bestRank = 0;
        int bestOrder = -100;
        foreach (var c in colliders)
        {
            var candidate = c.GetComponent<Interactable>();
            if (candidate == null || !candidate.isAllowToDrag) continue;
            int rank = candidate.returnSortingLayer();
            int order = candidate.GetHighestSortingOrderTapping();
            if (rank > bestRank)
            {
                choice = candidate;
                bestRank = rank;
                bestOrder = order;
            }
            else if (rank == bestRank && order > bestOrder)
            {
                choice = candidate;
                bestOrder = order;
            }
        }
        return choice;
    }

    public void OnTouchMoved()
    {
        var held = selectedItem;
        var camera = myCamera;
        if (held == null || held.IsDestroyed || camera == null) return;
        var pointer = GameInput.PointerPosition;
        curScreenPoint = new Vector3(pointer, 0f);
        curPosition = camera.ScreenToWorldPoint(pointer) + offset;
        float cameraY = camera.Transform.Position.Y;
        curPosition.Y = Math.Clamp(curPosition.Y, cameraY - screenMaxHeight, cameraY + screenMaxHeight);
        held.Transform.Position = curPosition;
    }

    public void OnTouchEnded()
    {
        _endedHolding = selectedItem;
        Invoke(nameof(ReleaseHeldItem), ReleaseDelay);
    }

    // Called by name after the release delay, so it stays an instance member.
    public void ReleaseHeldItem()
    {
        var held = selectedItem;
        // A touch that ended holding nothing, followed within the delay by a new touch that picked a prop: that
        // prop belongs to the new touch, so this release neither drops it nor frees the flags it holds.
        if (held != null && held != _endedHolding) return;
        if (held != null)
        {
            selectedItem = null;
            var prop = held.IsDestroyed ? null : held.GetComponent<Interactable>();
            if (prop != null)
            {
                prop.EndAction();
                prop.InteractedWith();
                prop.ObjectToTurnOnTap?.SetActive(false);
            }
        }
        CameraController.stop = false;
        stop = false;
    }
}
