using System.Numerics;
using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Xunit;
using static Playtime.Game.Tests.Freeplay.RoomScenarioTests;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// Every room of the house has a way home that always works: the home button and the back key, while the child
/// plays, with a doll in the finger, during the opening move, while the curtain closes behind a door and during a lift
/// ride; and the room leaves no class-wide handle, flag or event list behind.
/// </summary>
[Collection("host")]
public class RoomWayHomeTests
{
    public enum Moment
    {
        Opening,
        Playing,
        HoldingADoll,
        ThroughTheDoor,
        RidingTheLift,
    }

    public static TheoryData<string, Moment, bool> Cases()
    {
        var data = new TheoryData<string, Moment, bool>();
        foreach (var room in new[] { RoomNames.Hall, RoomNames.Kitchen, RoomNames.Bedroom, RoomNames.Attic })
            foreach (var moment in Enum.GetValues<Moment>())
            {
                if (moment == Moment.RidingTheLift && room is RoomNames.Kitchen or RoomNames.Attic) continue;
                data.Add(room, moment, true);
                data.Add(room, moment, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheHomeButtonAndTheBackKeyLeadToTheSelectionScreen(string room, Moment moment, bool backKey)
    {
        var host = Open(room);
        host.Advance(moment == Moment.Opening ? 0.5f : 3.6f);
        if (moment == Moment.HoldingADoll)
        {
            // A doll out of the bar, and picked up again: the finger is still down when the child leaves.
            var doll = HouseVisits.TakeOutOfTheBar(host, "Witch", new Vector2(host.MainCamera!.Transform.Position.X - 3f, -1.5f));
            host.ScriptedInput.Press(ScenePlay.ScreenOf(host, doll.SceneObject));
            host.StepOnce();
            Assert.Same(doll.SceneObject, ItemMover.selectedItem);
            // One finger: before the home button it lets go, and the doll is still settling as the room closes.
            if (!backKey)
            {
                host.ScriptedInput.Release();
                host.StepOnce();
            }
        }
        if (moment == Moment.ThroughTheDoor)
        {
            var door = ScenePlay.Only<DoorScripts>();
            door.openTheDoor();
            door.GoToNextScene();
            host.Advance(1f);
        }
        if (moment == Moment.RidingTheLift)
        {
            var lift = ScenePlay.Only<ElevatorHandling>();
            CameraController.instance!.ShowAt(lift.Transform.Position.X);
            host.Advance(2.2f);
            ScenePlay.Tap(host, (lift.UpButton ?? lift.DownButton)!.SceneObject);
            host.Advance(1.2f);
            Assert.True(GameManager.Instance.ForUI);
        }
        Assert.Equal(room, host.Scenes.ActiveSceneName);

        if (backKey)
        {
            host.ScriptedInput.SetKey(Key.Escape, true);
            host.StepOnce();
            host.ScriptedInput.SetKey(Key.Escape, false);
        }
        else ScenePlay.Tap(host, ScenePlay.Named("HomeButton"));
        host.Advance(0.5f);
        host.ScriptedInput.Release();
        host.Advance(0.5f);

        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
        // Nothing of the room holds the touch on the selection screen, and the house card opens the hall as built.
        AssertNothingLeftBehind();
        Assert.Null(RoomEntrance.arrival);
    }
}
