/*
 * Closes a room by loading the empty scene 1 at different moments of a touch, then checks the
 * class-wide state through RoomScenarioTests.AssertNothingLeftBehind. One test uses a plain
 * draggable prop, the other borrows the builders and press points of the tapped-prop tests.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>What a room leaves behind in the class-wide fields when it closes.</summary>
[Collection("host")]
public class RoomLifetimeTests
{
    [Theory]
    [InlineData("idle")]
    [InlineData("holding")]
    [InlineData("letting go")]
    public void AClosedRoomLeavesNoHandlerSubscribedAndNoTouchBlocked(string moment)
    {
        Interactable cat = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            cat = Room.Prop(h, "cat", new Vector2(0, -3.5f));
        });
        // Proves that the open room did subscribe, so that the check at the end cannot pass merely
        // because nothing was ever attached.
        Assert.NotNull(MainScript.OnMouseDown);
        var input = room.Host.ScriptedInput;
        if (moment != "idle")
        {
            input.Press(room.Screen(new Vector2(0, -3.2f)));
            room.Host.StepOnce();
            // One step after the release, the prop's letting go has only begun when the scene
            // changes.
            if (moment == "letting go")
            {
                input.Release();
                room.Host.StepOnce();
            }
        }

        room.Host.Scenes.LoadScene(1);
        room.Host.StepOnce();
        // For a held prop the finger lifts only after its room is gone; the 0.2 s that follow give
        // leftover work time to show.
        input.Release();
        room.Host.Advance(0.2f);

        RoomScenarioTests.AssertNothingLeftBehind();
    }

    /// <summary>
    /// All five props stand in the same room each time; the case only selects which one is pressed.
    /// </summary>
    [Theory]
    [InlineData("lamp")]
    [InlineData("door")]
    [InlineData("cell")]
    [InlineData("telly")]
    [InlineData("claw")]
    public void ARoomOfTappedPropsClosedMidTouchLeavesNothingBehind(string pressed)
    {
        var room = Room.Open(h =>
        {
            SwitcherTests.Switch(h, SwitcherTests.Light(h));
            DoorTests.Door(h);
            CellDoorTests.Build(h, startsOpen: true);
            StateChangerTests.Telly(h, pictures: true);
            SmallPropTests.ClawArm(h);
        });
        room.Host.Advance(0.6f);
        var at = pressed switch
        {
            "lamp" => SwitcherTests.At,
            "door" => DoorTests.At,
            "cell" => CellDoorTests.Bars,
            "telly" => StateChangerTests.At,
            _ => Vector2.Zero,
        };
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(at));
        room.Host.StepOnce();
        // Confirms that the press took hold by its blocking of the camera; the door case is exempt
        // from this check.
        Assert.True(pressed == "door" || CameraController.stop);

        room.Host.Scenes.LoadScene(1);
        room.Host.StepOnce();
        input.Release();
        room.Host.Advance(0.2f);

        RoomScenarioTests.AssertNothingLeftBehind();
    }
}
