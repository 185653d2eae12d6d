using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>
/// A selection scene built as a free-play room: the camera's intro move runs first, then the room's touch
/// components on the camera take over; tapping the statue releases the bats.
/// </summary>
public sealed class SelectionScene : Behaviour
{
    /// <summary>The room components on the camera that wait for the intro move, by class name, so this shell
    /// component does not tie itself to the free-play kit's types.</summary>
    public static readonly string[] RoomComponents = { "CameraController", "ItemMover", "MainScript" };

    public Camera? mainCamera;
    public ParticleSystem? batParticles;

    protected override void Start() => GameTime.TimeScale = 1f;

    public void cameraAnimatorOff()
    {
        if (mainCamera == null) return;
        var player = mainCamera.GetComponent<AnimationPlayer>();
        if (player != null) player.Enabled = false;
        foreach (var c in mainCamera.SceneObject.Components)
            if (Array.IndexOf(RoomComponents, c.GetType().Name) >= 0) c.Enabled = true;
    }

    public void OnClick_Statue() => batParticles?.Play();
}
