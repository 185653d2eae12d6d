using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Pans the room's camera sideways under a swipe, inside the room's background. Whatever holds a touch (a held
/// prop, a panel) raises <see cref="stop"/> for as long, so the room does not slide away under the finger.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? instance;

    /// <summary>While set, no pan starts and a running pan does not move the camera.</summary>
    public static bool stop;

    public Camera? myCamera;
    public Transform? bgTransform;
    public float minimum_CameraX;
    public float maximum_CameraX;
    public bool onTouchMove;
    public Vector3 TouchStartingPosition;
    public Vector3 currentTouchPosition;
    public Vector3 CameraStartingPostion;

    // The view the limits were computed for: a window that changes shape gets new limits.
    private float _limitsAspect;
    private float _limitsSize;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        myCamera = GetComponent<Camera>();
        bgTransform = MainScript.instance?.bgTransform;
        SetCameraRelatedSettings();
    }

    protected override void OnDestroy()
    {
        // The flag is class-wide: a room that closes while something holds the touch must not leave the next
        // room unable to pan.
        stop = false;
        if (instance == this) instance = null;
    }

    /// <summary>Re-reads the background from the touch hub and recomputes the limits.</summary>
    public void OnSceneChange()
    {
        bgTransform = MainScript.instance?.bgTransform;
        SetCameraRelatedSettings();
    }

    /// <summary>The camera's x range in which the view never shows past the background's left or right edge.</summary>
    public void SetCameraRelatedSettings()
    {
        if (myCamera == null) return;
        _limitsAspect = myCamera.Aspect;
        _limitsSize = myCamera.ViewSize;
        var bg = bgTransform?.SceneObject.GetComponent<SpriteRenderer>();
        if (bg == null) return;
        // Half the visible width: the camera's visible half height (its size, grown on narrow screens) times the aspect.
        float h = myCamera.ViewSize * myCamera.Aspect;
        float b = bgTransform!.Position.X;
        float w = bg.Bounds.Size.X;
        minimum_CameraX = h + (b - w / 2f);
        maximum_CameraX = b + w / 2f - h;
    }

    protected override void Update()
    {
        if (myCamera != null && (myCamera.Aspect != _limitsAspect || myCamera.ViewSize != _limitsSize))
        {
            SetCameraRelatedSettings();
            ClampToLimits();
        }
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        if (GameInput.PointerWentDown) OnTouchBegin(new Vector3(GameInput.PointerPosition, 0f));
        else if (GameInput.PointerWentUp) onTouchMove = false;
        else if (onTouchMove) OnTouchMoved();
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        if (UIEvents.IsPointerOverUI() || UIEvents.SelectedElement != null || stop) return;
        TouchStartingPosition = mousePosition;
        CameraStartingPostion = Transform.Position;
        onTouchMove = true;
    }

    public void OnTouchMoved()
    {
        if (stop || myCamera == null) return;
        currentTouchPosition = new Vector3(GameInput.PointerPosition, 0f);
        float d = myCamera.ScreenToWorldPoint(GameInput.PointerPosition).X
            - myCamera.ScreenToWorldPoint(new Vector2(TouchStartingPosition.X, TouchStartingPosition.Y)).X;
        Transform.Position = new Vector3(Clamped(CameraStartingPostion.X - d), Transform.Position.Y, -10f);
    }

    /// <summary>Puts the camera where it shows <paramref name="x"/> as near the middle as its limits let it.</summary>
    public void ShowAt(float x)
    {
        myCamera ??= GetComponent<Camera>();
        bgTransform ??= MainScript.instance?.bgTransform;
        SetCameraRelatedSettings();
        var p = Transform.Position;
        Transform.Position = new Vector3(Clamped(x), p.Y, p.Z);
    }

    private void ClampToLimits()
    {
        var p = Transform.Position;
        float x = Clamped(p.X);
        if (x != p.X) Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>The x within the limits; a view wider than the background stays on its middle.</summary>
    private float Clamped(float x) =>
        minimum_CameraX <= maximum_CameraX ? Math.Clamp(x, minimum_CameraX, maximum_CameraX) : (minimum_CameraX + maximum_CameraX) / 2f;
}
