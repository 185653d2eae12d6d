using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;
using static Playtime.Game.Tests.Freeplay.RoomScenarioTests;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The two rooms upstairs played headless the way a child would: every switch, the furniture that opens, the bed, the door.</summary>
[Collection("host")]
public class UpstairsScenarioTests
{
    private static void TapAt(HeadlessHost host, Vector2 world) => host.Tap(host.MainCamera!.WorldToScreenPoint(new Vector3(world, 0)));

    private static Vector2 Middle(string name) => ScenePlay.Named(name).GetComponent<Collider2D>()!.Bounds.Center;

    private static Vector2 Shown(string name) => ScenePlay.Named(name).GetComponent<SpriteRenderer>()!.Bounds.Center;

    private static string Picture(string name) => ScenePlay.Named(name).GetComponent<SpriteRenderer>()!.Sprite!.Name;

    private static string? Holder(string prop) => ScenePlay.Named(prop).Transform.Parent?.SceneObject.Name;

    private static void PanToTheRightEnd(HeadlessHost host)
    {
        for (int i = 0; i < 4; i++) Swipe(host, -10f);
        Assert.Equal(CameraController.instance!.maximum_CameraX, host.MainCamera!.Transform.Position.X, 2);
    }

    [Fact]
    public void ATapOnTheQuiltBouncesTheBedItLiesOn()
    {
        var host = Open(RoomNames.Bedroom);
        host.Advance(1f);
        var bed = ScenePlay.Named("Bed").Transform;
        var rest = bed.LocalScale;
        // Beside the picture book lying in the middle of the quilt.
        var quilt = new Vector2(ScenePlay.Named("Quilt").GetComponent<Collider2D>()!.Bounds.Max.X - 0.3f, Middle("Quilt").Y);
        CameraController.instance!.ShowAt(quilt.X);
        host.Advance(0.3f);
        TapAt(host, quilt);
        Assert.True(bed.LocalScale.Y < rest.Y);
        host.Advance(0.5f);
        Assert.Equal(rest.Y, bed.LocalScale.Y, 3);
    }

