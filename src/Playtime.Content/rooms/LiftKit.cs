using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Content.Rooms;

/// <summary>
/// The house's lift: a cabin standing against the wall with two pink doors that fold away to its sides, a place
/// inside for one prop or character (shut in, not to be picked, while the doors are closed and through a ride), and a green floor
/// button beside it for each floor it goes to. One call builds it; rooms pass the rooms above and below by name. The
/// prop stays in this room's lift: it does not travel to the room of the other floor.
/// </summary>
public static class LiftKit
{
    /// <summary>How long the doors take to fold open or shut.</summary>
    public const float DoorSeconds = 0.8f;

    /// <summary>How narrow a folded door leaf is, of its shut width.</summary>
    public const float Folded = 0.14f;

    // The cabin's picture: 2.6 x 4.2 units, its sill at the feet; the inside runs 0.9 units either side of the
    // middle, from 0.14 to 2.89 above the sill; the dial on top reaches 3.75 above it.
    private const float InsideHalfWidth = 0.9f;
    private const float InsideFloor = 0.14f;
    private const float InsideTop = 2.89f;
    private const float CabinHalfWidth = 1.2f;
    private const float DialTop = 3.75f;

    /// <summary>The doors draw over what is inside (a character with the prop in its hand) and under every prop standing in the room.</summary>
    public const int CabinOrder = 2;
    public const int DoorOrder = CabinOrder + 1 + CharacterKit.Depth;
    public const int FrontOrder = DoorOrder + 1;

    /// <summary>
    /// A lift standing with its sill at <paramref name="feet"/>. A floor button is made for each room given (null:
    /// no floor that way): up above down, on the wall to the right of the cabin.
    /// </summary>
    public static ElevatorHandling Lift(RoomKit room, Vector2 feet, string? roomUp, string? roomDown)
    {
        var kit = room.Kit;
        var cabin = room.Furniture("Lift", "rooms/lift_cabin", feet, order: CabinOrder);
        var o = cabin.SceneObject;
        // The doors, the inside and the dial over them are the lift's tap target: with a doll standing inside (a tap
        // on it picks it up), the frame and the dial are where a finger shuts the doors.
        kit.Box(o, size: new Vector2(2 * CabinHalfWidth, DialTop)).Offset = new Vector2(0, DialTop / 2);

        var inside = room.Area("LiftFloor", feet,
            new Bounds2D(feet + new Vector2(-InsideHalfWidth, InsideFloor), feet + new Vector2(InsideHalfWidth, InsideTop)),
            new[] { new Vector2(0, InsideFloor) }, cabin);
        inside.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        // Characters ride too, standing.
        CharacterKit.ForCharacters(room, inside, pose: null);

        float middle = (InsideFloor + InsideTop) / 2;
        Leaf(kit, o, "LiftDoorLeft", "rooms/lift_door_left", new Vector2(0f, 0.5f), new Vector2(-InsideHalfWidth, middle));
        Leaf(kit, o, "LiftDoorRight", "rooms/lift_door_right", new Vector2(1f, 0.5f), new Vector2(InsideHalfWidth, middle));
        // The frame's front, over the doors and over a prop too wide for the inside.
        room.Furniture("LiftFront", "rooms/lift_front", Vector2.Zero, order: FrontOrder, parent: o.Transform);
        var open = Doors("LiftOpen", 1f, Folded);
        var shut = Doors("LiftClose", Folded, 1f);
        // The doors stand shut until the lift's first frame opens them (in the hall, after the camera's glide): an
        // entry clip that opened them would open them twice.
        var waiting = Doors("LiftWaiting", 1f, 1f);
        o.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(waiting, open, shut));

        float buttonX = feet.X + CabinHalfWidth + 0.75f;
        var up = roomUp == null ? null : Button(room, "LiftUpButton", "rooms/lift_button_up", new Vector2(buttonX, feet.Y + (roomDown == null ? 1.9f : 2.5f)));
        var down = roomDown == null ? null : Button(room, "LiftDownButton", "rooms/lift_button_down", new Vector2(buttonX, feet.Y + (roomUp == null ? 1.9f : 1.0f)));

        var audio = kit.Host.Audio;
        var lift = o.AddComponent<ElevatorHandling>(e =>
        {
            e.Enabled = false;
            e.arrayOfAreaUnderConsidration = new Collider2D[] { inside.GetComponent<Collider2D>()! };
            e.UpButton = up;
            e.DownButton = down;
            e.RoomToLoadUp = roomUp ?? "";
            e.RoomToLoadDown = roomDown ?? "";
            e.clipsOnOpen = open;
            e.clipsOnClose = shut;
            e.openingSound = audio.Clip("whoosh");
            e.closingSound = audio.Clip("stick");
            e.ElevatorDoor = audio.Clip("sparkle");
        });
        o.AddComponent<AfterTheRoomsTouches>(a => a.piece = lift);
        return lift;
    }

    private static void Leaf(SceneKit kit, Playtime.Platform.Objects.SceneObject cabin, string name, string art, Vector2 pivot, Vector2 at)
    {
        var sprite = kit.Host.Assets.Sprite(art, pivot);
        var leaf = kit.Object(name, cabin.Transform, at);
        leaf.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = DoorOrder; });
    }

    /// <summary>Both leaves fold from one width to the other, each toward its own side of the cabin.</summary>
    private static AnimationClip Doors(string name, float from, float to) =>
        new AnimationClip(name, DoorSeconds)
            .Scale("LiftDoorLeft", (0f, new Vector3(from, 1, 1)), (DoorSeconds, new Vector3(to, 1, 1))).Eased(Ease.InOutSine)
            .Scale("LiftDoorRight", (0f, new Vector3(from, 1, 1)), (DoorSeconds, new Vector3(to, 1, 1))).Eased(Ease.InOutSine);

    private static BoxCollider2D Button(RoomKit room, string name, string art, Vector2 centre)
    {
        var sprite = room.Kit.Sprite(name, art, centre, order: CabinOrder);
        return room.Kit.Box(sprite.SceneObject);
    }
}
