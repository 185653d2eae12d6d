/*
 * Closes a room at four awkward moments and checks that nothing of it lives on in static state.
 * The switch brings the room to the named moment and proves it got there where that can be seen;
 * the shared ending then loads another scene, lifts the finger and lets time pass before
 * RoomScenarioTests.AssertNothingLeftBehind looks at the fields.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>What a room with characters, a bar and a garment leaves behind in the class-wide fields when it closes.</summary>
[Collection("host")]
public class KitLifetimeTests
{
    [Theory]
    [InlineData("bar closed")]
    [InlineData("bar sliding")]
    [InlineData("character held over the bar")]
    [InlineData("character settling")]
    public void AClosedRoomLeavesNoBarNoHandlerAndNoTouchBlocked(string moment)
    {
        CharacterBarController bar = null!;
        CharacterManager?[] dolls = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            bar = Dolls.Bar(h, out dolls, 0, 1);
        });
        var input = room.Host.ScriptedInput;
        switch (moment)
        {
            case "bar closed":
                room.Host.Advance(0.9f);
                break;
            case "bar sliding":
                room.Host.Advance(0.9f);
                bar.OpenPanel();
                // 0.3 s is short enough to catch the bar in mid-slide, when it holds the camera
                // still.
                room.Host.Advance(0.3f);
                Assert.True(CameraController.stop);
                break;
            case "character held over the bar":
                Dolls.OpenBar(room, bar);
                input.Press(room.Screen(Room.XY(dolls[0]!.Transform) + new Vector2(0, 0.2f)));
                room.Host.StepOnce();
                input.MovePointer(room.Screen(new Vector2(Dolls.PointXs[1], -5f)));
                room.Host.StepOnce();
                // Without a character in the finger this case would only repeat the closed room
                // with an open bar.
                Assert.NotNull(ItemMover.selectedItem);
                break;
            case "character settling":
                Dolls.OpenBar(room, bar);
                room.Drag(Room.XY(dolls[0]!.Transform) + new Vector2(0, 0.2f), new Vector2(0, 1f));
                // The running tween is the point of this case: the room closes while the character
                // is still being moved.
                Assert.True(room.Host.Tweens.IsTweening(dolls[0]!.Transform));
                break;
        }

        // The load is followed by a step before the release, so a held character's finger lifts
        // only after its room is gone. The extra second gives delayed calls and tweens of the old
        // room time to show themselves.
        room.Host.Scenes.LoadScene(1);
        room.Host.StepOnce();
        input.Release();
        room.Host.Advance(1f);

        RoomScenarioTests.AssertNothingLeftBehind();
    }
}
