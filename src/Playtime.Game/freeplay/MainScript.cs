using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The touch hub of a room: reads the first touch once a step and raises the class-wide touch events that the
/// room's props and panels listen to, instead of each reading input itself. It also publishes the room's
/// background, its half height and the lowest sorting order free-standing props take.
/// </summary>
public sealed class MainScript : Behaviour
{
    public static MainScript? instance;

    /// <summary>Half the height of the background's bounds, in world units.</summary>
    public static float maxHeightFromCenter;

    // Class-wide, so they outlive the room: every subscriber removes itself again when it is disabled. Delegates
    // are immutable, so a handler added or removed while an event is raised counts from the next event on.
    public static TouchBegin? OnMouseDown;
    public static TouchMoved? OnMouseMoved;
    public static TouchEnded? OnMouseEnded;

    public bool multiTouch;
    public Transform? bgTransform;
    public int minimumSortingOrderForScene;

    protected override void Awake()
    {
        instance = this;
        var bg = bgTransform?.SceneObject.GetComponent<SpriteRenderer>();
        maxHeightFromCenter = bg != null ? bg.Bounds.Size.Y / 2f : 0f;
    }

    protected override void Start() => GameInput.MultiTouchEnabled = multiTouch;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (UIEvents.IsPointerOverUI() || UIEvents.SelectedElement != null) return;
                OnMouseDown?.Invoke(new Vector3(touch.Position, 0f));
                break;
            case TouchPhase.Moved:
                OnMouseMoved?.Invoke();
                break;
            case TouchPhase.Ended:
                OnMouseEnded?.Invoke();
                break;
        }
    }
}
