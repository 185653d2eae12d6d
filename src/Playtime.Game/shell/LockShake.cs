using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Game.Shell;

/// <summary>
/// On the lock of an activity that is not open yet: a press on the locked card (<see cref="watched"/>) rattles the
/// lock with a soft sound, so the tap is answered. The lock is hidden when its activity opens, and then it is silent.
/// </summary>
public sealed class LockShake : Behaviour
{
    public SceneObject? watched;
    /// <summary>Largest turn of the rattle, in degrees, and its length in seconds.</summary>
    public float angle = 14f;
    public float seconds = 0.45f;

    private float _phase = 1f;

    protected override void Update()
    {
        if (watched == null || !GameInput.PointerWentDown || UIEvents.SelectedElement != watched) return;
        AudioManager.instance?.Play("locked");
        Tween.KillTweensOf(this);
        _phase = 0f;
        // Three swings that die away, then back to rest.
        Tween.To(this, () => _phase, p =>
        {
            _phase = p;
            float turn = angle * MathF.Sin(p * MathF.PI * 6f) * (1f - p);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        }, 1f, seconds).SetEase(Ease.Linear);
    }

    public bool IsShaking => _phase < 1f;
}
