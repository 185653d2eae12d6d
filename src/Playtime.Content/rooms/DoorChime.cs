using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// The sounds of a room's door: a creak-like whoosh as it swings open, a soft knock as it shuts, and a whoosh when
/// the go-on button is pressed. The door itself is silent; this listens to which of its pictures shows.
/// </summary>
public sealed class DoorChime : Behaviour
{
    public DoorScripts? door;
    public string openSound = "whoosh";
    public string shutSound = "stick";
    public string goOnSound = "nextbtn";

    private bool _open;
    private bool _started;

    protected override void Update()
    {
        if (door?.openDoor == null) return;
        bool open = door.openDoor.ActiveSelf;
        if (_started && open != _open) AudioManager.instance?.Play(open ? openSound : shutSound);
        _open = open;
        _started = true;
    }

    /// <summary>Bound to the go-on button next to the door's own operation.</summary>
    public void GoOn()
    {
        if (door != null && !door.stop) AudioManager.instance?.Play(goOnSound);
    }
}
