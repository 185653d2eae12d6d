/*
 * Checks how far the room camera may pan and what keeps it from panning. The limit on each side is
 * half the background's width less half the view's width, so it changes with the window's shape.
 * Tests open a Room, swipe in world units and read the camera's x. CameraController and
 * GameManager are reached through statics, and the shared collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

[Collection("host")]
public class CameraControllerTests
{
    /// <summary>
    /// Half the view's width is size times aspect. In the first row 5 * 16/9 = 8.889, and 15 -
    /// 8.889 = 6.111. At 4:3 it is 5 * 4/3 = 6.667, which leaves 8.333. The last row has the same
    /// 4:3 window but keeps the 16:9 width, so it ends at 6.111 again.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 30f, 5f, true, 6.111f)]
    [InlineData(1024, 768, 30f, 5f, true, 8.333f)]
    [InlineData(1280, 720, 38.4f, 5.4f, true, 9.6f)]
    [InlineData(1440, 1080, 38.4f, 5.4f, true, 12f)]
    [InlineData(1024, 768, 30f, 5f, false, 6.111f)]   // a camera that grows taller on narrow screens sees the 16:9 width
    public void TheLimitsKeepTheViewInsideTheBackground(int width, int height, float backgroundWidth, float size, bool fixedHeight, float limit)
    {
        Room.Open(_ => { }, width, height, backgroundWidth, size, fixedHeight);
        var camera = CameraController.instance!;
        Assert.Equal(-limit, camera.minimum_CameraX, 2);
        Assert.Equal(limit, camera.maximum_CameraX, 2);
    }

    [Fact]
    public void AWindowThatChangesShapeGetsNewLimitsAndKeepsTheViewInside()
    {
        var room = Room.Open(_ => { });
        var camera = room.Camera.Transform;
        // The finger travels 18 units, well beyond the limit of 9.6, so the camera ends exactly on
        // the edge.
        room.Drag(new Vector2(9, 0), new Vector2(-9, 0));
        Assert.Equal(9.6f, camera.Position.X, 2);

        room.Host.Screen.Resize(960, 720);
        room.Host.StepOnce();
        Assert.Equal(12f, CameraController.instance!.maximum_CameraX, 2);
        // The narrower view allows up to 12, so a camera at 9.6 is still inside and must not move.
        Assert.Equal(9.6f, camera.Position.X, 2);

        room.Host.Screen.Resize(2520, 1080);
        room.Host.StepOnce();
        // At 2520 by 1080 half the view is 5.4 * 2.333 = 12.6 wide, leaving 19.2 - 12.6 = 6.6. The
        // camera stood at 9.6 and is pulled in without any touch.
        Assert.Equal(6.6f, camera.Position.X, 2);
    }

    [Fact]
    public void ABackgroundNarrowerThanTheViewKeepsTheCameraOnItsMiddle()
    {
        // Half of 10 less half the view is negative, so there is no valid range to clamp to and
        // the middle is the only place left.
        var room = Room.Open(_ => { }, backgroundWidth: 10f);
        room.Drag(new Vector2(3, 0), new Vector2(-3, 0));
        Assert.Equal(0f, room.Camera.Transform.Position.X, 3);
    }

    [Fact]
    public void ASwipeMovesTheRoomWithTheFingerAndStopsAtTheEdge()
    {
        var room = Room.Open(_ => { });
        var camera = room.Camera.Transform;
        room.Drag(new Vector2(3, 0), new Vector2(1, 0));
        // The finger goes two units left, so the camera goes two units right and the room appears
        // to stick to the finger.
        Assert.Equal(2f, camera.Position.X, 2);

        room.Drag(new Vector2(9, 0), new Vector2(-9, 0));
        room.Drag(new Vector2(9, 0), new Vector2(-9, 0));
        Assert.Equal(9.6f, camera.Position.X, 2);
        Assert.Equal(-10f, camera.Position.Z);
    }

    [Fact]
    public void APressThatStartsOnAPropNeverPansTheRoom()
    {
        Interactable lantern = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -1f), new Vector2(38, 2));
            lantern = Room.Prop(h, "lantern", new Vector2(0, -1f));
        });
        room.Drag(new Vector2(0, -0.5f), new Vector2(-6, -0.5f));
        Assert.Equal(0f, room.Camera.Transform.Position.X, 3);
        // The lantern's move proves that the swipe was received, and so that the camera's zero is
        // not just a missed touch.
        Assert.Equal(-6f, lantern.Transform.Position.X, 2);
    }

    [Fact]
    public void StopFreezesAPanAndClearingItLetsTheSameTouchGoOnFromWhereItBegan()
    {
        var room = Room.Open(_ => { });
        var input = room.Host.ScriptedInput;
        var start = room.Screen(new Vector2(2, 0));
        input.Press(start);
        room.Host.StepOnce();
        CameraController.stop = true;
        input.MovePointer(room.Screen(new Vector2(0, 0)));
        room.Host.StepOnce();
        Assert.Equal(0f, room.Camera.Transform.Position.X, 3);

        CameraController.stop = false;
        // The finger is now one unit left of where it was pressed, but one unit right of where it
        // was during the freeze. A camera at +1 shows that the pan is measured from the press;
        // measured from the last position it would be -1.
        input.MovePointer(start + new Vector2(-room.Camera.PixelsPerUnit, 0));
        room.Host.StepOnce();
        Assert.Equal(1f, room.Camera.Transform.Position.X, 2);
    }

    [Fact]
    public void WhileATransitionOwnsTheTouchOrTheSwipeStartsOnAButtonTheRoomStaysPut()
    {
        var room = Room.Open(h =>
        {
            var canvas = new SceneObject(h, "Canvas");
            canvas.AddComponent<Canvas>();
            var b = new SceneObject(h, "Button");
            b.Transform.SetParent(canvas.Transform, false);
            b.AddComponent<RectTransform>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f)); r.SizeDelta = new Vector2(400, 400); });
            b.AddComponent<UIImage>(i => i.RaycastTarget = true);
            b.AddComponent<UIButton>();
        });
        room.Drag(new Vector2(0, 0), new Vector2(-4, 0));
        Assert.Equal(0f, room.Camera.Transform.Position.X, 3);

        // This swipe starts at x -7, away from the button in the middle, so only the flag can be
        // holding the camera.
        GameManager.Instance.ForMiniGame = true;
        room.Drag(new Vector2(-7, 0), new Vector2(-9, 0));
        Assert.Equal(0f, room.Camera.Transform.Position.X, 3);
    }
}
