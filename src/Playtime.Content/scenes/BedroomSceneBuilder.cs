using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Game.Activities.Common;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>
/// The bedroom upstairs, a free-play room two screens wide: a wardrobe with clothes folded on its shelves, a bed with
/// a pillow to lay things on (a doll laid there lies down), an armchair to sit in, a night stand with a lamp, a wall
/// shelf with a radio and a music box, a clock on the
/// wall and the door up to the attic. Grounds at three heights: the floor, the quilt and the night stand, the wall
/// shelf. The wall at the far left stays bare: the lift down to the hall stands there.
/// </summary>
public static class BedroomSceneBuilder
{
    /// <summary>Where the bare wall for the lift ends; nothing of the room stands left of it.</summary>
    public const float LiftWallRight = -14.4f;

    private const float ArmchairX = 2.6f;

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var room = new RoomKit(kit);
        var background = room.Backdrop("bedroom/bedroom_bg");
        var camera = room.Camera(background.Transform, x: -6f);
        var sounds = camera.GetComponent<RoomSounds>()!;

        room.Floor();
        // The four characters in their bar, with a dress and a pair of shoes on the rug to try on. They come first:
        // where a doll's hand is over a seat or the pillow, the hand takes what is given to it.
        CharacterKit.Add(room, firstAt: -9.6f, dressAt: new Vector2(7.4f, -4.6f), dress: 1, shoesAt: new Vector2(10.6f, -4.5f), shoes: 2);

        // The wardrobe: a tap on its doors opens them to the sides, a tap on an open door shuts them; shut, the
        // clothes on its shelves are out of reach.
        var wardrobe = room.Furniture("Wardrobe", "bedroom/wardrobe", new Vector2(-11.5f, -2.5f));
        var shelves = room.Area("WardrobeShelves", new Vector2(-11.5f, -2.5f), new Bounds2D(new Vector2(-12.7f, -2.1f), new Vector2(-10.3f, 1.4f)),
            new[] { new Vector2(0f, 3.47f), new Vector2(0f, 2.07f), new Vector2(0f, 0.67f) }, wardrobe);
        shelves.SceneObject.AddComponent<PlacementChime>(c => c.sound = "stick");
        var shutDoors = room.Furniture("WardrobeShut", "bedroom/wardrobe_closed", Vector2.Zero, order: 6, parent: wardrobe.Transform).SceneObject;
        var leftDoor = room.Furniture("WardrobeLeftDoor", "bedroom/wardrobe_door_left", new Vector2(-2.15f, 0f), order: 6, parent: wardrobe.Transform).SceneObject;
        var rightDoor = room.Furniture("WardrobeRightDoor", "bedroom/wardrobe_door_right", new Vector2(2.15f, 0f), order: 6, parent: wardrobe.Transform).SceneObject;
        wardrobe.SceneObject.AddComponent<LockerObject>(l =>
        {
            l.isAngleBased = false;
            l.isToHideAlsoWhenClosed = true;
            l.CloseStateImage = shutDoors;
            l.OpenStateImage = new[] { leftDoor, rightDoor };
            l.arrayOfAreaUnderConsidration = new Collider2D[] { shelves.GetComponent<Collider2D>()! };
            l.openingSound = host.Audio.Clip("whoosh");
            l.closingSound = host.Audio.Clip("stick");
        });

        // The bed: something laid on the pillow takes the touch from the bed, which otherwise bounces when tapped.
        var bed = room.Furniture("Bed", "bedroom/bed", new Vector2(-5.5f, -2.6f));
        var pillow = room.Area("BedPillow", new Vector2(-5.5f, -2.6f), new Bounds2D(new Vector2(-8.0f, -1.7f), new Vector2(-6.1f, -0.4f)),
            new[] { new Vector2(-1.6f, 1.45f) }, bed);
        pillow.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        // A character laid there lies with its head on the pillow.
        CharacterKit.Bed(room, pillow);
        var quilt = room.Ground("Quilt", -4.4f, -1.25f, new Bounds2D(new Vector2(-6.0f, -1.45f), new Vector2(-2.9f, -0.95f)), bed.Transform);
        kit.Box(bed.SceneObject, size: new Vector2(5.2f, 2.6f)).Offset = new Vector2(0f, 1.4f);
        bed.SceneObject.AddComponent<HandlingBedIssue>(b => b.myChild = pillow.arrayOfPoints[0]);
        // The quilt once more over a doll lying there, so it is tucked in: at the order of what the doll holds, and
        // made before it, so the doll's toy stays in sight on top.
        room.Furniture("BedQuilt", "bedroom/bed_quilt", Vector2.Zero, order: bed.SortingOrder + CharacterKit.Depth, parent: bed.Transform);
        bed.SceneObject.AddComponent<WorldButton>().AddBinding(sounds, nameof(RoomSounds.Tap));
        var bounce = bed.SceneObject.AddComponent<TapBounce>(b => b.squash = 0.95f);
        // The quilt lies over the bed and takes the taps on its top: the bed bounces for those too.
        quilt.GetComponent<WorldButton>()?.AddBinding(bounce, nameof(TapBounce.Bounce));

