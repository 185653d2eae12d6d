using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// A door out of a room: its shut and open pictures standing at the door's feet, and the bobbing arrow that shows
/// while it is open and leads through the curtain into the room named on the door.
/// </summary>
public static class RoomDoors
{
    public static DoorScripts Door(this RoomKit room, string name, string shutArt, string openArt, Vector2 feet, string leadsTo,
        SceneObject canvas, bool arrowOnTheRight)
    {
        var kit = room.Kit;
        var door = kit.Object(name, null, feet);
        var shut = room.Furniture(name + "Shut", shutArt, Vector2.Zero, order: 1, parent: door.Transform).SceneObject;
        var open = room.Furniture(name + "Open", openArt, Vector2.Zero, order: 1, parent: door.Transform).SceneObject;
        var scripts = door.AddComponent<DoorScripts>(d => { d.closeDoor = shut; d.openDoor = open; d.nextSceneName = leadsTo; });
        var arrow = kit.Button(name + "Arrow", canvas, arrowOnTheRight ? "rooms/btn_arrow_right" : "rooms/btn_arrow_left",
            new Vector2(arrowOnTheRight ? 1 : 0, 0.5f), new Vector2(arrowOnTheRight ? -125 : 125, -40), scripts, nameof(DoorScripts.GoToNextScene),
            size: new Vector2(180, 180));
        arrow.SceneObject.AddComponent<UIBob>(b => { b.height = 8f; b.pulse = 0.05f; b.period = 1.4f; });
        scripts.nextButton = arrow;
        return scripts;
    }
}
