using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Lockers, doors, cells and lifts open the way they were left, drawn so from the room's first frame.</summary>
[Collection("host")]
public sealed class HousePiecesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "playtime-house-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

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
        var host = HouseVisits.Run(_folder, RoomNames.Attic);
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
        var host = HouseVisits.Run(_folder);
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
}
