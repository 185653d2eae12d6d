using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Kit;

/// <summary>Small animations the scenes share: pulses, bobs and pop-ins, played by an animation player on the object.</summary>
public static class KitClips
{
    /// <summary>Gives the object an animation player whose entry state is <paramref name="clip"/> (played whenever it is enabled).</summary>
    public static AnimationPlayer Animate(this SceneObject o, params AnimationClip[] clips) =>
        o.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(clips));

    /// <summary>Breathes in and out about the given scale, endlessly: for buttons and indicators that want a tap.</summary>
    public static AnimationClip Pulse(float scale = 1f, float amount = 0.08f, float seconds = 1.2f) =>
        new AnimationClip("pulse", seconds, loop: true)
            .Scale("", (0f, scale), (seconds / 2, scale * (1 + amount)), (seconds, scale)).Eased(Ease.InOutSine);

    /// <summary>Moves up and down (or along <paramref name="offset"/>) from <paramref name="from"/> and back, endlessly.</summary>
    public static AnimationClip Bob(Vector3 from, Vector3 offset, float seconds = 1f, string path = "") =>
        new AnimationClip("bob", seconds, loop: true)
            .Move(path, (0f, from), (seconds / 2, from + offset), (seconds, from)).Eased(Ease.InOutSine);
}
