using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A music box: a tap opens it and turns the music of the switchers on, the next tap shuts it and turns it off. The
/// choice is kept in the stored key "Music" (1: on, 0: off) and the box opens as it was left.
/// </summary>
public sealed class MusicBox : Behaviour
{
    /// <summary>Shown while the music is on (the lid up, the dancer out).</summary>
    public SceneObject? playingImage;

    /// <summary>Shown while the music is off.</summary>
    public SceneObject? quietImage;

    /// <summary>The sound name played as the box opens.</summary>
    public string openingSound = "sparkle";

    /// <summary>The sound name played as the box shuts.</summary>
    public string closingSound = "stick";

    public bool IsPlaying => KeyValues.GetInt(SwitcherObject.MusicKey) == 1;

    // Shown as it was left from the room's first drawn frame on.
    protected override void Awake() => Show(IsPlaying);

    protected override void OnPointerDown()
    {
        if (GameManager.TouchTaken || ItemMover.selectedItem != null) return;
        CameraController.stop = true;
        bool on = !IsPlaying;
        KeyValues.SetInt(SwitcherObject.MusicKey, on ? 1 : 0);
        Show(on);
        AudioManager.instance?.Play(on ? openingSound : closingSound);
    }

    protected override void OnPointerUp()
    {
        if (!GameManager.TouchTaken) CameraController.stop = false;
    }

    private void Show(bool on)
    {
        playingImage?.SetActive(on);
        quietImage?.SetActive(!on);
    }
}
