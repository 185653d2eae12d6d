using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;

namespace Playtime.Content.Rooms;

/// <summary>
/// The paper's sounds: a soft scratching while the pencil rests on it and a scrubbing while the eraser does, each
/// stopping when the tool leaves the sheet.
/// </summary>
public sealed class RubSound : Behaviour
{
    public string pencilSound = "brush";
    public string eraserSound = "cleaning";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var sound = SoundOf(other);
        if (sound != null) AudioManager.instance?.Play(sound);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var sound = SoundOf(other);
        if (sound != null) AudioManager.instance?.Stop(sound);
    }

    protected override void OnDisable()
    {
        AudioManager.instance?.Stop(pencilSound);
        AudioManager.instance?.Stop(eraserSound);
    }

    private string? SoundOf(Collider2D other) =>
        other.CompareTag(ForPaperCollision.PencilTag) ? pencilSound : other.CompareTag(ForPaperCollision.EraserTag) ? eraserSound : null;
}
