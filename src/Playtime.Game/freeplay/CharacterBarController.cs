using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The panel of a room's characters at the bottom of the screen. A button slides it in and out: it hangs just below
/// the room, and while it is open the camera moves down (and, where the view is no taller than the room, widens) to
/// show the whole room with the bar under it. Characters stand small in it while it is closed and at bar size while
/// it is open. A child
/// drags characters out into the room and back; the characters make room for one dragged along the bar, and a
/// wide bar scrolls under the finger.
/// </summary>
public sealed class CharacterBarController : Behaviour
{
    private const float SlideTime = 0.8f;
    private const float ShiftTime = 0.25f;

    public static CharacterBarController? instance;

    public bool isScrollingOff;
    public bool isAutoGetStandingPoints;
    public Transform[] arrayOfStandingPoints = Array.Empty<Transform>();
    public float CharacterScalingUpFactor = 0.7f;
    public float CharacterScalingDownFactor = 0.1f;
    public bool MakeScalingUpFactor_CharacterScale;
    public Transform? characterPanelTransform;
    public float ButtonYPositionWithHiddenPanel;
    public float ButtonYPositionWithShowingPanel;
    public UIButton? characterPanelButton;
    public Camera? myCamera;
    public SpriteRenderer? myBarRenderer;
    public bool stop = true;
    public Vector3 location;
    public bool onTouchMove;
    public float panelHeight;
    public float originalPositionY;
    public float cameraInitPositionY;
    public float minimum_CameraX;
    public float maximum_CameraX;
    public Vector3 TouchStartingPosition;
    public Vector3 currentTouchPosition;
    public Vector3 PanelStartingPostion;

    // The camera's size on the first frame: the open bar widens the view from it, closing returns to it.
    private float _cameraInitSize;

