using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Content.Rooms;

/// <summary>
/// A thing hanging on a thread (its pivot at the knot) sways gently; carried, it swings after the finger, and let go
/// it swings out and settles. Only the turn about the knot is touched, so the thread and every placement are unaffected.
/// </summary>
public sealed class Dangle : Behaviour
{
    /// <summary>The gentle sway at rest, in degrees either way, and its period in seconds.</summary>
    public float sway = 3f;
    public float period = 2.6f;

    /// <summary>How far a carried thing leans per unit a second of sideways speed, and the most it leans.</summary>
    public float leanPerSpeed = 2.5f;
    public float maxLean = 28f;

    /// <summary>How fast a swing dies away, per second.</summary>
    public float damping = 1.6f;

    private float _time;
    private float _swing;
    private float _angle;
    private float _lastX;
    private bool _held;

    protected override void Start() => _lastX = Transform.Position.X;

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;
        _time += dt;
        float x = Transform.Position.X;
        float speed = (x - _lastX) / dt;
        _lastX = x;
        bool held = ItemMover.selectedItem == SceneObject;
        if (held)
        {
            // Dragged sideways the body trails behind the knot.
            float lean = Math.Clamp(-speed * leanPerSpeed, -maxLean, maxLean);
            _angle += (lean - _angle) * Math.Clamp(dt * 8f, 0f, 1f);
            _swing = _angle;
        }
        else
        {
            // Let go (or at rest) the lean becomes a swing that dies away over the gentle sway.
            if (_held) _swing = _angle == 0f ? maxLean * 0.5f : _angle;
            _swing *= MathF.Exp(-damping * dt);
            float phase = _time * MathF.Tau / period;
            _angle = _swing * MathF.Cos(phase * 1.6f) + sway * MathF.Sin(phase);
        }
        _held = held;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathF.PI / 180f);
    }
}
