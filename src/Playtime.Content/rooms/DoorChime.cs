using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// The whoosh of a room's go-on button, bound next to the door's own operation (which plays nothing); the door's
/// opening and shutting are heard through an <see cref="ActiveChime"/> on its open picture.
/// </summary>
public sealed class DoorChime : Behaviour
{
    public DoorScripts? door;
    public string goOnSound = "nextbtn";

    /// <summary>Bound to the go-on button next to the door's own operation.</summary>
    public void GoOn()
    {
        if (door != null && !door.stop) AudioManager.instance?.Play(goOnSound);
    }
}
