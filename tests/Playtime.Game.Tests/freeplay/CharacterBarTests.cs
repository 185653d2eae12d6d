/*
 * Opens a room with a character bar and follows characters between the two. Dolls.Bar fills the
 * chosen standing points and Dolls.OpenBar brings the panel out; after that the tests drag with a
 * scripted finger and read which point each character is a child of. The bar also closes itself
 * when the room starts, and each slide is given 0.9 seconds to finish. ItemMover.stop and
 * CameraController.stop are checked at the end of several tests because a touch lock left on would
 * block later input.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The character bar: sliding in and out, characters making room along it, and taking a character back.</summary>
[Collection("host")]
public class CharacterBarTests
{
    /// <summary>
    /// The numbers in occupied are the standing points to fill. The dolls array is indexed by point
    /// as well, with null where nobody stands, so dolls[3] is the character on point 3 even if only
    /// two were made.
    /// </summary>
    private static Room BarRoom(out CharacterBarController bar, out CharacterManager?[] dolls, params int[] occupied)
    {
        // A lambda cannot capture out parameters, so the furnishing code fills locals that are
        // copied out afterwards.
        CharacterBarController b = null!;
        CharacterManager?[] d = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            b = Dolls.Bar(h, out d, occupied);
        });
        bar = b;
        dolls = d;
        return room;
    }

    [Fact]
    public void TheBarStartsClosedAndOpensBelowTheRoomWithTheCameraFollowing()
    {
        var room = BarRoom(out var bar, out var dolls, 0);
        // The room starts by putting the bar away, and the closed state can only be read when that
        // is done.
        room.Host.Advance(0.9f);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.True(bar.stop);
        Assert.Equal(0.1f, dolls[0]!.Transform.LocalScale.X, 3);
        Assert.False(CameraController.stop);

        Dolls.OpenBar(room, bar);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.False(bar.stop);
        // The bar stays just below the room; the view runs from the room's top to the bar's bottom, widened to fit.
        Assert.Equal(-BarCentre(), bar.Transform.Position.Y, 3);
        var camera = room.Camera;
        // The view's top stays at 5.4 and its bottom falls to -(5.4 + bar height). The view size
        // therefore grows by half the bar's height, and the camera's centre sinks by the same
        // amount.
        Assert.Equal(5.4f, camera.Transform.Position.Y + camera.ViewSize, 3);
        Assert.Equal(-BarCentre() - Dolls.BarHeight / 2f, camera.Transform.Position.Y - camera.ViewSize, 3);
        Assert.Equal(0.7f, dolls[0]!.Transform.LocalScale.X, 3);
        Assert.True(dolls[0]!.isAllowToDrag);
        Assert.False(CameraController.stop);

        // Closed again, the camera is back where and as it was.
        bar.PanelButtonFunction();
        room.Host.Advance(0.9f);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
        Assert.Equal(5.4f, camera.ViewSize, 3);
    }

    // The closed bar hangs just below the background: camera y - half the room's height - half the bar.
    private static float BarCentre() => 5.4f + Dolls.BarHeight / 2f;

    [Fact]
    public void CharactersMakeRoomForOneHeldOverTheBarAndItTakesTheGapWhenLetGo()
    {
        var room = BarRoom(out var bar, out var dolls, 0, 1, 2, 3);
        Dolls.OpenBar(room, bar);
        var held = dolls[1]!;
        var input = room.Host.ScriptedInput;
        var start = Room.XY(held.Transform) + new Vector2(0, 0.2f);
        // Slightly left of the last point, so the nearest place is point 3 although the finger is
        // not exactly on it.
        var over3 = new Vector2(Dolls.PointXs[3] - 0.3f, start.Y);

        input.Press(room.Screen(start));
        room.Host.StepOnce();
        // Eight moves with a step each carry the character past the points in between, as a real
        // finger would, instead of jumping to the end.
        for (int i = 1; i <= 8; i++)
        {
            input.MovePointer(room.Screen(Vector2.Lerp(start, over3, i / 8f)));
            room.Host.StepOnce();
        }
        room.Host.Advance(0.3f);

        Assert.Same(held.SceneObject, ItemMover.selectedItem);
        // The character from point 1 is in the air, so those to its right close up: 2 moves to 1,
        // 3 moves to 2, and point 3 becomes the gap. Point 0 is to the left of it all and keeps
        // its character.
        Assert.Equal(0, Dolls.PointOf(bar, dolls[0]!));
        Assert.Equal(1, Dolls.PointOf(bar, dolls[2]!));
        Assert.Equal(2, Dolls.PointOf(bar, dolls[3]!));
        Assert.Equal(0, bar.arrayOfStandingPoints[3].ChildCount);
        // Being a child of the new point is not enough; a local x of 0 shows that the slide to it
        // has finished too.
        Assert.Equal(0f, dolls[3]!.Transform.LocalPosition.X, 3);

        input.Release();
        room.Host.StepOnce();
        room.Host.Advance(0.1f);

        Assert.Equal(3, Dolls.PointOf(bar, held));
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), held.Transform.LocalScale);
        Assert.True(held.isInCharacterBar);
        Assert.Equal(SortingLayers.CharacterLayer, held.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Null(ItemMover.selectedItem);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void ACharacterDroppedOverEmptySkyGoesBackIntoTheBarsNearestFreePoint()
    {
        var room = BarRoom(out var bar, out var dolls, 1, 3);
        Dolls.OpenBar(room, bar);
        var doll = dolls[3]!;
        // Far right, above the floor's end: nothing there and nothing below.
        room.Floor().SceneObject.SetActive(false);
        room.Drop(doll, new Vector2(5f, 2f));
        room.Host.Advance(0.6f);

        // Points 0 and 2 were empty as well as the one it left, so arriving at 3 is a choice among
        // three.
        Assert.Equal(3, Dolls.PointOf(bar, doll));
        Assert.True(doll.isInCharacterBar);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), doll.Transform.LocalScale);
        Assert.Equal(SortingLayers.CharacterLayer, doll.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void ACharacterDroppedOnAFullBarGoesBackToWhereItWasPickedUpInTheRoom()
    {
        CharacterBarController bar = null!;
        CharacterManager visitor = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            bar = Dolls.Bar(h, out _, 0, 1, 2, 3);
            // Marked as already standing in the room and not belonging to the bar, so that its way
            // back leads to the floor and not to a point.
            visitor = Dolls.Character(h, "bat", new Vector2(4, -3.5f), setup: c => { c.isInCharacterBar = false; c.isAlreadyOnGround = true; });
        });
        Dolls.OpenBar(room, bar);
        room.Drop(visitor, new Vector2(0, -5f));
        room.Host.Advance(0.6f);

        // PointOf gives -1 for a character that stands on none of the bar's points. The loop below
        // adds that nobody was pushed out or doubled up to make room.
        Assert.Equal(-1, Dolls.PointOf(bar, visitor));
        Assert.False(visitor.isInCharacterBar);
        Room.At(new Vector2(4, -3.5f), visitor.Transform);
        foreach (var p in bar.arrayOfStandingPoints) Assert.Equal(1, p.ChildCount);
        Assert.False(ItemMover.stop);
    }

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 1024, 768)]  // 4:3: a room keeps its height, so its view is narrower and the bar scrolls further
    [InlineData(true, 1280, 720)]   // made exactly as wide as the view: it cannot scroll
    public void ASwipeOnTheOpenBarScrollsItWithinItsLimits(bool scrollingOff, int width, int height)
    {
        CharacterBarController bar = null!;
        var room = Room.Open(width: width, height: height, furnish: h =>
        {
            bar = Dolls.Bar(h, out _, 0);
            bar.isScrollingOff = scrollingOff;
            // Wider than the 19.2-unit view, so there is something to scroll.
            bar.GetComponent<SpriteRenderer>()!.Sprite = Room.Sprite("wide bar", 30f, Dolls.BarHeight);
        });
        Dolls.OpenBar(room, bar);
        float row = -BarCentre();
        // The finger travels 9.5 units. Half the view is at least 7.2 even at 4:3, so the 30-unit
        // bar can move at most 15 - 7.2 = 7.8, and the swipe always runs into the limit.
        room.Drag(new Vector2(0.5f, row), new Vector2(-9f, row));

        // Taken after opening, because the open bar enlarges the view and so shortens the way the
        // bar can scroll.
        float halfView = room.Camera.ViewSize * room.Camera.Aspect;
        float limit = scrollingOff ? 0f : -(30f / 2f - halfView);
        Assert.Equal(limit, bar.Transform.LocalPosition.X, 3);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void TheButtonDoesNothingWhileThePanelMoves()
    {
        var room = BarRoom(out var bar, out _, 0);
        room.Host.Advance(0.9f);
        var button = new Playtime.Platform.Objects.SceneObject(room.Host, "BarButton").AddComponent<Playtime.Platform.UI.UIButton>();
        // Attached only after the initial closing is over, so the button's state reflects this one
        // opening: off after 0.3 seconds, on again by 0.9.
        bar.characterPanelButton = button;
        bar.OpenPanel();
        room.Host.Advance(0.3f);
        Assert.False(button.Interactable);
        room.Host.Advance(0.6f);
        Assert.True(button.Interactable);
        Assert.False(bar.stop);
    }
}

internal static class RoomFloor
{
    /// <summary>
    /// Looks the floor up by the name given to Room.Ground when furnishing; in a room without a
    /// "Floor" it throws.
    /// </summary>
    public static Playtime.Platform.Physics.Collider2D Floor(this Room room) =>
        Playtime.Platform.Objects.SceneObject.Find("Floor")!.GetComponent<Playtime.Platform.Physics.Collider2D>()!;
}
