using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// The sounds of a room around its props: a pop when a prop is picked up and a soft knock when it is let go, and a
/// tap sound that buttons in the world (the statue, the dispenser) bind to.
/// </summary>
public sealed class RoomSounds : Behaviour
{
    public string pickSound = "pop";
    public string dropSound = "stick";
    public string tapSound = "witchtap";

    private SceneObject? _held;

    protected override void Update()
    {
        var held = ItemMover.selectedItem;
        if (held == _held) return;
        if (held != null) AudioManager.instance?.Play(pickSound);
        else AudioManager.instance?.Play(dropSound);
        _held = held;
    }

    public void Tap() => AudioManager.instance?.Play(tapSound);
}