        // The night stand with the lamp: a tap lights it and its glow, the next puts it out.
        var stand = room.Furniture("NightStand", "bedroom/nightstand", new Vector2(-1.2f, -2.5f));
        room.Ground("NightStandTop", -1.2f, -1.0f, new Bounds2D(new Vector2(-2.2f, -1.2f), new Vector2(-0.2f, -0.7f)), stand.Transform);
        var lamp = room.Furniture("Lamp", "bedroom/lamp", new Vector2(-1.75f, -1.0f), order: 3);
        kit.Box(lamp.SceneObject);
        var lit = room.Furniture("LampLight", "bedroom/lamp_lit", Vector2.Zero, order: 4, parent: lamp.Transform).SceneObject;
        var glow = room.Furniture("LampGlow", "bedroom/lamp_glow", new Vector2(0f, -1.15f), order: 0, parent: lamp.Transform).SceneObject;
        lit.SetActive(false);
        glow.SetActive(false);
        lamp.SceneObject.AddComponent<SwitcherObject>(s =>
        {
            s.arrayOfToTurnOn = new[] { lit, glow };
            s.isParticleLoopBased = false;
            s.tappingSound = host.Audio.Clip("witchtap");
        });

        // The wall shelf with the radio (a tap plays a tune and the notes float up) and the music box, whose lid
        // turns the sounds of the house's switches on and off.
        var wallShelf = room.Furniture("WallShelf", "bedroom/wall_shelf", new Vector2(3.5f, 0.3f), order: 1);
        room.Ground("WallShelfBoard", 3.5f, 0.57f, new Bounds2D(new Vector2(1.5f, 0.4f), new Vector2(5.5f, 0.9f)), wallShelf.Transform);
        var radio = room.Furniture("Radio", "bedroom/radio", new Vector2(2.4f, 0.57f), order: 3);
        kit.Box(radio.SceneObject);
        var notes = room.Furniture("RadioNotes", "bedroom/radio_notes", new Vector2(0.2f, 1.5f), order: 4, parent: radio.Transform).SceneObject;
        notes.Animate(KitClips.Bob(new Vector3(0.2f, 1.5f, 0), new Vector3(0f, 0.25f, 0), 1.2f));
        notes.SetActive(false);
        radio.SceneObject.AddComponent<SwitcherObject>(s =>
        {
            s.arrayOfToTurnOn = new[] { notes };
            s.tappingSound = host.Audio.Clip("bgmusic");
        });
        var musicBox = room.Furniture("MusicBox", "bedroom/music_box_shut", new Vector2(4.6f, 0.57f), order: 3);
        var playing = room.Furniture("MusicBoxOpen", "bedroom/music_box_open", Vector2.Zero, order: 4, parent: musicBox.Transform).SceneObject;
        kit.Box(musicBox.SceneObject, size: new Vector2(1.8f, 1.7f)).Offset = new Vector2(0f, 0.8f);
        musicBox.SceneObject.AddComponent<MusicBox>(m => { m.playingImage = playing; m.quietImage = null; });

        // Under the wall shelf, an armchair for the dolls (and for anything else put on its cushion).
        var armchair = room.Furniture("Armchair", "bedroom/armchair", new Vector2(ArmchairX, -2.5f), order: 2);
        var cushion = room.Area("ArmchairSeat", new Vector2(ArmchairX, -2.5f),
            new Bounds2D(new Vector2(ArmchairX - 0.7f, -1.75f), new Vector2(ArmchairX + 0.7f, -1.0f)), new[] { new Vector2(0f, 0.92f) }, armchair);
        cushion.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        CharacterKit.Seat(room, cushion);

        // The clock on the wall: each tap moves it on through the night.
        room.PictureCycler("Clock", "bedroom/clock", 4, new Vector2(12.4f, -0.2f), order: 1);

        // The props: clothes on the shelves, a book at the foot of the quilt (clear of a doll laid in the bed), socks by the
        // bed, a candle by the lamp, toys about the room.
        int inWardrobe = wardrobe.SortingOrder + 1;

        room.Prop("Jumper", "bedroom/clothes_jumper", Vector2.Zero, shelves.arrayOfPoints[0], inWardrobe);
        room.Prop("Scarf", "bedroom/clothes_scarf", Vector2.Zero, shelves.arrayOfPoints[1], inWardrobe);
        room.Prop("Pyjamas", "bedroom/clothes_pyjamas", Vector2.Zero, shelves.arrayOfPoints[2], inWardrobe);
        room.Prop("Socks", "bedroom/clothes_socks", new Vector2(-3.4f, -4.4f));
        room.Prop("Teddy", "bedroom/teddy", new Vector2(1.2f, -3.9f));
        room.Prop("Slippers", "bedroom/slippers", new Vector2(-7.4f, -4.5f));
        room.Prop("PictureBook", "bedroom/book", new Vector2(-4.4f, -1.25f));
        room.Prop("BedroomGhost", "hall/ghost_plush", new Vector2(13.6f, -3.7f));
        room.Prop("BedroomPumpkin", "hall/pumpkin_mini", new Vector2(5.8f, -4.4f));
        room.Prop("BedroomCandle", "hall/candle", new Vector2(-0.6f, -1.0f));

        // First visit: a hand lays the teddy on the pillow.
        var hand = kit.WorldHintHand("HintHand", new Vector2(1.2f, -3.0f), scale: 0.9f);
        hand.AddComponent<RoomHintHand>(h =>
        {
            h.visitedKey = "bedroomvisit";
            h.from = new Vector3(1.2f, -3.0f, 0);
            h.to = new Vector3(-7.0f, -0.8f, 0);
        });

        room.Curtain();
        // The lift down to the hall, on the bare wall at the far left.
        LiftKit.Lift(room, new Vector2(LiftWallRight - 2.8f, -2.45f), roomUp: null, roomDown: RoomNames.Hall);

        room.Buttons();
        room.Door("bedroom/door", new Vector2(16.2f, -2.45f), RoomNames.Attic, onTheRight: true, name: "AtticDoor");
        // The lift came last: every prop and character takes it too.
        room.Furnished();
    }
}
