using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics.IK;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A jointed machine arm (a claw): while dragged, the end target of its chain follows the finger and the engine's
/// inverse kinematics bends the joints after it; the arm's own transform turns toward a focus point.
/// </summary>
public sealed class HingeMachinesObjects : Behaviour
{
    /// <summary>How fast the arm turns toward its focus point, per second.</summary>
    private const float TurnRate = 10f;

    public Transform? IK_CCD;
    public Transform? focusPoint;
    public Vector3 offset;
    public Vector3 curScreenPoint;
    public Vector3 curPosition;

    // A press ignored because a transition owned the touch does not make the drag that follows move the arm.
    private bool _dragging;

    protected override void OnPointerDown()
    {
        if (GameManager.Instance.ForUI || IK_CCD == null) return;
        CameraController.stop = true;
        offset = Transform.Position - IK_CCD.Position;
        _dragging = true;
    }

    protected override void OnPointerDrag()
    {
        var camera = Camera.Main;
        if (!_dragging || IK_CCD == null || camera == null) return;
        var pointer = GameInput.PointerPosition;
        curScreenPoint = new Vector3(pointer, 0f);
        curPosition = camera.ScreenToWorldPoint(pointer) - offset;
        IK_CCD.Position = curPosition;
        if (focusPoint == null) return;
        var own = Transform.Position;
        var focus = focusPoint.Position;
        var toward = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(focus.Y - own.Y, focus.X - own.X));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, toward, Math.Clamp(GameTime.DeltaTime * TurnRate, 0f, 1f));
    }

    protected override void OnPointerUp()
    {
        _dragging = false;
        if (!GameManager.Instance.ForUI) CameraController.stop = false;
    }

    /// <summary>Where the end of the arm reaches for (its end target's world point), or null without a target.</summary>
    public Vector2? Reach => IK_CCD is { } target ? new Vector2(target.Position.X, target.Position.Y) : null;

    /// <summary>
    /// The arm reaching for <paramref name="reach"/> at once, its joints bent after it: a room that opens the way it
    /// was left, the arm drawn so from the first frame on.
    /// </summary>
    public void ShowAtOnce(Vector2 reach)
    {
        if (IK_CCD == null) return;
        IK_CCD.Position = new Vector3(reach, IK_CCD.Position.Z);
        GetComponent<IkChain2D>()?.Solve();
    }
}