    // The bar's local x on the first frame, the middle of its scrolling, and whether it was made as wide as the view.
    private float _homeX;
    private bool _madeViewWide;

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
        onTouchMove = false;
    }

    protected override void OnDestroy()
    {
        if (characterPanelButton != null) characterPanelButton.Clicked -= PanelButtonFunction;
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        myCamera = Camera.Main;
        myBarRenderer = GetComponent<SpriteRenderer>();
        SetPanelRelatedSettings();
        CalculatePositionsData();
        if (isAutoGetStandingPoints)
        {
            var points = new Transform[Transform.ChildCount];
            for (int i = 0; i < points.Length; i++) points[i] = Transform.GetChild(i);
            arrayOfStandingPoints = points;
        }
        foreach (var character in CharactersInBar())
        {
            character.isInCharacterBar = true;
            if (MakeScalingUpFactor_CharacterScale)
                character.originalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1f);
        }
        foreach (var r in GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = SortingLayers.CharacterLayer;
        characterPanelButton = characterPanelTransform?.SceneObject.GetComponent<UIButton>();
        if (characterPanelButton != null)
        {
            characterPanelButton.Clicked -= PanelButtonFunction;
            characterPanelButton.Clicked += PanelButtonFunction;
        }
        // The hands of the characters in the bar take nothing.
        foreach (var area in GetComponentsInChildren<PlacingObjectData>(includeInactive: true))
        {
            var c = area.AreaCollider;
            if (c != null) c.Enabled = false;
        }
        ClosePanel();
    }

    // ---- Set-up -------------------------------------------------------------------------------------------------------

    /// <summary>Puts the bar just below the room's background and computes how far it can scroll.</summary>
    public void SetPanelRelatedSettings()
    {
        if (myCamera == null || myBarRenderer == null) return;
        // Half the visible width: the visible half height (the size, grown on narrow screens) times the aspect.
        float h = myCamera.ViewSize * myCamera.Aspect;
        var size = myBarRenderer.Bounds.Size;
        panelHeight = size.Y;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, myCamera.Transform.Position.Y - MainScript.maxHeightFromCenter - size.Y / 2f, p.Z);
        _homeX = Transform.LocalPosition.X;
        ScrollLimits(h);
        if (!isScrollingOff) return;
        isScrollingOff = false;
        _madeViewWide = true;
        var drawn = myBarRenderer.DrawnSize;
        myBarRenderer.DrawMode = SpriteDrawMode.Sliced;
        myBarRenderer.Size = new Vector2(drawn.X + 2f * minimum_CameraX, drawn.Y);
        SetPanelRelatedSettings();
    }

    /// <summary>How far the bar may scroll sideways, for a view <paramref name="h"/> units wide on each side.</summary>
    private void ScrollLimits(float h)
    {
        if (myBarRenderer == null) return;
        float w = myBarRenderer.Bounds.Size.X;
        minimum_CameraX = h + (_homeX - w / 2f);
        maximum_CameraX = _homeX + w / 2f - h;
    }

    public void CalculatePositionsData()
    {
        originalPositionY = Transform.LocalPosition.Y;
        if (myCamera == null) return;
        cameraInitPositionY = myCamera.Transform.Position.Y;
        _cameraInitSize = myCamera.OrthographicSize;
    }

    /// <summary>
    /// Where the camera goes while the bar is open: its view runs from the top of the room down to the bottom of the
    /// bar, which hangs just below the room. A view taller than that moves down only as far as it must; a shorter
    /// one (a room keeps its height on every screen shape) also widens, so that nothing of the room leaves the screen
    /// and the bar covers none of its floor.
    /// </summary>
    public (float Y, float Size) OpenView()
    {
        if (myCamera == null || _cameraInitSize <= 0f) return (cameraInitPositionY - panelHeight, _cameraInitSize);
        float top = cameraInitPositionY + MainScript.maxHeightFromCenter;
        float bottom = cameraInitPositionY - MainScript.maxHeightFromCenter - panelHeight;
        float needed = (top - bottom) / 2f;
        // The visible half height at the starting size, grown on narrow screens where the camera does that.
        float view = myCamera.ViewSize * _cameraInitSize / myCamera.OrthographicSize;
        if (view >= needed) return (Math.Min(cameraInitPositionY, bottom + view), _cameraInitSize);
        return ((top + bottom) / 2f, _cameraInitSize * needed / view);
    }

    // ---- Opening and closing --------------------------------------------------------------------------------------

    public void PanelButtonFunction()
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        // A room's opening move owns the camera until it hands the room's touches over.
        if (MainScript.instance is { Enabled: false }) return;
        if (ItemMover.selectedItem != null) OnTouchEnded();
        if (stop) OpenPanel();
        else ClosePanel();
    }

    public void OpenPanel()
    {
        if (characterPanelButton != null) characterPanelButton.Interactable = false;
        CameraController.stop = true;
        SceneObject.SetActive(true);
        ScaleUpCharacter();
        var (y, size) = OpenView();
        Slide(ShowingButtonY(size), y, size, () =>
        {
            CameraController.stop = false;
            stop = false;
            // The open view may be wider than the closed one: the bar scrolls only as far as its ends stay off screen.
            if (myCamera != null && size != _cameraInitSize && !_madeViewWide) ScrollLimits(myCamera.ViewSize * myCamera.Aspect);
            if (characterPanelButton != null) characterPanelButton.Interactable = true;
            foreach (var character in CharactersInBar())
            {
                character.isAllowToDrag = true;
                var c = character.GetComponent<Collider2D>();
                if (c != null) c.Enabled = true;
            }
        });
    }

    public void ClosePanel()
    {
        if (characterPanelButton != null) characterPanelButton.Interactable = false;
        CameraController.stop = true;
        stop = true;
        foreach (var character in CharactersInBar())
        {
            character.isAllowToDrag = false;
            var c = character.GetComponent<Collider2D>();
            if (c != null) c.Enabled = false;
        }
        ScaleDownCharacter();
        Slide(ButtonYPositionWithHiddenPanel, cameraInitPositionY, _cameraInitSize, () =>
        {
            CameraController.stop = false;
            SceneObject.SetActive(false);
            if (characterPanelButton != null) characterPanelButton.Interactable = true;
        });
    }

    /// <summary>
    /// The button's local y while the bar is open: the designer's, raised where the open bar would reach over the
    /// button (the bar's height on screen depends on the screen's shape), so that no character in the bar stands
    /// under it.
    /// </summary>
    private float ShowingButtonY(float openSize)
    {
        float y = ButtonYPositionWithShowingPanel;
        var rect = characterPanelTransform?.SceneObject.GetComponent<RectTransform>();
        if (rect == null || myCamera == null || rect.AnchorMin.Y != 0f || rect.AnchorMax.Y != 0f || rect.SizeDelta.Y <= 0f) return y;
        float pixels = rect.ScreenRect.W;
        if (pixels <= 0f) return y;
        float pixelsPerReference = pixels / rect.SizeDelta.Y;
        // The open bar's top in screen pixels above the bottom edge, once the camera has arrived.
        float halfScreen = myCamera.PixelsPerUnit * myCamera.ViewSize;
        float barTop = panelHeight * halfScreen / (myCamera.ViewSize * openSize / myCamera.OrthographicSize);
        const float Gap = 12f;
        float least = barTop / pixelsPerReference + rect.SizeDelta.Y * rect.Pivot.Y + Gap;
        return Math.Max(y, least);
    }

    /// <summary>
    /// The button and the camera move together, the bar staying just below the room; <paramref name="done"/> runs when
    /// the camera arrives.
    /// </summary>
    private void Slide(float buttonY, float cameraY, float cameraSize, Action done)
    {
        if (characterPanelTransform != null)
        {
            var rect = characterPanelTransform.SceneObject.GetComponent<RectTransform>();
            if (rect != null) UITweens.MoveY(rect, buttonY, SlideTime);
            else Tween.LocalMoveY(characterPanelTransform, buttonY, SlideTime);
        }
        if (myCamera == null)
        {
            done();
            return;
        }
        var camera = myCamera;
        Tween.KillTweensOf(camera);
        if (cameraSize > 0f && cameraSize != camera.OrthographicSize)
            Tween.To(camera, () => camera.OrthographicSize, s => camera.OrthographicSize = s, cameraSize, SlideTime);
        Tween.MoveY(camera.Transform, cameraY, SlideTime).OnComplete(done);
    }

    public void ScaleUpCharacter() => ScaleCharacters(CharacterScalingUpFactor, true);

    public void ScaleDownCharacter() => ScaleCharacters(CharacterScalingDownFactor, false);

    private void ScaleCharacters(float f, bool open)
    {
        foreach (var character in CharactersInBar())
        {
            Tween.Scale(character.Transform, new Vector3(f, f, f), SlideTime);
            var own = character.GetComponent<PlacingObjectData>();
            if (own != null) own.Enabled = open;
            foreach (var hand in character.arrayOfHands) hand?.SceneObject.SetActive(open);
        }
    }

    // ---- Touches --------------------------------------------------------------------------------------------------------

    public void OnTouchBegin(Vector3 mosPosition)
    {
        if (myCamera == null) return;
        location = WorldAt(new Vector2(mosPosition.X, mosPosition.Y));
        var flags = GameManager.Instance;
        if (stop || !OnBar(location) || flags.ForUI || flags.ForMiniGame) return;
        CameraController.stop = true;
        TouchStartingPosition = new Vector3(Playtime.Platform.Input.GameInput.PointerPosition, 0f);
        PanelStartingPostion = Transform.LocalPosition;
        onTouchMove = true;
    }

    public void OnTouchMoved()
    {
        if (stop || !onTouchMove || myCamera == null) return;
        var pointer = Playtime.Platform.Input.GameInput.PointerPosition;
        currentTouchPosition = new Vector3(pointer, 0f);
        location = WorldAt(pointer);
        var held = ItemMover.selectedItem;
        if (held != null)
        {
            if (held.CompareTag(Interactable.CharacterTag) && OnBar(held.Transform.Position)) MakeRoom(held.Transform);
            return;
        }
        if (!OnBar(location)) return;
        float start = WorldAt(new Vector2(TouchStartingPosition.X, TouchStartingPosition.Y)).X;
        var local = Transform.LocalPosition;
        float x = Math.Clamp(PanelStartingPostion.X + (location.X - start), Math.Min(minimum_CameraX, maximum_CameraX), Math.Max(minimum_CameraX, maximum_CameraX));
        Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
    }

    public void OnTouchEnded()
    {
        onTouchMove = false;
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame) return;
        CameraController.stop = false;
        var held = ItemMover.selectedItem;
        if (held == null || !held.CompareTag(Interactable.CharacterTag) || !OnBar(held.Transform.Position)) return;
        var character = held.GetComponent<CharacterManager>();
        if (character == null) return;

        ItemMover.selectedItem = null;
        int k = FindTheNearestChild_WithoutParent(character.Transform);
        if (k < 0) character.ResetMyCharacter();
        else TakeIntoPoint(character, arrayOfStandingPoints[k]);
        ItemMover.stop = false;
    }

    /// <summary>The bar takes a character: it stands small at the point and hands back everything it held.</summary>
    private void TakeIntoPoint(CharacterManager character, Transform point)
    {
        foreach (var r in character.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = SortingLayers.CharacterLayer;
        var t = character.Transform;
        t.SetParent(point, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = new Vector3(CharacterScalingUpFactor, CharacterScalingUpFactor, 1f);
        character.isInCharacterBar = true;
        var animator = character.GetComponent<AnimationPlayer>();
        if (animator?.Controller?.EntryClip is { } idle) animator.Play(idle.Name);
        foreach (var hand in character.arrayOfHands)
        {
            var prop = CharacterManager.HeldIn(hand);
            if (prop != null)
            {
                prop.StopLoopSound();
                prop.ResetMe();
            }
            var box = hand?.SceneObject.GetComponent<BoxCollider2D>();
            if (box != null) box.Enabled = false;
        }
        var own = character.GetComponent<PlacingObjectData>();
        if (own != null) own.Enabled = false;
        foreach (var area in character.GetComponentsInChildren<PlacingObjectData>())
        {
            foreach (var spot in area.arrayOfPoints)
            {
                if (spot == null || spot.ChildCount == 0) continue;
                var held = spot.GetChild(0).SceneObject;
                var attacher = held.GetComponent<AttacherObjects>();
                if (attacher != null) attacher.ResetAttacherObject();
                else held.GetComponent<Interactable>()?.ResetMe();
            }
        }
        var collider = character.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
    }

    /// <summary>Shifts the characters between the point nearest to the held one and the first gap, so that gap opens there.</summary>
    private void MakeRoom(Transform held)
    {
        int a = FindTheNearestChildPoint(held);
        int i = Array.FindIndex(arrayOfStandingPoints, p => p != null && p.ChildCount == 0);
        if (a < 0 || i < 0) return;
        while (a != i)
        {
            int next = a < i ? a + 1 : a - 1;
            var from = arrayOfStandingPoints[a];
            if (from.ChildCount > 0)
            {
                var moved = from.GetChild(0);
                moved.SetParent(arrayOfStandingPoints[next], true);
                Tween.LocalMoveX(moved, 0f, ShiftTime);
            }
            a = next;
        }
    }

    // ---- Nearest points -------------------------------------------------------------------------------------------------

    /// <summary>Index of the nearest free standing point, or -1 when every point is taken.</summary>
    public int FindTheNearestChild_WithoutParent(Transform objectDragged) => Nearest(objectDragged, freeOnly: true);

    /// <summary>Index of the nearest standing point, free or not.</summary>
    public int FindTheNearestChildPoint(Transform objectDragged) => Nearest(objectDragged, freeOnly: false);

    private int Nearest(Transform objectDragged, bool freeOnly)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        var at = objectDragged.Position;
        for (int k = 0; k < arrayOfStandingPoints.Length; k++)
        {
            var point = arrayOfStandingPoints[k];
            if (point == null || (freeOnly && point.ChildCount > 0)) continue;
            float d = Vector3.Distance(at, point.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best;
    }

    // ---- Helpers --------------------------------------------------------------------------------------------------------

    private IEnumerable<CharacterManager> CharactersInBar()
    {
        foreach (var point in arrayOfStandingPoints)
        {
            if (point == null || point.ChildCount == 0) continue;
            var character = point.GetChild(0).SceneObject.GetComponent<CharacterManager>();
            if (character != null) yield return character;
        }
    }

    private bool OnBar(Vector3 world) => myBarRenderer != null && myBarRenderer.Bounds.Contains(new Vector2(world.X, world.Y));

    private Vector3 WorldAt(Vector2 screen)
    {
        var w = myCamera!.ScreenToWorldPoint(screen);
        return new Vector3(w.X, w.Y, 0f);
    }
}
