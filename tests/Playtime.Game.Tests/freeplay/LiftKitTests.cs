using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Content.Rooms;
using Playtime.Content.Scenes;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The house's lift as rooms place it: from the hall up to a room above whose own lift only goes down.</summary>
[Collection("host")]
public class LiftKitTests
{
    private const string Upstairs = "Upstairs";

    /// <summary>A plain room above the hall with one lift down, built the way the rooms upstairs build theirs.</summary>
    private static void UpstairsRoom(GameHost host)
    {
        var kit = new SceneKit(host);
        RunWideServices.Ensure(kit);
        var room = new RoomKit(kit);
        var background = room.Backdrop("hall/hall_bg");
        room.Camera(background.Transform, x: 0f);
        room.Floor();
        LiftKit.Lift(room, new Vector2(2f, -2.2f), roomUp: null, roomDown: RoomNames.Hall);
        room.Curtain();
        room.Buttons();
    }

    private static HeadlessHost Open()
    {
        var ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 });
        var scenes = SceneCatalog.Create().AddNamed(Upstairs, UpstairsRoom);
        var host = GameTestHost.Create(scenes, ads, pictures: new DesignSizePictures());
        LoadingScreen.count = 0;
        host.RethrowComponentErrors = true;
        host.Start(RoomNames.Hall);
        return host;
    }

    [Fact]
    public void UpFromTheHallAndDownAgainEachFloorsLiftFreesTheTouchOnceItIsReady()
    {
        var host = Open();
        host.Advance(5.5f);
        var hallLift = ScenePlay.Only<ElevatorHandling>();
        hallLift.RoomToLoadUp = Upstairs;

        ScenePlay.Tap(host, ScenePlay.Named("LiftUpButton"));
        host.Advance(2.2f);
        Assert.Equal(Upstairs, host.Scenes.ActiveSceneName);
        var flags = GameManager.Instance;
        Assert.Equal(1, flags.SelectedLevel);
        Assert.True(flags.ForUI && flags.ForMiniGame);

        // Upstairs the lift has only its way down, and the room answers again once that lift is ready.
        var lift = ScenePlay.Only<ElevatorHandling>();
        Assert.Null(lift.UpButton);
        Assert.NotNull(lift.DownButton);
        host.Advance(2.2f);
        Assert.False(flags.ForUI || flags.ForMiniGame);
        Assert.True(flags.ForLift);

        ScenePlay.Tap(host, ScenePlay.Named("LiftDownButton"));
        Assert.Equal(0, flags.SelectedLevel);
        host.Advance(2.2f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);

        // Come in by the lift, the hall skips its intro and hands itself over at once: its lift frees the touch 2 s
        // later, not before.
        host.Advance(1.5f);
        Assert.True(flags.ForUI);
        host.Advance(1f);
        Assert.False(flags.ForUI || flags.ForMiniGame);
        Assert.False(CameraController.stop || ItemMover.stop);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void OnAFirstVisitTheHallsLiftStaysShutThroughTheGlideAndThenOpensOnce()
    {
        var host = Open();
        var lift = ScenePlay.Only<ElevatorHandling>();
        var leaf = ScenePlay.Named("LiftDoorLeft").Transform;
        float movedBeforeReady = 0f, narrowest = 1f;
        bool reopened = false;
        // The lift wakes when the camera's glide hands the room over; its first frame opens the doors.
        for (int step = 0; step < 6 * 60; step++)
        {
            host.StepOnce();
            float w = leaf.LocalScale.X;
            if (!lift.Enabled) movedBeforeReady = MathF.Max(movedBeforeReady, 1f - w);
            if (narrowest <= LiftKit.Folded + 0.01f && w > narrowest + 0.05f) reopened = true;
            narrowest = MathF.Min(narrowest, w);
        }
        Assert.True(movedBeforeReady < 0.01f, "the doors moved during the glide");
        Assert.Equal(LiftKit.Folded, leaf.LocalScale.X, 2);
        Assert.False(reopened);
    }
}