    [Fact]
    public void AChildPlaysInTheBedroomAndClimbsToTheAttic()
    {
        var host = Open(RoomNames.Bedroom);
        host.Advance(1f);

        // The music box turns the house's switch sounds on, and the lamp then clicks as it lights.
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        TapAt(host, Middle("MusicBox"));
        Assert.Equal(1, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.True(ScenePlay.Named("MusicBoxOpen").ActiveSelf);
        TapAt(host, Middle("Lamp"));
        Assert.True(ScenePlay.Named("LampLight").ActiveSelf);
        Assert.True(ScenePlay.Named("LampGlow").ActiveSelf);
        Assert.Single(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);
        TapAt(host, Middle("Lamp"));
        Assert.Null(SceneObject.Find("LampLight"));
        Assert.NotEmpty(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);

        // The radio plays and its notes float up; a second tap stops both.
        TapAt(host, Middle("Radio"));
        Assert.True(ScenePlay.Named("Radio").GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(ScenePlay.Named("RadioNotes").ActiveSelf);
        TapAt(host, Middle("Radio"));
        Assert.False(ScenePlay.Named("Radio").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Null(SceneObject.Find("RadioNotes"));

        // The music box shut again: the lamp lights without a click.
        TapAt(host, Middle("MusicBox"));
        Assert.Equal(0, KeyValues.GetInt(SwitcherObject.MusicKey));
        Assert.False(ScenePlay.Named("MusicBox").GetComponent<MusicBox>()!.IsPlaying);
        host.Advance(2f);
        TapAt(host, Middle("Lamp"));
        Assert.True(ScenePlay.Named("LampLight").ActiveSelf);
        Assert.Empty(ScenePlay.Named("Lamp").GetComponent<AudioSource>()!.OneShots);
        AssertTouchesFree();

        // The wardrobe starts shut with its clothes out of sight; open, the jumper comes out and the teddy goes in.
        Assert.Null(SceneObject.Find("Jumper"));
        TapAt(host, Shown("WardrobeShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("Jumper").GetComponent<Interactable>()!.isAllowToDrag);
        Carry(host, "Jumper", new Vector2(-9.2f, -4.2f));
        Assert.Equal("Floor", ScenePlay.Named("Jumper").Transform.Parent?.SceneObject.Name ?? "Floor");
        Assert.Equal(-4.2f, Feet("Jumper").Y, 2);
        Carry(host, "Teddy", new Vector2(-11.5f, 0.97f));
        Assert.Equal("WardrobeShelvesPoint0", Holder("Teddy"));

        // Shut with the teddy inside: it cannot be taken and the shelves take nothing; opened again, it can.
        TapAt(host, Shown("WardrobeLeftDoor"));
        host.Advance(0.3f);
        Assert.Null(SceneObject.Find("Teddy"));
        var shelves = SceneObject.FindObjectOfType<PlacingObjectData>(includeInactive: true)!;
        Assert.False(ScenePlay.Named("Wardrobe").GetComponent<LockerObject>()!.arrayOfAreaUnderConsidration[0].Enabled);
        TapAt(host, Shown("WardrobeShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("Teddy").GetComponent<Interactable>()!.isAllowToDrag);
        Assert.NotNull(shelves);
        AssertTouchesFree();

        // Laid on the pillow, the slippers take the touch from the bed; taken off, the bed has it back.
        var bedBox = ScenePlay.Named("Bed").GetComponent<BoxCollider2D>()!;
        Assert.True(bedBox.Enabled);
        Carry(host, "Slippers", new Vector2(-7.1f, -1.15f));
        host.StepOnce();
        Assert.Equal("BedPillowPoint0", Holder("Slippers"));
        Assert.False(bedBox.Enabled);
        Carry(host, "Slippers", new Vector2(-1.5f, -4.4f));
        host.StepOnce();
        Assert.True(bedBox.Enabled);
        AssertTouchesFree();

        // The clock steps through the night and comes round to the start.
        PanToTheRightEnd(host);
        string first = Picture("Clock");
        TapAt(host, Middle("Clock"));
        Assert.NotEqual(first, Picture("Clock"));
        for (int i = 0; i < 3; i++) TapAt(host, Middle("Clock"));
        Assert.Equal(first, Picture("Clock"));
        AssertTouchesFree();

        // The door opens on the stairs and its arrow leads up into the attic.
        Assert.Null(SceneObject.Find("AtticDoorGoOn"));
        TapAt(host, new Vector2(16.2f, 0f));
        Assert.True(ScenePlay.Named("AtticDoorOpen").ActiveSelf);
        ScenePlay.Tap(host, ScenePlay.Named("AtticDoorGoOn"));
        host.Advance(2.5f);
        Assert.Equal(RoomNames.Attic, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AChildPlaysInTheAtticAndGoesBackDown()
    {
        var host = Open(RoomNames.Attic);
        host.Advance(1f);

        // The cell starts locked; a tap on the gate slides it away and the bat can be taken out.
        var bat = ScenePlay.Named("Bat").GetComponent<Interactable>()!;
        Assert.False(bat.isAllowToDrag);
        Assert.True(ScenePlay.Named("CellRedLight").ActiveSelf);
        TapAt(host, Middle("CellShutSpot"));
        host.Advance(0.7f);
        Assert.True(bat.isAllowToDrag);
        Assert.True(ScenePlay.Named("CellGreenLight").ActiveSelf);
        Carry(host, "Bat", new Vector2(-13.5f, -4.4f));
        Assert.Equal(-4.4f, Feet("Bat").Y, 2);
        Carry(host, "AtticLantern", new Vector2(-10.0f, -2.0f));
        Assert.Equal("CellPerchPoint0", Holder("AtticLantern"));

        // Locked with the lantern inside: it stays put; unlocked, it can be taken again.
        TapAt(host, Middle("CellOpenSpot"));
        host.Advance(0.7f);
        Assert.False(ScenePlay.Named("AtticLantern").GetComponent<Interactable>()!.isAllowToDrag);
        // Reaching for it presses on the gate, which slides open: only then can the lantern be taken.
        Carry(host, "AtticLantern", new Vector2(-7f, -4f));
        Assert.Equal("CellPerchPoint0", Holder("AtticLantern"));
        host.Advance(0.7f);
        Assert.True(ScenePlay.Named("CellGreenLight").ActiveSelf);
        Assert.True(ScenePlay.Named("AtticLantern").GetComponent<Interactable>()!.isAllowToDrag);
        AssertTouchesFree();

        // The television changes its picture with every tap.
        string first = Picture("Television");
        TapAt(host, Middle("Television"));
        Assert.NotEqual(first, Picture("Television"));
        for (int i = 0; i < 3; i++) TapAt(host, Middle("Television"));
        Assert.Equal(first, Picture("Television"));

        // The claw reaches after the finger.
        var claw = ScenePlay.Named("Claw").Transform;
        var before = claw.Position;
        var grip = Middle("ClawArm");
        host.Drag(host.MainCamera!.WorldToScreenPoint(new Vector3(grip, 0)), host.MainCamera.WorldToScreenPoint(new Vector3(grip + new Vector2(-2.5f, -0.5f), 0)), 0.5f);
        Assert.True(claw.Position.X < before.X - 1f);
        AssertTouchesFree();

        // Pan on to the desk and the trunk.
        Swipe(host, -10f);
        Swipe(host, -10f);

        // The pencil held on the paper draws the picture in; the eraser rubs it out again.
        var drawing = ScenePlay.Named("Drawing").GetComponent<SpriteRenderer>()!;
        float faint = drawing.Color.A;
        Carry(host, "Pencil", new Vector2(8.1f, -0.81f));
        host.Advance(2f);
        Assert.True(drawing.Color.A > faint + 0.3f);
        Carry(host, "Pencil", new Vector2(9.0f, -4.6f));
        float drawn = drawing.Color.A;
        Carry(host, "Eraser", new Vector2(8.1f, -0.81f));
        host.Advance(0.6f);
        Assert.True(drawing.Color.A < drawn - 0.2f);

        // The trunk: opened, the crown comes out and the pumpkin goes in; shut, the pumpkin is locked away.
        Assert.Null(SceneObject.Find("Crown"));
        TapAt(host, Shown("TrunkLidShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("Crown").GetComponent<Interactable>()!.isAllowToDrag);
        Carry(host, "Crown", new Vector2(15.8f, -4.4f));
        Assert.Equal(-4.4f, Feet("Crown").Y, 2);
        Carry(host, "AtticCat", new Vector2(13.0f, -1.4f));
        Assert.Equal("TrunkInsidePoint0", Holder("AtticCat"));
        // The top of the raised lid, above what stands in the trunk.
        TapAt(host, Shown("TrunkLidOpen") + new Vector2(0f, 0.45f));
        host.Advance(0.3f);
        Assert.Null(SceneObject.Find("AtticCat"));
        Assert.True(ScenePlay.Named("TrunkLidShut").ActiveSelf);
        TapAt(host, Shown("TrunkLidShut"));
        host.Advance(0.3f);
        Assert.True(ScenePlay.Named("AtticCat").GetComponent<Interactable>()!.isAllowToDrag);
        AssertTouchesFree();

        // Back along the attic and through the door down to the bedroom.
        for (int i = 0; i < 4; i++) Swipe(host, 10f);
        TapAt(host, new Vector2(-16.2f, 0f));
        ScenePlay.Tap(host, ScenePlay.Named("BedroomDoorGoOn"));
        host.Advance(2.5f);
        Assert.Equal(RoomNames.Bedroom, host.Scenes.ActiveSceneName);
        Assert.Null(CellDoorHandlerListening());
    }

    [Fact]
    public void TheAtticSpiderIsPulledDownOnItsThreadAndClimbsBackUnlessItIsHungInTheCobweb()
    {
        var host = Open(RoomNames.Attic);
        host.Advance(1f);
        var spider = ScenePlay.Named("Spider").GetComponent<AttacherObjects>()!;
        var line = spider.threadUsing!.GetComponent<LineRenderer>()!;
        var tie = new Vector3(Playtime.Content.Scenes.AtticSceneBuilder.SpiderTie, 0);
        var hangs = Playtime.Content.Scenes.AtticSceneBuilder.SpiderHangs;
        Assert.Equal(tie, line.GetPosition(0));
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        // One thread for the spider and one for the felt bat, whatever the two templates.
        Assert.Equal(2, SceneObject.FindAllWithTag(ThreadHandler.ThreadTag).Length);

        var size = spider.Transform.LocalScale;
        Assert.True(size.X > 1.1f);

        // Pulled down to the floor, the thread stretches from the ring to the spider and stays drawn just behind it.
        var grip = Middle("Spider");
        var input = host.ScriptedInput;
        input.Press(host.MainCamera!.WorldToScreenPoint(new Vector3(grip, 0)));
        host.StepOnce();
        for (int i = 1; i <= 20; i++)
        {
            input.MovePointer(host.MainCamera.WorldToScreenPoint(new Vector3(Vector2.Lerp(grip, new Vector2(-5.5f, -3.8f), i / 20f), 0)));
            host.StepOnce();
        }
        Assert.Same(spider.SceneObject, ItemMover.selectedItem);
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        Assert.True(Vector3.Distance(line.GetPosition(0), line.GetPosition(1)) > 4.5f);
        Assert.Equal(SortingLayers.DragLayer, line.SortingLayerName);
        Assert.Equal(spider.GetComponent<SpriteRenderer>()!.SortingOrder - 1, line.SortingOrder);

        // Let go on the floor, outside every area it goes into, it slides back up to where it hung, on its thread.
        input.Release();
        host.Advance(0.4f);
        Assert.Equal(hangs.X, Feet("Spider").X, 2);
        Assert.Equal(hangs.Y, Feet("Spider").Y, 2);
        Assert.Null(spider.Transform.Parent);
        Assert.Equal(size, spider.Transform.LocalScale);
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        Assert.Equal(SortingLayers.Default, line.SortingLayerName);
        AssertTouchesFree();

        // Nor does it stay on a ground (the beam's top) or in the room's other areas: only the cobweb takes it.
        Carry(host, "Spider", new Vector2(-3f, 3.8f));
        Assert.Equal(hangs.Y, Feet("Spider").Y, 2);
        Carry(host, "Spider", new Vector2(-8.0f, 2.8f));
        Assert.Equal("SpiderWebPoint0", Holder("Spider"));
        Assert.True(spider.ChildOfPAO);
        Assert.Equal(size, spider.Transform.LocalScale);
        Assert.Equal(spider.Transform.Position, line.GetPosition(1));
        Assert.Equal(tie, line.GetPosition(0));
        Carry(host, "AtticPumpkin", new Vector2(-8.0f, 2.4f));
        Assert.NotEqual("SpiderWebPoint0", Holder("AtticPumpkin"));

        // Taken out of the web and let go in the air, it goes back to the beam, not to the web.
        Carry(host, "Spider", new Vector2(-2f, 0.5f));
        Assert.Null(spider.Transform.Parent);
        Assert.Equal(hangs.X, Feet("Spider").X, 2);
        Assert.Equal(hangs.Y, Feet("Spider").Y, 2);
        AssertTouchesFree();

        // The felt bat on its string by the stairs takes no place at all: even let go on the cobweb it bounces back.
        for (int i = 0; i < 2; i++) Swipe(host, 10f);
        var batHangs = Playtime.Content.Scenes.AtticSceneBuilder.BatToyHangs;
        Carry(host, "BatToy", new Vector2(-8.0f, 2.8f));
        Assert.Null(ScenePlay.Named("BatToy").Transform.Parent);
        Assert.Equal(batHangs.X, Feet("BatToy").X, 2);
        Assert.Equal(batHangs.Y, Feet("BatToy").Y, 2);
        Assert.Equal(2, SceneObject.FindAllWithTag(ThreadHandler.ThreadTag).Length);
        AssertTouchesFree();
    }

    private static AudioSource Sound(string name) => AudioManager.instance!.sounds.First(s => s.name == name).source!;

    /// <summary>Whether <paramref name="touch"/> started the sound <paramref name="name"/> (from its beginning).</summary>
    private static bool Sounds(string name, Action touch)
    {
        int before = Sound(name).PlayId;
        touch();
        return Sound(name).PlayId > before;
    }

    private static float Turn(string name) => ScenePlay.Named(name).Transform.LocalEulerAngles.Z;

    [Fact]
    public void EveryPieceOfTheAtticAnswersATouchWithASoundOrAMovement()
    {
        var host = Open(RoomNames.Attic);
        host.Advance(1f);

        // The cell's gate whooshes as it slides open and clicks as it locks.
        Assert.True(Sounds("whoosh", () => TapAt(host, Middle("CellShutSpot"))));
        host.Advance(0.7f);
        Assert.True(Sounds("locked", () => TapAt(host, Middle("CellOpenSpot"))));
        host.Advance(0.7f);

        // The claw arm hums when it is taken.
        var input = host.ScriptedInput;
        Assert.True(Sounds("largebar", () =>
        {
            input.Press(host.MainCamera!.WorldToScreenPoint(new Vector3(Middle("ClawArm"), 0)));
            host.StepOnce();
        }));
        input.Release();
        host.StepOnce();

        // The paper shivers on its easel and the rocking chair rocks, and both come to rest.
        PanToTheRightEnd(host);
        Assert.True(Sounds("whoosh", () => TapAt(host, Middle("Drawing"))));
        host.Advance(0.1f);
        Assert.NotEqual(0f, Turn("PaperSheet"), 1);
        Assert.True(Sounds("smallbar", () => TapAt(host, Middle("RockingChair"))));
        host.Advance(0.2f);
        Assert.NotEqual(0f, Turn("RockingChair"), 1);
        host.Advance(1.5f);
        Assert.Equal(0f, Turn("PaperSheet"), 3);
        Assert.Equal(0f, Turn("RockingChair"), 3);

        // A character sitting in the chair rocks with it.
        HouseVisits.TakeOutOfTheBar(host, "Witch", new Vector2(15.8f, -2.45f));
        var seat = ScenePlay.Named("RockingChairSeatPoint0").Transform.Position;
        Carry(host, "Witch", new Vector2(seat.X, seat.Y));
        Assert.Equal("RockingChairSeatPoint0", Holder("Witch"));
        var sitting = ScenePlay.Named("Witch").Transform.Position;
        TapAt(host, new Vector2(18.15f, -2.2f));
        host.Advance(0.1f);
        Assert.NotEqual(0f, Turn("RockingChair"), 1);
        Assert.True(Vector3.Distance(sitting, ScenePlay.Named("Witch").Transform.Position) > 0.02f);
        host.Advance(1.5f);
        Assert.Equal(sitting, ScenePlay.Named("Witch").Transform.Position);

        // The pencil scratches while it rests on the paper (a sound that loops), and stops when it is taken off.
        Assert.True(Sounds("brush", () => Carry(host, "Pencil", new Vector2(8.1f, -0.81f))));
        Assert.True(Sound("brush").IsPlaying);
        Carry(host, "Pencil", new Vector2(9.0f, -4.6f));
        Assert.False(Sound("brush").IsPlaying);
        AssertTouchesFree();
    }

    // After the attic has closed, none of its furniture still listens to the touch hub.
    private static object? CellDoorHandlerListening() =>
        MainScript.OnMouseDown?.GetInvocationList().FirstOrDefault(d => d.Target is CellDoorHandler or LockerObject { SceneObject.Name: "Trunk" });
}
