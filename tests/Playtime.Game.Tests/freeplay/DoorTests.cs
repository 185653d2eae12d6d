/*
 * Plays a room's exit door from the first tap to the next scene. The Door helper builds a curtain,
 * a canvas button and two door pictures, and wires them into a DoorScripts. The tests then tap the
 * world or click the button, advance the host's clock and check the door's state, the curtain's
 * animation and the active scene. The door reaches the curtain through the static
 * SplashController.instance, so the room needs a curtain before the button is used.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A room's exit door: tapped open and shut, and its button leading through the curtain to the next room.</summary>
[Collection("host")]
public class DoorTests
{
    internal static readonly Vector2 At = new(-5, 0);

    internal static DoorScripts Door(Playtime.Platform.Hosting.GameHost h, string leadsTo = "elsewhere")
    {
        var curtain = new SceneObject(h, "Curtain");
        curtain.AddComponent<AnimationPlayer>(a => a.Controller = new AnimationController(new AnimationClip("CurtainOpen", 1f), new AnimationClip("CurtainClose", 1f)));
        curtain.AddComponent<SplashController>(s => { s.openingAnimation = new AnimationClip("CurtainOpen", 1f); s.closingAnimation = new AnimationClip("CurtainClose", 1f); });

        var canvas = new SceneObject(h, "Canvas");
        canvas.AddComponent<Canvas>();
        var next = new SceneObject(h, "GoOn");
        next.Transform.SetParent(canvas.Transform, false);
        next.AddComponent<RectTransform>(r => { r.SetAnchor(new Vector2(1, 0)); r.SizeDelta = new Vector2(200, 200); });
        next.AddComponent<UIImage>(i => i.RaycastTarget = true);
        var button = next.AddComponent<UIButton>();

        var door = new SceneObject(h, "Door");
        door.Transform.Position = new Vector3(At, 0);
        SceneObject Picture(string name)
        {
            var o = new SceneObject(h, name);
            o.Transform.SetParent(door.Transform, false);
            o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite(name, 2, 4));
            return o;
        }
        var closed = Picture("DoorShut");
        var open = Picture("DoorOpen");
        // Nothing in this helper switches a picture or the button off, so a test that finds the
        // door shut at the start relies on the door's own start-up.
        return door.AddComponent<DoorScripts>(d => { d.closeDoor = closed; d.openDoor = open; d.nextButton = button; d.nextSceneName = leadsTo; });
    }

    /// <summary>
    /// All three objects are checked together, so a door caught halfway counts as neither shown nor
    /// shut.
    /// </summary>
    private static bool Shows(DoorScripts door) => door.openDoor!.ActiveSelf && !door.closeDoor!.ActiveSelf && door.nextButton!.SceneObject.ActiveSelf;

    private static bool Shut(DoorScripts door) => !door.openDoor!.ActiveSelf && door.closeDoor!.ActiveSelf && !door.nextButton!.SceneObject.ActiveSelf;

    [Fact]
    public void ATapOpensTheDoorAndShowsTheButtonAndASecondTapShutsIt()
    {
        DoorScripts door = null!;
        var room = Room.Open(h => door = Door(h));
        Assert.True(Shut(door));

        room.Tap(At);
        Assert.True(Shows(door));
        // Three units to the side is beyond the picture, which is two wide, so this tap must not
        // toggle the door.
        room.Tap(At + new Vector2(3, 0));
        Assert.True(Shows(door));
        room.Tap(At);
        Assert.True(Shut(door));

        // While ForUI is set the door ignores taps, so it stays shut under a tap that would
        // otherwise open it.
        GameManager.Instance.ForUI = true;
        room.Tap(At);
        Assert.True(Shut(door));
    }

    [Fact]
    public void TheButtonClosesTheCurtainOnceAndOpensTheNamedRoomTwoSecondsLater()
    {
        DoorScripts door = null!;
        var room = Room.Open(h => door = Door(h));
        int opened = 0;
        // Subscribed after the first room is open, so the count covers only scenes opened through
        // the door.
        room.Host.Scenes.SceneOpened += _ => opened++;
        room.Tap(At);

        door.nextButton!.InvokeClick();
        room.Host.Advance(0.5f);
        // A second click half a second into the wait must not start another load.
        door.nextButton.InvokeClick();
        Assert.True(door.stop);
        Assert.Equal("CurtainClose", SplashController.instance!.myAnimator!.CurrentState);
        // 0.5 + 1.4 = 1.9 seconds after the first click, just short of the load; the next step
        // reaches 2.1.
        room.Host.Advance(1.4f);
        Assert.Equal("room", room.Host.Scenes.ActiveSceneName);

        room.Host.Advance(0.2f);
        Assert.Equal("elsewhere", room.Host.Scenes.ActiveSceneName);
        // Runs well past 2.5 seconds after the first click, when a load started by the second
        // click would have shown up in the count.
        room.Host.Advance(2.5f);
        Assert.Equal(1, opened);
        // The static event has to be empty once the room is gone, or handlers of the old door
        // would still be called.
        Assert.Null(MainScript.OnMouseDown);
    }

    [Fact]
    public void ADoorNamingNoRoomStaysWithTheCurtainOpenAndSaysSo()
    {
        DoorScripts door = null!;
        var room = Room.Open(h => door = Door(h, leadsTo: "Nowhere"));
        room.Tap(At);
        door.nextButton!.InvokeClick();
        // Long enough for the two-second wait to end, so what follows is the state after the
        // failed load.
        room.Host.Advance(2.5f);

        Assert.False(door.stop);
        Assert.Equal("CurtainOpen", SplashController.instance!.myAnimator!.CurrentState);
        Assert.Equal("room", room.Host.Scenes.ActiveSceneName);
        Assert.True(room.Host.Log.Contains("The door leads to no room: there is no scene named \"Nowhere\"."));
    }
}
