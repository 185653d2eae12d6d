using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;
using static Playtime.Game.Tests.Freeplay.RoomScenarioTests;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Through a door or by the lift, the child comes into the next room at the other side's door or lift.</summary>
[Collection("host")]
public class RoomArrivalTests
{
    public static TheoryData<string, string, bool> Journeys() => new()
    {
        { RoomNames.Hall, RoomNames.Kitchen, false },
        { RoomNames.Kitchen, RoomNames.Hall, false },
        { RoomNames.Hall, RoomNames.Bedroom, true },
        { RoomNames.Bedroom, RoomNames.Hall, true },
        { RoomNames.Bedroom, RoomNames.Attic, false },
        { RoomNames.Attic, RoomNames.Bedroom, false },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void TheNextRoomOpensAtTheDoorOrTheLiftTheChildCameThrough(string from, string to, bool byLift)
    {
        var host = Open(from);
        host.Advance(3.6f);
        if (byLift) RideTheLift(host);
        else GoThroughTheDoor(host, to);
        for (int i = 0; i < 400 && host.Scenes.ActiveSceneName != to; i++) host.StepOnce();
        Assert.Equal(to, host.Scenes.ActiveSceneName);
        host.StepOnce();

        // The arrival is taken by the room it was meant for, and the intro move (the hall's) does not run.
        Assert.Null(RoomEntrance.arrival);
        var camera = host.MainCamera!;
        Assert.False(camera.SceneObject.GetComponent<AnimationPlayer>()?.IsActiveAndEnabled ?? false);
        var pan = CameraController.instance!;
        float entrance = byLift
            ? ScenePlay.Only<ElevatorHandling>().Transform.Position.X
            : SceneObject.FindObjectsOfType<DoorScripts>(includeInactive: true).Single(d => d.nextSceneName == from).Transform.Position.X;
        Assert.Equal(Math.Clamp(entrance, pan.minimum_CameraX, pan.maximum_CameraX), camera.Transform.Position.X, 3);
        float onScreen = camera.WorldToScreenPoint(new Vector3(entrance, 0, 0)).X;
        Assert.InRange(onScreen, 0f, host.Screen.Width);

        // The room is the child's once the curtain has opened; a lift ride frees the touch 2 s after the lift is ready.
        host.Advance(byLift ? 2.3f : 1f);
        Assert.True(MainScript.instance!.Enabled);
        Assert.False(GameManager.TouchTaken);
        float x = camera.Transform.Position.X;
        Swipe(host, x > 0 ? 6f : -6f);
        Assert.NotEqual(x, camera.Transform.Position.X);
    }

    [Fact]
    public void TheHouseCardAndTheHomeButtonOpenTheHallAsItIsBuiltWithItsIntro()
    {
        var host = Open(RoomNames.Kitchen);
        host.Advance(1f);
        GoThroughTheDoor(host, RoomNames.Hall);
        host.Advance(2.2f);
        Assert.Equal(RoomNames.Hall, host.Scenes.ActiveSceneName);

        // Home, and back in through the house card: the hall starts where it always does and glides.
        ScenePlay.Tap(host, ScenePlay.Named("HomeButton"));
        host.StepOnce();
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
        host.Advance(0.5f);
        ScenePlay.Tap(host, ScenePlay.Named("hauntedhouse"));
        for (int i = 0; i < 400 && host.Scenes.ActiveSceneName != RoomNames.Hall; i++) host.StepOnce();
        host.StepOnce();
        var camera = host.MainCamera!;
        Assert.True(camera.SceneObject.GetComponent<AnimationPlayer>()!.IsActiveAndEnabled);
        Assert.Equal(6f, camera.Transform.Position.X, 1);
        host.Advance(3.6f);
        Assert.Equal(-6f, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void AChildWhoLeftThroughADoorAndWentHomeWithTheBackKeyFindsTheRoomAsBuiltFromTheSceneTable()
    {
        var host = Open(RoomNames.Hall);
        host.Advance(3.6f);
        GoThroughTheDoor(host, RoomNames.Kitchen);
        host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, true);
        host.StepOnce();
        host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, false);
        host.Advance(0.5f);
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
        Assert.Null(RoomEntrance.arrival);

        host.Scenes.LoadScene(RoomNames.Kitchen);
        host.StepOnce();
        host.StepOnce();
        Assert.Equal(-6f, host.MainCamera!.Transform.Position.X, 2);
    }

    /// <summary>Opens the door that leads to <paramref name="room"/> and presses its way on.</summary>
    private static void GoThroughTheDoor(HeadlessHost host, string room)
    {
        var door = SceneObject.FindObjectsOfType<DoorScripts>(includeInactive: true).Single(d => d.nextSceneName == room);
        CameraController.instance!.ShowAt(door.Transform.Position.X);
        host.StepOnce();
        ScenePlay.Tap(host, door.closeDoor!);
        Assert.True(door.nextButton!.SceneObject.ActiveSelf);
        ScenePlay.Tap(host, door.nextButton.SceneObject);
    }

    /// <summary>Brings the lift into view, lets it get ready and presses its floor button.</summary>
    private static void RideTheLift(HeadlessHost host)
    {
        var lift = ScenePlay.Only<ElevatorHandling>();
        CameraController.instance!.ShowAt(lift.Transform.Position.X);
        host.Advance(2.2f);
        Assert.True(GameManager.Instance.ForLift);
        ScenePlay.Tap(host, (lift.UpButton ?? lift.DownButton)!.SceneObject);
        Assert.True(GameManager.Instance.ForUI);
    }
}
