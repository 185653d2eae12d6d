using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The lift of a room. A tap on it opens or closes its doors; the props standing inside can be picked only while
/// the doors are open. A tap on a floor button closes the doors, blocks the room, counts the floor up or down,
/// closes the curtain and, behind it, opens the room of the other floor, whose own lift frees the touch again.
/// </summary>
public sealed class ElevatorHandling : Behaviour
{
    /// <summary>How long a freshly enabled lift refuses taps; then it frees a room that a ride blocked.</summary>
    public const float ReadySeconds = 2f;

    /// <summary>How long door taps are refused after one, while the doors move.</summary>
    public const float DoorSeconds = 1.25f;

    /// <summary>How long after the doors start opening the props inside can be picked.</summary>
    public const float UnlockDelay = 0.1f;

    /// <summary>How long after a floor button the curtain starts to close.</summary>
    public const float CurtainDelay = 1f;

    public LiftStatus currentState;
    public Collider2D[] arrayOfAreaUnderConsidration = Array.Empty<Collider2D>();
    public bool isWorkingIndependently = true;
    public Bounds2D LiftBounds;
    public bool isLiftTapped;
    public Collider2D? UpButton;
    public Collider2D? DownButton;
    public Bounds2D UpButtonBounds;
    public Bounds2D DownButtonBounds;

    /// <summary>Scene numbers of the floors above and below; the rooms have names instead (below), so these stay unread.</summary>
    public int SceneToLoadUp;
    public int SceneToLoadDown;

    /// <summary>The room a ride up opens once the curtain has closed.</summary>
    public string RoomToLoadUp = "";

    /// <summary>The room a ride down opens once the curtain has closed.</summary>
    public string RoomToLoadDown = "";

    public AnimationClip? clipsOnOpen;
    public AnimationClip? clipsOnClose;

    /// <summary>Played as the doors start to open (not when the room starts with them opening).</summary>
    public AudioClip? openingSound;

    /// <summary>Played as the doors start to close.</summary>
    public AudioClip? closingSound;

    /// <summary>Played when a floor button starts a ride.</summary>
    public AudioClip? ElevatorDoor;

    public const string NoRoomMessage = "The lift has no room to go to on that floor; it stays here.";

    private AnimationPlayer? _animator;
    private AudioSource? _audio;
    private bool _audible;

    // The ride's direction (+1 up, -1 down) while it is under way.
    private int _ride;

    // This lift's block of the room passed to the lift of the next room, which frees it.
    private bool _handedOver;

    // Enabled less than the ready time ago: a block the room came in with is still this lift's to free.
    private bool _readying;

    // Asked before the first frame (a room opening the way it was left): the first frame leaves the doors as they are.
    private bool _opensShut;
    private bool _opensOpen;

    /// <summary>The room this lift's ride has opened (its riders go there), or null while no ride has left.</summary>
    public string? DepartedFor { get; private set; }

