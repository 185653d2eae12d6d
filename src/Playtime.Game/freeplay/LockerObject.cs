using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A piece of furniture with a door that a tap opens and closes: a cupboard, a wardrobe, a fridge, a drawer.
/// While it is closed the props inside cannot be picked and its areas take nothing. The door either turns about
/// its upright axis (the locker's own object turns) or swaps a closed picture for open ones.
/// </summary>
public sealed class LockerObject : Behaviour
{
    /// <summary>How long a turning door takes to open or close.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>How long after the pictures swap the contents become pickable.</summary>
    public const float UnlockDelay = 0.1f;

    public lockerState currentState;
    public Collider2D[] arrayOfAreaUnderConsidration = Array.Empty<Collider2D>();
    public bool isToHideAlsoWhenClosed;
    public bool isWorkingIndependently = true;
    public bool isAngleBased = true;
    public float rotationAngleY;
    public float defaultRotationY;

    /// <summary>A turning door is moving; taps on it are ignored.</summary>
    public bool stop;

    public SceneObject[] OpenStateImage = Array.Empty<SceneObject>();
    public SceneObject? CloseStateImage;
    public Bounds2D[] openStateBound = Array.Empty<Bounds2D>();
    public Bounds2D closeStateBound;
    public bool isColliderBased;

    /// <summary>Played as the door starts to open (not when the room starts with the locker closed).</summary>
    public AudioClip? openingSound;

    /// <summary>Played as the door starts to close.</summary>
    public AudioClip? closingSound;

    private AudioSource? _audio;

    // Off until the first frame has shut the door, so that a room does not open with a clatter of doors.
    private bool _audible;

    // Asked before the first frame (a room opening the way it was left): the first frame opens it instead of shutting it.
    private bool _opensOpen;
    private bool _closedAngleTaken;

