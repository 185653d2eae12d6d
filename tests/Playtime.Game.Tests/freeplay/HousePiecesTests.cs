using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Lockers, doors, cells, lifts, switches and state changers open the way they were left, drawn so from the room's first frame.</summary>
[Collection("host")]
public sealed class HousePiecesTests : HouseFolderTests
{
    /// <summary>The names of the objects whose sprites the frame draws.</summary>
    private static HashSet<string> Drawn(GameHost host)
    {
        var list = new DrawList();
        list.Build(host);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.RendererCount; i++) names.Add(list.RendererAt(i).SceneObject.Name);
        return names;
    }

    private static T Piece<T>(string name) where T : Component =>
        SceneObject.FindObjectsOfType<T>(includeInactive: true).Single(p => p.SceneObject.Name == name);

    /// <summary>Every frame from the first one through the room's first second shows the trunk, the cell and the door as <paramref name="open"/> says.</summary>
    private static void AssertEveryFrameShows(HeadlessHost host, bool open)
    {
        for (int frame = 0; frame < 60; frame++)
        {
            var drawn = Drawn(host);
            Assert.True(open == drawn.Contains("TrunkLidOpen") && open != drawn.Contains("TrunkLidShut"), $"the trunk in frame {frame}");
            Assert.True(open == drawn.Contains("CellGreenLight") && open != drawn.Contains("CellRedLight"), $"the cell's lights in frame {frame}");
            var gate = ScenePlay.Named("CellGate").Transform.LocalPosition.X;
            Assert.True(open == (Math.Abs(gate - CellDoorHandler.GateOpenX) < 1e-3f), $"the gate at {gate} in frame {frame}");
            Assert.True(open == drawn.Contains("BedroomDoorOpen") && open != drawn.Contains("BedroomDoorClosed"), $"the door in frame {frame}");
            host.StepOnce();
        }
    }

    [Fact]
    public void ATrunkCellAndDoorLeftOpenAreDrawnOpenFromTheFirstFrameAndShutOnesShut()
    {
        var host = Run(RoomNames.Attic);
        Piece<LockerObject>("Trunk").CurrentState = lockerState.open;
        Piece<CellDoorHandler>("Cell").UnlockCell();
        Piece<DoorScripts>("BedroomDoor").openTheDoor();
        host.Advance(1f);

        HouseVisits.ReopenToFirstFrame(host, RoomNames.Attic);
        AssertEveryFrameShows(host, open: true);
        // Open, their contents are free, and the door leads on.
        Assert.True(ScenePlay.Named("Crown").GetComponent<Interactable>()!.isAllowToDrag);
        Assert.True(ScenePlay.Named("Bat").GetComponent<Interactable>()!.isAllowToDrag);
        Assert.True(ScenePlay.Named("BedroomDoorGoOn").ActiveInHierarchy);
        Assert.False(Piece<CellDoorHandler>("Cell").working);

        // Shut again, they open shut, their contents locked.
        Piece<LockerObject>("Trunk").CurrentState = lockerState.close;
        Piece<CellDoorHandler>("Cell").LockCell();
        Piece<DoorScripts>("BedroomDoor").lockTheDoor();
        host.Advance(1f);
        HouseVisits.ReopenToFirstFrame(host, RoomNames.Attic);
        AssertEveryFrameShows(host, open: false);
        Assert.False(Piece<Interactable>("Crown").isAllowToDrag);
        Assert.False(ScenePlay.Named("Bat").GetComponent<Interactable>()!.isAllowToDrag);
    }

    [Fact]
    public void ALiftLeftShutStaysShutAndOneLeftOpenStaysOpenThroughTheIntroAndItsFirstFrame()
    {
        var host = Run();
        host.Advance(2.2f);
        var lift = Piece<ElevatorHandling>("Lift");
        ScenePlay.Tap(host, lift);
        host.Advance(1.5f);
        Assert.Equal(LiftStatus.close, lift.CurrentState);

        HouseVisits.ReopenToFirstFrame(host, RoomNames.Hall);
        // Through the intro the lift waits; then its first frame runs, and the doors never fold open.
        for (float t = 0; t < 5f; t += 1f / 60)
        {
            Assert.Equal(1f, ScenePlay.Named("LiftDoorLeft").Transform.LocalScale.X, 3);
            host.StepOnce();
        }
        host.Advance(1f);
        lift = Piece<ElevatorHandling>("Lift");
        Assert.Equal(LiftStatus.close, lift.CurrentState);
        Assert.False(ScenePlay.Named("LiftFloor").GetComponent<Playtime.Platform.Physics.Collider2D>()!.Enabled);
        // A tap opens it as ever.
        ScenePlay.Tap(host, lift);
        host.Advance(1.5f);
        Assert.Equal(LiftStatus.open, lift.CurrentState);
        Assert.Equal(LiftKit.Folded, ScenePlay.Named("LiftDoorLeft").Transform.LocalScale.X, 3);

        // Left open, it stands open from the room's first posed frame on: its own first frame, after the intro, does
        // not fold the doors open again from shut.
        HouseVisits.ReopenToFirstFrame(host, RoomNames.Hall);
        host.StepOnce();
        for (float t = 0; t < 5f; t += 1f / 60)
        {
            Assert.Equal(LiftKit.Folded, ScenePlay.Named("LiftDoorLeft").Transform.LocalScale.X, 3);
            host.StepOnce();
        }
        Assert.True(ScenePlay.Named("LiftFloor").GetComponent<Playtime.Platform.Physics.Collider2D>()!.Enabled);
    }

    private static Sprite? Picture(string changer) => Piece<SpriteRenderer>(changer).Sprite;

    private static Sprite State(string changer, int k) => Piece<StateChangerObject>(changer).arrayOfSpritesToChangeWith[k];

    [Fact]
    public void ALampLeftLitAClockAndTelevisionAtAPictureADrawingAndTheClawArmAreDrawnSoFromTheFirstFrameAndInTheNextRun()
    {
        var host = Run(RoomNames.Bedroom);
        KeyValues.SetInt(SwitcherObject.MusicKey, 1);
        Piece<SwitcherObject>("Lamp").CustomCallFromOthers();
        Piece<SwitcherObject>("Radio").CustomCallFromOthers();
        Piece<StateChangerObject>("Clock").ShowNextState();
        Piece<StateChangerObject>("Clock").ShowNextState();
        host.Scenes.LoadScene(RoomNames.Attic);
        host.StepOnce();
        host.Advance(3.6f);
        Piece<StateChangerObject>("Television").ShowNextState();
        // A picture drawn most of the way in.
        var paper = Piece<ForPaperCollision>("Drawing");
        paper.myRenderer!.Sprite = paper.myChangingImages[2];
        paper.myRenderer.Color = Color.White.WithAlpha(0.8f);
        // The claw arm left reaching out to the right.
        Piece<HingeMachinesObjects>("ClawArm").IK_CCD!.Position = new Vector3(3.6f, 1.0f, 0);

        HouseVisits.ReopenToFirstFrame(host, RoomNames.Bedroom);
        for (int frame = 0; frame < 60; frame++)
        {
            var drawn = Drawn(host);
            Assert.True(drawn.Contains("LampLight") && drawn.Contains("LampGlow"), $"the lamp in frame {frame}");
            Assert.True(drawn.Contains("RadioNotes"), $"the radio in frame {frame}");
            Assert.True(drawn.Contains("MusicBoxOpen"), $"the music box in frame {frame}");
            Assert.Same(State("Clock", 1), Picture("Clock"));
            host.StepOnce();
        }
        // The lamp does not click as the room opens; the radio left on plays its tune.
        var lamp = Piece<SwitcherObject>("Lamp");
        Assert.Empty(lamp.audioSourceObject!.OneShots);
        var radio = Piece<SwitcherObject>("Radio").audioSourceObject!;
        Assert.True(radio.IsPlaying);
        Assert.Equal(Piece<SwitcherObject>("Radio").tappingSound, radio.Clip);
        // Within the visit each goes on from where it was: the clock to its next picture, the lamp out, the radio off.
        Piece<StateChangerObject>("Clock").ShowNextState();
        Assert.Same(State("Clock", 2), Picture("Clock"));
        lamp.CustomCallFromOthers();
        Assert.False(Piece<SpriteRenderer>("LampGlow").SceneObject.ActiveSelf || Piece<SpriteRenderer>("LampLight").SceneObject.ActiveSelf);
        Assert.Single(lamp.audioSourceObject!.OneShots);
        Piece<SwitcherObject>("Radio").CustomCallFromOthers();
        Assert.False(radio.IsPlaying);

        // The music box shut: the bedroom opens with it shut, from the first frame.
        KeyValues.SetInt(SwitcherObject.MusicKey, 0);
        HouseVisits.ReopenToFirstFrame(host, RoomNames.Bedroom);
        var shut = Drawn(host);
        Assert.DoesNotContain("MusicBoxOpen", shut);
        Assert.DoesNotContain("LampLight", shut);
        Assert.DoesNotContain("RadioNotes", shut);
        Assert.Same(State("Clock", 2), Picture("Clock"));

        // The next run opens the attic's television at its picture, and steps on from there, and the drawing as it was.
        host.Shutdown();
        host = Run(RoomNames.Attic);
        Assert.Same(State("Television", 0), Picture("Television"));
        paper = Piece<ForPaperCollision>("Drawing");
        Assert.Same(paper.myChangingImages[2], paper.myRenderer!.Sprite);
        Assert.Equal(0.8f, paper.myRenderer.Color.A, 3);
        var arm = Piece<HingeMachinesObjects>("ClawArm");
        Assert.Equal(new Vector2(3.6f, 1.0f), arm.Reach);
        // Drawn reaching there from the room's first frame.
        HouseVisits.ReopenToFirstFrame(host, RoomNames.Attic);
        arm = Piece<HingeMachinesObjects>("ClawArm");
        Assert.InRange(Vector3.Distance(Piece<SpriteRenderer>("Claw").Transform.Position, arm.IK_CCD!.Position), 0f, 0.05f);
        Piece<StateChangerObject>("Television").ShowNextState();
        Assert.Same(State("Television", 1), Picture("Television"));
    }

    [Fact]
    public void AFileWithoutSwitchesOrChangersOpensThemAsBuilt()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(HouseFilePath, """
            { "version": 1, "rooms": { "Bedroom": { "props": {}, "characters": {}, "lockers": {}, "doors": {} } } }
            """);
        var host = Run(RoomNames.Bedroom);
        Assert.Empty(HouseVisits.Errors(host));
        var drawn = Drawn(host);
        Assert.DoesNotContain("LampLight", drawn);
        Assert.DoesNotContain("RadioNotes", drawn);
        Assert.True(Piece<SwitcherObject>("Lamp").touchCount);
        Assert.Equal(-1, Piece<StateChangerObject>("Clock").Shown);
        Piece<StateChangerObject>("Clock").ShowNextState();
        Assert.Same(State("Clock", 0), Picture("Clock"));
    }
}
