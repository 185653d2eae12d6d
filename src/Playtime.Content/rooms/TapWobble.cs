using System.Numerics;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Content.Rooms;

/// <summary>
/// A piece of furniture that answers a tap by rocking about its feet for a moment (the rocking chair, the paper on
/// its easel), with a sound when given one.
/// </summary>
public sealed class TapWobble : Behaviour
{
    public Transform? target;

    /// <summary>Turned along with the target, each about its own origin (a seat standing on the same feet, and whoever sits in it).</summary>
    public Transform[] alsoTurn = Array.Empty<Transform>();
    public string sound = "";
    public float degrees = 5f;
    public float seconds = 0.7f;
    public float swings = 2f;

    private Quaternion _rest = Quaternion.Identity;
    private Quaternion[] _alsoRest = Array.Empty<Quaternion>();
    private float _time = -1f;

    private Transform Target => target ?? Transform;

    protected override void Start() => TakeRest();

    protected override void OnPointerDown()
    {
        if (_time < 0f) TakeRest();
        _time = 0f;
        if (sound.Length > 0) AudioManager.instance?.Play(sound);
    }

    protected override void Update()
    {
        if (_time < 0f) return;
        _time += GameTime.DeltaTime;
        if (_time >= seconds)
        {
            _time = -1f;
            Turn(Quaternion.Identity);
            return;
        }
        float k = _time / seconds;
        float angle = degrees * MathF.Sin(k * swings * MathF.Tau) * (1f - k);
        Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
    }

    private void TakeRest()
    {
        _rest = Target.LocalRotation;
        _alsoRest = alsoTurn.Select(t => t.LocalRotation).ToArray();
    }

    private void Turn(Quaternion by)
    {
        Target.LocalRotation = _rest * by;
        for (int i = 0; i < alsoTurn.Length && i < _alsoRest.Length; i++) alsoTurn[i].LocalRotation = _alsoRest[i] * by;
    }
}
