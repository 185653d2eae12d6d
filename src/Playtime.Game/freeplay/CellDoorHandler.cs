using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A cell with a sliding barred gate, a green and a red light and placing areas inside. While it is locked the
/// props inside cannot be picked and its areas take nothing; a tap on the cell locks or unlocks it.
/// </summary>
public sealed class CellDoorHandler : Behaviour
{
    /// <summary>The gate's local x when it has slid open.</summary>
    public const float GateOpenX = -1.37f;

    public const float GateSeconds = 0.5f;

    public Collider2D? OpenState;
    public Collider2D? CloseState;
    public Collider2D[] AreaToEffect = Array.Empty<Collider2D>();
    public SceneObject? Gate;
    public SceneObject? GreenLight;
    public SceneObject? Redight;
    public bool isOpen;

    /// <summary>A change of state is under way; touches are ignored.</summary>
    public bool working;

    public Camera? myCamera;

    // Kept for scene content; the cell itself plays no sound.
    public AudioClip? OpenSound;
    public AudioClip? CloseSound;

    // Where the gate stands shut: its place in the scene, to which locking slides it back.
    private float _gateClosedX;
    private bool _gateClosedXTaken;

    // Asked before the first frame (a room opening the way it was left): the first frame shows the state at once.
    private bool _shownAtOnce;

    protected override void OnEnable()
    {
        MainScript.OnMouseDown += OnTouchBegin;
        MainScript.OnMouseEnded += OnTouchEnded;
    }

    protected override void OnDisable()
    {
        MainScript.OnMouseDown -= OnTouchBegin;
        MainScript.OnMouseEnded -= OnTouchEnded;
    }

    protected override void Start()
    {
        myCamera = Camera.Main;
        working = false;
        TakeGateClosedX();
        if (_shownAtOnce) ShowAtOnce(isOpen);
        else if (isOpen) UnlockCell();
        else LockCell();
    }

    /// <summary>
    /// The cell open or locked at once, the gate where that state leaves it, without sliding: a room that opens the
    /// way it was left. Asked before the first frame, the cell is drawn that way from the room's first frame on.
    /// </summary>
    public void ShowAtOnce(bool open)
    {
        _shownAtOnce = true;
        isOpen = open;
        TakeGateClosedX();
        OpenState?.SceneObject.SetActive(open);
        CloseState?.SceneObject.SetActive(!open);
        Redight?.SetActive(!open);
        GreenLight?.SetActive(open);
        if (Gate != null)
        {
            Tween.KillTweensOf(Gate.Transform);
            var at = Gate.Transform.LocalPosition;
            Gate.Transform.LocalPosition = new Vector3(open ? GateOpenX : _gateClosedX, at.Y, at.Z);
        }
        AreaContents.SetOpen(AreaToEffect, open);
        working = false;
    }

    private void TakeGateClosedX()
    {
        if (_gateClosedXTaken || Gate == null) return;
        _gateClosedX = Gate.Transform.LocalPosition.X;
        _gateClosedXTaken = true;
    }

    public void UnlockCell()
    {
        working = true;
        OpenState?.SceneObject.SetActive(true);
        CloseState?.SceneObject.SetActive(false);
        Redight?.SetActive(false);
        SlideGate(GateOpenX, () =>
        {
            AreaContents.SetOpen(AreaToEffect, open: true);
            GreenLight?.SetActive(true);
            working = false;
        });
    }

    /// <summary>
    /// Locks the contents at once, shows the red light and slides the gate back shut; touches wait until it is
    /// shut, and then the cell can be unlocked again.
    /// </summary>
    public void LockCell()
    {
        working = true;
        CloseState?.SceneObject.SetActive(true);
        OpenState?.SceneObject.SetActive(false);
        AreaContents.SetOpen(AreaToEffect, open: false);
        GreenLight?.SetActive(false);
        Redight?.SetActive(true);
        SlideGate(_gateClosedX, () => working = false);
    }

    public void OnTouchBegin(Vector3 mousePos)
    {
        if (GameManager.TouchTaken || ItemMover.selectedItem != null) return;
        var camera = myCamera ?? Camera.Main;
        if (camera == null || working) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mousePos.X, mousePos.Y));
        var at = new Vector2(p.X, p.Y);
        // One tap changes the state once: the locked picture usually covers the same spot as the open one.
        if (OpenState != null && OpenState.Bounds.Contains(at))
        {
            TakeTouch();
            LockCell();
        }
        else if (CloseState != null && CloseState.Bounds.Contains(at))
        {
            TakeTouch();
            UnlockCell();
        }
    }

    public void OnTouchEnded()
    {
        if (GameManager.TouchTaken || ItemMover.selectedItem != null) return;
        CameraController.stop = false;
        ItemMover.stop = false;
    }

    private static void TakeTouch()
    {
        CameraController.stop = true;
        ItemMover.stop = true;
    }

    private void SlideGate(float x, Action done)
    {
        if (Gate == null)
        {
            done();
            return;
        }
        Tween.KillTweensOf(Gate.Transform);
        Tween.LocalMoveX(Gate.Transform, x, GateSeconds).OnComplete(done);
    }
}