    public LiftStatus CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            if (value == LiftStatus.close) CloseTheLocker();
            else OpenTheLocker();
        }
    }

    protected override void Awake()
    {
        _animator = GetComponent<AnimationPlayer>();
        if (openingSound != null || closingSound != null || ElevatorDoor != null)
            _audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
    }

    protected override void OnEnable()
    {
        if (isWorkingIndependently)
        {
            MainScript.OnMouseDown += OnTouchBegin;
            MainScript.OnMouseEnded += OnTouchEnded;
        }
        GameManager.Instance.ForLift = false;
        _readying = true;
        Invoke(nameof(ReadyTheLift), ReadySeconds);
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void OnDestroy()
    {
        // The room closes. A block that no lift of the next room will lift (a ride cut short by the home button,
        // or a room left during its first seconds) must not freeze whatever the child plays next.
        var flags = GameManager.Instance;
        if (!_handedOver && (_ride != 0 || _readying))
        {
            flags.ForUI = false;
            flags.ForMiniGame = false;
        }
        flags.ForLift = false;
    }

    protected override void Start()
    {
        isLiftTapped = false;
        UnlockObjects();
        LiftBounds = GetComponent<Collider2D>()?.Bounds ?? Collider2D.EmptyBounds;
        if (UpButton != null)
        {
            UpButtonBounds = UpButton.Bounds;
            Pulse(UpButton);
        }
        if (DownButton != null)
        {
            DownButtonBounds = DownButton.Bounds;
            Pulse(DownButton);
        }
        if (_opensShut) ShutOnFirstFrame();
        else if (_opensOpen) ShowOpen();
        else
        {
            currentState = LiftStatus.open;
            OpenTheLocker();
        }
        _audible = true;
    }

    /// <summary>
    /// The doors shut at once and silently, the props inside locked in: a room that opens the way it was left. Asked
    /// once the lift's animator runs and before the lift's first frame, the doors never show open, and the first
    /// frame leaves them shut instead of opening them.
    /// </summary>
    public void ShowShut()
    {
        _opensShut = true;
        _opensOpen = false;
        currentState = LiftStatus.close;
        PoseAtTheEndOf(clipsOnClose);
        // Before the first frame the props inside are locked by it, once they have taken their own first look.
        if (!_audible) return;
        CancelInvoke(nameof(UnlockObjects));
        LockObjects();
    }

    /// <summary>
    /// The doors open at once and silently, the props inside free: a room that opens the way it was left. Asked once
    /// the lift's animator runs and before the lift's first frame, the first frame leaves them open instead of
    /// playing them open again from shut.
    /// </summary>
    public void ShowOpen()
    {
        _opensOpen = true;
        _opensShut = false;
        currentState = LiftStatus.open;
        PoseAtTheEndOf(clipsOnOpen);
        if (_audible) UnlockObjects();
    }

    // At the end of the clip: so from the next pose on, without the doors moving.
    private void PoseAtTheEndOf(AnimationClip? clip)
    {
        var animator = _animator ?? GetComponent<AnimationPlayer>();
        if (clip != null && animator != null && animator.HasState(clip.Name)) animator.Play(clip.Name, 1f);
    }

    private void ShutOnFirstFrame()
    {
        ShowShut();
        LockObjects();
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        var flags = GameManager.Instance;
        if (flags.ForUI || ItemMover.selectedItem != null || UIEvents.IsPointerOverUI() || UIEvents.SelectedElement != null) return;
        if (!flags.ForLift) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var w = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));
        var p = new Vector2(w.X, w.Y);

        if (LiftBounds.Contains(p) && !isLiftTapped)
        {
            isLiftTapped = true;
            CameraController.stop = true;
            if (currentState == LiftStatus.close)
            {
                currentState = LiftStatus.open;
                OpenTheLocker();
            }
            else
            {
                currentState = LiftStatus.close;
                CloseTheLocker();
            }
            Invoke(nameof(WaitForAnimation), DoorSeconds);
        }
        if (UpButton != null && UpButtonBounds.Contains(p))
        {
            StartRide();
            GoingUp();
        }
        if (DownButton != null && DownButtonBounds.Contains(p))
        {
            StartRide();
            GoingDown();
        }
    }

    public void OnTouchEnded()
    {
        if (!GameManager.TouchTaken && isLiftTapped) CameraController.stop = false;
    }

    public void OpenTheLocker()
    {
        Play(openingSound);
        if (clipsOnOpen != null) _animator?.Play(clipsOnOpen.Name);
        Invoke(nameof(UnlockObjects), UnlockDelay);
    }

    public void CloseTheLocker()
    {
        LockObjects();
        Play(closingSound);
        if (clipsOnClose != null) _animator?.Play(clipsOnClose.Name);
    }

    public void LockObjects() => SetContents(false);

    // Also run by name, once the doors have begun to open.
    private void UnlockObjects() => SetContents(true);

    private void SetContents(bool open)
    {
        AreaContents.SetDraggable(arrayOfAreaUnderConsidration, open);
        foreach (var area in arrayOfAreaUnderConsidration)
            if (area != null) area.Enabled = open;
    }

    // Run by name once the doors have moved.
    private void WaitForAnimation() => isLiftTapped = false;

    // Run by name: the ready time after enabling is over.
    private void ReadyTheLift()
    {
        _readying = false;
        CameraController.stop = false;
        ItemMover.stop = false;
        var flags = GameManager.Instance;
        flags.ForMiniGame = false;
        flags.ForUI = false;
        flags.ForLift = true;
    }

    private void StartRide()
    {
        CameraController.stop = true;
        isLiftTapped = true;
        currentState = LiftStatus.close;
        CloseTheLocker();
        Play(ElevatorDoor);
    }

    private void GoingUp() => Ride(+1);

    private void GoingDown() => Ride(-1);

    private void Ride(int floors)
    {
        CameraController.stop = true;
        ItemMover.stop = true;
        var flags = GameManager.Instance;
        flags.ForMiniGame = true;
        flags.ForUI = true;
        flags.ForLift = false;
        flags.SelectedLevel += floors;
        _ride = floors;
        Invoke(nameof(CloseCurtain), CurtainDelay);
    }

    // Run by name a moment after the ride starts.
    private void CloseCurtain()
    {
        SplashController.instance?.CloseSplash();
        Invoke(nameof(OpenOtherFloor), RoomEntrance.CurtainSeconds);
    }

    // Run by name once the curtain has closed: the other floor's room opens behind it.
    private void OpenOtherFloor()
    {
        string room = _ride > 0 ? RoomToLoadUp : RoomToLoadDown;
        if (room.Length > 0 && Host.Scenes.Table.Find(room) != null)
        {
            _handedOver = true;
            DepartedFor = room;
            RoomEntrance.Enter(room, RoomEntrance.Way.Lift);
            return;
        }
        // Nowhere to go: the lift comes back to this floor and the room plays on.
        Debug.LogError(NoRoomMessage, this);
        GameManager.Instance.SelectedLevel -= _ride;
        _ride = 0;
        SplashController.instance?.OpenSplash();
        ReadyTheLift();
        isLiftTapped = false;
        CurrentState = LiftStatus.open;
    }

    private static void Pulse(Collider2D button) =>
        Tween.Scale(button.Transform, 1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private void Play(AudioClip? clip)
    {
        if (!_audible || clip == null || _audio == null || (AudioManager.instance?.isSoundMute ?? false)) return;
        _audio.PlayOneShot(clip);
    }
}
