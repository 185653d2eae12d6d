using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Game.Activities.Common;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Physics.IK;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Scenes;

/// <summary>
/// The attic at the top of the house, a free-play room two screens wide: the door down to the bedroom, a cell with a
/// bat behind its sliding gate, a beam under the roof with a spider hanging from it on its thread and a cobweb in its
/// corner, an old television, a claw arm on its base, a desk with a sheet of paper to draw on, a trunk that keeps
/// what is put in it, and a rocking chair under a painting. Grounds at three heights: the floor, the desk top, the
/// beam.
/// </summary>
public static class AtticSceneBuilder
{
    /// <summary>Where the spider's thread is tied (the ring under the beam), and where the spider hangs from it.</summary>
    public static readonly Vector2 SpiderTie = new(-6.3f, 2.86f);
    public static readonly Vector2 SpiderHangs = new(-6.3f, 1.75f);

    /// <summary>Where the felt bat's string is tied to the rafter, and where the bat hangs from it.</summary>
    public static readonly Vector2 BatToyTie = new(-13.8f, 5.05f);
    public static readonly Vector2 BatToyHangs = new(-13.8f, 2.3f);

    public static void Build(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var room = new RoomKit(kit);
        var background = room.Backdrop("attic/attic_bg");
        var camera = room.Camera(background.Transform, x: -6f);
        var sounds = camera.GetComponent<RoomSounds>()!;

        room.Floor();

        // The cell: a tap on its gate slides it into the wall and lets the bat out, a tap on the wall slides it
        // back and locks the bat in. It starts locked, the red light on.
        var cell = room.Furniture("Cell", "attic/cell_back", new Vector2(-10.5f, -2.5f));
        var perch = room.Area("CellPerch", new Vector2(-10.5f, -2.5f), new Bounds2D(new Vector2(-10.8f, -2.4f), new Vector2(-9.2f, 0.8f)),
            new[] { new Vector2(0.5f, 0.2f) }, cell);
        perch.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        var gate = room.Furniture("CellGate", "attic/cell_gate", new Vector2(0.5f, 0.2f), order: 8, parent: cell.Transform).SceneObject;
        room.Furniture("CellFrame", "attic/cell_frame", Vector2.Zero, order: 9, parent: cell.Transform);
        var green = room.Furniture("CellGreenLight", "attic/light_green", new Vector2(0f, 3.35f), order: 10, parent: cell.Transform).SceneObject;
        var red = room.Furniture("CellRedLight", "attic/light_red", new Vector2(1.0f, 3.35f), order: 10, parent: cell.Transform).SceneObject;
        var wallSpot = kit.Object("CellOpenSpot", cell.Transform, new Vector2(-1.25f, 1.75f));
        var gateSpot = kit.Object("CellShutSpot", cell.Transform, new Vector2(0.5f, 1.75f));
        cell.SceneObject.AddComponent<CellDoorHandler>(c =>
        {
            c.OpenState = kit.Box(wallSpot, size: new Vector2(1.9f, 3.3f));
            c.CloseState = kit.Box(gateSpot, size: new Vector2(1.6f, 3.3f));
            c.AreaToEffect = new Collider2D[] { perch.GetComponent<Collider2D>()! };
            c.Gate = gate;
            c.GreenLight = green;
            c.Redight = red;
            c.isOpen = false;
        });
        cell.SceneObject.AddComponent<ActiveChime>(c => c.watched = red);

        // The beam under the roof: the spider hangs from a ring under it, and a cobweb hangs in its corner by the post.
        var beam = room.Furniture("Beam", "attic/beam", new Vector2(-4f, 3.0f), order: 1);
        room.Ground("BeamTop", -4f, 3.75f, new Bounds2D(new Vector2(-9.8f, 3.6f), new Vector2(1.8f, 4.1f)), beam.Transform);
        room.Furniture("SpiderRing", "attic/hook", SpiderTie + new Vector2(0f, -0.05f), order: 2);
        var web = room.Furniture("Cobweb", "attic/web", new Vector2(-8.45f, 1.42f), order: 1);

        // The television: each tap changes the picture.
        room.PictureCycler("Television", "attic/tv", 4, new Vector2(-3.5f, -2.5f));

        // The claw arm: dragged, its claw reaches after the finger and the two pieces bend to follow.
        room.Furniture("ClawBase", "attic/claw_base", new Vector2(2.5f, -2.5f), order: 6);
        var arm = room.Furniture("ClawArm", "attic/arm_upper", new Vector2(2.5f, -1.1f), order: 4);
        var elbow = room.Furniture("ClawElbow", "attic/arm_lower", new Vector2(0f, 1.7f), order: 5, parent: arm.Transform);
        var claw = room.Furniture("Claw", "attic/claw", new Vector2(0f, 1.5f), order: 5, parent: elbow.Transform);
        var reach = kit.Object("ClawTarget", null, new Vector2(4.2f, 1.3f));
        kit.Box(arm.SceneObject, size: new Vector2(1.2f, 3.4f)).Offset = new Vector2(0f, 1.7f);
        arm.SceneObject.AddComponent<IkChain2D>(c =>
        {
            c.Joints = new[] { arm.Transform, elbow.Transform, claw.Transform };
            c.Target = reach.Transform;
        });
        arm.SceneObject.AddComponent<HingeMachinesObjects>(m => m.IK_CCD = reach.Transform);
        arm.SceneObject.AddComponent<PressSound>();

        // The desk with the sheet of paper: the pencil held on it draws a picture in, the eraser rubs it out.
        var desk = room.Furniture("Desk", "attic/desk", new Vector2(8.5f, -2.5f));
        room.Ground("DeskTop", 8.5f, -0.81f, new Bounds2D(new Vector2(6.7f, -1.0f), new Vector2(10.3f, -0.55f)), desk.Transform);
        var sheet = room.Furniture("PaperSheet", "attic/paper_sheet", new Vector2(8.1f, -0.81f), order: 3);
        var drawing = room.Furniture("Drawing", "attic/paper_cat", Vector2.Zero, order: 4, parent: sheet.Transform);
        drawing.Color = Color.White.WithAlpha(0.2f);
        kit.Box(drawing.SceneObject, trigger: true, size: new Vector2(2.0f, 1.4f)).Offset = new Vector2(0f, 0.75f);
        drawing.SceneObject.AddComponent<ForPaperCollision>(p => p.myChangingImages = new[]
        {
            host.Assets.Sprite("attic/paper_cat", RoomKit.Feet), host.Assets.Sprite("attic/paper_moon", RoomKit.Feet),
            host.Assets.Sprite("attic/paper_pumpkin", RoomKit.Feet),
        });
        drawing.SceneObject.AddComponent<RubSound>();
        drawing.SceneObject.AddComponent<TapWobble>(w => { w.target = sheet.Transform; w.sound = "whoosh"; w.degrees = 3f; w.seconds = 0.4f; });

        // The trunk: a tap on its lid opens it, a tap on the raised lid shuts it and locks what is inside away.
        var trunk = room.Furniture("Trunk", "attic/trunk_back", new Vector2(13.8f, -2.5f));
        var inside = room.Area("TrunkInside", new Vector2(13.8f, -2.5f), new Bounds2D(new Vector2(12.4f, -1.9f), new Vector2(15.2f, -0.3f)),
            new[] { new Vector2(-0.8f, 0.85f), new Vector2(0.8f, 0.85f) }, trunk);
        inside.SceneObject.AddComponent<PlacementChime>(c => c.sound = "whoosh");
        room.Furniture("TrunkFront", "attic/trunk_front", Vector2.Zero, order: 5, parent: trunk.Transform);
        var lidUp = room.Furniture("TrunkLidOpen", "attic/trunk_lid_open", new Vector2(0f, 1.65f), order: 1, parent: trunk.Transform).SceneObject;
        var lidShut = room.Furniture("TrunkLidShut", "attic/trunk_lid_shut", Vector2.Zero, order: 6, parent: trunk.Transform).SceneObject;
        trunk.SceneObject.AddComponent<LockerObject>(l =>
        {
            l.isAngleBased = false;
            l.isToHideAlsoWhenClosed = true;
            l.CloseStateImage = lidShut;
            l.OpenStateImage = new[] { lidUp };
            l.arrayOfAreaUnderConsidration = new Collider2D[] { inside.GetComponent<Collider2D>()! };
            l.openingSound = host.Audio.Clip("whoosh");
            l.closingSound = host.Audio.Clip("locked");
        });

        // The rocking chair in the far corner, under an old painting: a character sits in it, a toy can too.
        var chair = room.Furniture("RockingChair", "attic/rocking_chair", new Vector2(17.3f, -2.5f));
        // A tap rocks it on its rockers, with whoever sits in it.
        kit.Box(chair.SceneObject, size: new Vector2(2.0f, 2.6f)).Offset = new Vector2(0f, 1.3f);
        chair.SceneObject.AddComponent<TapWobble>(w => { w.sound = "smallbar"; w.degrees = 6f; w.seconds = 1.4f; w.swings = 2.5f; });
        var seat = room.Area("RockingChairSeat", new Vector2(17.3f, -2.5f), new Bounds2D(new Vector2(16.3f, -1.9f), new Vector2(18.3f, -0.6f)),
            new[] { new Vector2(0f, 1.16f) }, chair);
        seat.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        CharacterKit.Seat(room, seat);
        // Whoever sits in it rocks with it: the seat turns about the same feet.
        chair.SceneObject.GetComponent<TapWobble>()!.alsoTurn = new[] { seat.Transform };
        room.Furniture("Portrait", "attic/portrait", new Vector2(17.3f, 0.55f), order: 1);

        // The props: the bat in its cell, a crown in the trunk, the pencil and the eraser.
        // The four characters in their bar, with a dress and a pair of shoes on the boards to try on.
        CharacterKit.Add(room, firstAt: -9.6f, dressAt: new Vector2(-11.0f, -4.6f), dress: 0, shoesAt: new Vector2(4.8f, -4.5f), shoes: 1);

        room.Prop("Bat", "attic/bat", Vector2.Zero, perch.arrayOfPoints[0], cell.SortingOrder + 1);
        room.Prop("Crown", "attic/crown", Vector2.Zero, inside.arrayOfPoints[0], trunk.SortingOrder + 1);
        room.Prop("Pencil", "attic/pencil", new Vector2(9.9f, -0.81f)).SceneObject.Tag = ForPaperCollision.PencilTag;
        room.Prop("Eraser", "attic/eraser", new Vector2(6.2f, -4.3f)).SceneObject.Tag = ForPaperCollision.EraserTag;
        room.Prop("AtticLantern", "hall/lantern", new Vector2(-6.6f, -4.2f));
        room.Prop("AtticPumpkin", "hall/pumpkin_small", new Vector2(0.2f, -4.4f));
        room.Prop("AtticCat", "hall/cat_toy", new Vector2(11.4f, -3.9f));
        room.Prop("AtticGhostPlush", "hall/ghost_plush", new Vector2(-3.4f, -4.3f));

        // The spider on its thread: pulled down, the thread stretches from the ring; let go, it climbs back up, unless
        // it is let go on the cobweb, where it stays. Nothing else goes into the web.
        var webArea = room.Area("SpiderWeb", new Vector2(-8.45f, 1.42f), new Bounds2D(new Vector2(-9.5f, 1.3f), new Vector2(-7.1f, 3.1f)),
            new[] { new Vector2(0.55f, 1.5f) }, web);
        room.Areas.Remove(webArea.GetComponent<Collider2D>()!);
        webArea.SceneObject.AddComponent<PlacementChime>(c => c.sound = "sparkle");
        ThreadKit.Hanging(room, "Spider", "attic/spider", SpiderTie, SpiderHangs, new Collider2D[] { webArea.GetComponent<Collider2D>()! }, scale: 1.25f);
        // By the stairs, a felt bat on a string from the rafter: pulled, it always bounces back up.
        ThreadKit.Hanging(room, "BatToy", "attic/bat_toy", BatToyTie, BatToyHangs, Array.Empty<Collider2D>());

        // First visit: a hand carries the pencil onto the paper.
        var hand = kit.WorldHintHand("HintHand", new Vector2(9.7f, -0.2f), scale: 0.9f);
        hand.AddComponent<RoomHintHand>(h =>
        {
            h.visitedKey = "atticvisit";
            h.from = new Vector3(9.7f, -0.2f, 0);
            h.to = new Vector3(8.1f, 0.2f, 0);
        });

        room.Curtain();
        room.Buttons();
        room.Door("bedroom/door", new Vector2(-16.2f, -2.45f), RoomNames.Bedroom, onTheRight: false, name: "BedroomDoor");
        room.Furnished();
    }
}