    public lockerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            if (value == lockerState.close) CloseTheLocker();
            else OpenTheLocker();
        }
    }

    protected override void Awake()
    {
        openStateBound = new Bounds2D[OpenStateImage.Length];
        if (!isAngleBased)
        {
            // Taken once: a picture moved later still reacts where it was.
            for (int i = 0; i < OpenStateImage.Length; i++) openStateBound[i] = BoundsOf(OpenStateImage[i]);
            closeStateBound = BoundsOf(CloseStateImage);
        }
        if (openingSound != null || closingSound != null)
            _audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
    }

    protected override void OnEnable()
    {
        if (!isWorkingIndependently) return;
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        // Removed whatever the switch says now: it may have changed since the handlers were added.
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void Start()
    {
        if (!_closedAngleTaken) defaultRotationY = Transform.EulerAnglesWorld.Y;
        if (_opensOpen) ShowOpen();
        else
        {
            LockObjects();
            currentState = lockerState.close;
            CloseTheLocker();
        }
        _audible = true;
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || flags.ForMiniGame || ItemMover.selectedItem != null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var w = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));
        var p = new Vector2(w.X, w.Y);

        if (isAngleBased)
        {
            var box = GetComponent<BoxCollider2D>();
            if (box == null || !box.Bounds.Contains(p)) return;
            CameraController.stop = true;
            if (stop) return;
            stop = true;
            if (currentState == lockerState.open)
            {
                currentState = lockerState.close;
                CloseTheLocker();
            }
            else
            {
                currentState = lockerState.open;
                OpenTheLocker();
            }
            return;
        }

        if (currentState == lockerState.open)
        {
            for (int i = 0; i < openStateBound.Length; i++)
            {
                if (!openStateBound[i].Contains(p)) continue;
                if (isColliderBased && !Reacts(OpenStateImage[i])) return;
                CameraController.stop = true;
                ItemMover.stop = true;
                currentState = lockerState.close;
                CloseTheLocker();
            }
            return;
        }

        if (closeStateBound.Contains(p) && (!isColliderBased || Reacts(CloseStateImage)))
        {
            CameraController.stop = true;
            ItemMover.stop = true;
            currentState = lockerState.open;
            OpenTheLocker();
        }
    }

    public void OnTouchEnded()
    {
        if (GameManager.TouchTaken) return;
        CameraController.stop = false;
        ItemMover.stop = false;
    }

    public void OpenTheLocker()
    {
        Play(openingSound);
        if (!isAngleBased)
        {
            CloseStateImage?.SetActive(false);
            foreach (var picture in OpenStateImage) picture?.SetActive(true);
            Invoke(nameof(UnlockObjects), UnlockDelay);
            return;
        }
        var now = Transform.EulerAnglesWorld;
        Tween.LocalRotate(Transform, new Vector3(now.X, rotationAngleY, now.Z), TurnSeconds).OnComplete(() =>
        {
            UnlockObjects();
            stop = false;
        });
    }

    public void CloseTheLocker()
    {
        LockObjects();
        Play(closingSound);
        if (!isAngleBased)
        {
            foreach (var picture in OpenStateImage) picture?.SetActive(false);
            CloseStateImage?.SetActive(true);
            return;
        }
        var now = Transform.EulerAnglesWorld;
        Tween.LocalRotate(Transform, new Vector3(now.X, defaultRotationY, now.Z), TurnSeconds).OnComplete(() => stop = false);
    }

    /// <summary>
    /// The locker open at once and silently, its contents free, as if it had been opened a while ago: a room that
    /// opens the way it was left. Asked before the first frame, the locker is drawn open from the room's first frame
    /// on, and its first frame leaves it open instead of shutting it.
    /// </summary>
    public void ShowOpen()
    {
        // Before the first frame (which makes the locker audible).
        if (!_audible && !_opensOpen)
        {
            _opensOpen = true;
            // The closed angle is the one the door was built at, before it turns open here.
            defaultRotationY = Transform.EulerAnglesWorld.Y;
            _closedAngleTaken = true;
        }
        Host.Tweens.Kill(Transform);
        currentState = lockerState.open;
        if (isAngleBased)
        {
            var now = Transform.EulerAnglesWorld;
            Transform.LocalEulerAngles = new Vector3(now.X, rotationAngleY, now.Z);
        }
        else
        {
            CloseStateImage?.SetActive(false);
            foreach (var picture in OpenStateImage) picture?.SetActive(true);
        }
        UnlockObjects();
        stop = false;
    }

    /// <summary>
    /// A picture-swap locker drawn shut at once, before its first frame shuts it (a turning door stands shut as
    /// built): a room's first frame shows it as it will be.
    /// </summary>
    public void ShowShut()
    {
        if (isAngleBased || _opensOpen) return;
        foreach (var picture in OpenStateImage) picture?.SetActive(false);
        CloseStateImage?.SetActive(true);
    }

    public void LockObjects() => SetContents(false);

    // Also run by name after the pictures have swapped.
    private void UnlockObjects() => SetContents(true);

    private void SetContents(bool open)
    {
        AreaContents.SetDraggable(arrayOfAreaUnderConsidration, open);
        foreach (var area in arrayOfAreaUnderConsidration)
        {
            if (area == null) continue;
            area.Enabled = open;
            if (isToHideAlsoWhenClosed) area.SceneObject.SetActive(open);
        }
    }

    private Bounds2D BoundsOf(SceneObject? picture)
    {
        if (picture == null) return Collider2D.EmptyBounds;
        if (isColliderBased) return picture.GetComponent<Collider2D>()?.Bounds ?? Collider2D.EmptyBounds;
        return picture.GetComponent<SpriteRenderer>()?.Bounds ?? Collider2D.EmptyBounds;
    }

    private static bool Reacts(SceneObject? picture) => picture?.GetComponent<Collider2D>() is { IsActiveAndEnabled: true };

    private void Play(AudioClip? clip)
    {
        if (!_audible || clip == null || _audio == null || (AudioManager.instance?.isSoundMute ?? false)) return;
        _audio.PlayOneShot(clip);
    }
}
