/*
 * Checks which prop a press picks up, how the held prop follows the finger, and when it is let go.
 * A test builds a small room with Room.Open, gives ScriptedInput a press, move or release at a
 * world point turned into a screen point, and then steps the host so that the game acts on it. The
 * outcome is read from the class-wide ItemMover.selectedItem, ItemMover.stop and
 * CameraController.stop, and from the prop's own transform.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// The selected item and the stop flags are static, so two rooms running at once would overwrite
/// each other's. Sharing the "host" collection makes xUnit run these classes one after another.
/// </summary>
[Collection("host")]
public class ItemMoverTests
{
    /// <summary>Two props on the same spot; which one a press there picks.</summary>
    [Theory]
    [InlineData("Default", 5, "Character_Layer", 1, "b")]
    [InlineData("Character_Layer", 7, "Character_Layer", 3, "a")]
    [InlineData("Character_Layer", 3, "Character_Layer", 7, "b")]
    [InlineData("Default", 4, "Default", 4, "a")]
    [InlineData("Drag_Layer", 9, "Default", 0, "b")]
    [InlineData("Drag", 9, "Drag_Layer", 0, "")]
    public void APressPicksTheTopmostPickableProp(string layerA, int orderA, string layerB, int orderB, string picked)
    {
        // The layer is compared before the order: Character_Layer 1 beats Default 5, and inside
        // one layer the higher order wins, as 7 does over 3. On a full tie the prop made first, a,
        // is picked. Props on Drag or Drag_Layer are passed over, so Default 0 wins against
        // Drag_Layer 9, and the last case picks nothing.
        Interactable a = null!, b = null!;
        var room = Room.Open(h =>
        {
            a = Room.Prop(h, "a", Vector2.Zero, order: orderA);
            b = Room.Prop(h, "b", Vector2.Zero, order: orderB);
        });
        a.GetComponent<SpriteRenderer>()!.SortingLayerName = layerA;
        b.GetComponent<SpriteRenderer>()!.SortingLayerName = layerB;

        room.Host.ScriptedInput.Press(room.Screen(new Vector2(0, 0.5f)));
        room.Host.StepOnce();

        // No selection reads as an empty name here, which lets the case without a pick share the
        // same three checks.
        Assert.Equal(picked, ItemMover.selectedItem?.Name ?? "");
        Assert.Equal(picked.Length > 0, ItemMover.stop);
        Assert.Equal(picked.Length > 0, CameraController.stop);
    }

    [Fact]
    public void AHeldPropFollowsTheFingerOnTheDragLayerKeepsItsDepthAndStaysWithinTheRoomsHeight()
    {
        Interactable cat = null!;
        var room = Room.Open(h => cat = Room.Prop(h, "cat", new Vector2(0, 0), order: 3, partOrders: 4));
        // The depth is set to something other than 0, so a drag that reset Z would be noticed.
        cat.Transform.Position = new Vector3(0, 0, 0.5f);
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(new Vector2(0, 0.4f)));
        room.Host.StepOnce();
        input.MovePointer(room.Screen(new Vector2(2, 1.4f)));
        room.Host.StepOnce();

        // The grip is kept: the press was 0.4 above the prop's position, so a finger at y = 1.4
        // puts the prop at y = 1.
        Room.At(new Vector2(2, 1), cat.Transform);
        Assert.Equal(0.5f, cat.Transform.Position.Z, 3);
        // The child part added through partOrders must change layer too, or it would be drawn
        // apart from the body it belongs to.
        Assert.All(cat.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(SortingLayers.DragLayer, r.SortingLayerName));

        // This screen point is far outside the view, and the prop stops at the upper limit of 5.4
        // instead of following.
        input.MovePointer(new Vector2(640, -500));
        room.Host.StepOnce();
        Assert.Equal(5.4f, cat.Transform.Position.Y, 3);
    }

    [Fact]
    public void ThePropIsLetGoAFifthOfATenthAfterTheFingerLiftsAndANewPressBeforeThatIsIgnored()
    {
        Interactable cat = null!, owl = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            cat = Room.Prop(h, "cat", new Vector2(0, -3.5f));
            owl = Room.Prop(h, "owl", new Vector2(3, -3.5f));
        });
        int ended = 0;
        cat.OnTouchEnded += () => ended++;
        var input = room.Host.ScriptedInput;
        // The release and the second press take one step each, so the press on the owl lands
        // inside the 0.02 s wait, while the cat is still selected and OnTouchEnded has not fired.
        input.Press(room.Screen(new Vector2(0, -3.2f)));
        room.Host.StepOnce();
        input.Release();
        room.Host.StepOnce();
        input.Press(room.Screen(new Vector2(3, -3.2f)));
        room.Host.StepOnce();

        Assert.Equal("cat", ItemMover.selectedItem?.Name);
        Assert.Equal(0, ended);
        input.Release();
        // 0.1 s outlasts the wait. A count of exactly 1 also shows that the ignored press did not
        // end the touch a second time.
        room.Host.Advance(0.1f);
        Assert.Null(ItemMover.selectedItem);
        Assert.Equal(1, ended);
        Assert.False(ItemMover.stop);
        _ = owl;
    }

    /// <summary>
    /// A tap on empty space is followed at once by a real pick. Holding for 0.2 s outlasts the
    /// let-go wait, so a release still pending from the tap would drop the cat and clear both stop
    /// flags here.
    /// </summary>
    [Fact]
    public void APropPickedJustAfterATapOnNothingStaysInTheFinger()
    {
        Interactable cat = null!;
        var room = Room.Open(h => cat = Room.Prop(h, "cat", new Vector2(0, 0)));
        room.Host.Tap(room.Screen(new Vector2(4, 3)));
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(new Vector2(0, 0.4f)));
        room.Host.Advance(0.2f);

        Assert.Equal("cat", ItemMover.selectedItem?.Name);
        Assert.True(ItemMover.stop);
        Assert.True(CameraController.stop);
        input.Release();
        room.Host.Advance(0.1f);
        Assert.Null(ItemMover.selectedItem);
        _ = cat;
    }

    [Fact]
    public void APropThatMayNotBeDraggedOrAPressWhileATransitionOwnsTheTouchPicksNothing()
    {
        Interactable cat = null!;
        var room = Room.Open(h => cat = Room.Prop(h, "cat", Vector2.Zero, setup: p => p.isAllowToDrag = false));
        room.Host.Tap(room.Screen(new Vector2(0, 0.4f)));
        Assert.Null(ItemMover.selectedItem);

        // With dragging allowed again, ForUI alone has to keep the same tap from picking the cat.
        cat.isAllowToDrag = true;
        GameManager.Instance.ForUI = true;
        room.Host.Tap(room.Screen(new Vector2(0, 0.4f)));
        Assert.Null(ItemMover.selectedItem);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void APropCaughtWhileItTravelsIntoASeatIsTakenOutOfThatMove()
    {
        Interactable cat = null!;
        PlacingObjectData seat = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            seat = Room.Area(h, "Seat", new Vector2(0, 0), new Vector2(6, 2), new[] { new Vector2(2.5f, 0) });
            cat = Room.Prop(h, "cat", new Vector2(-6, -3.5f), setup: p => p.arrayOfAreasToCollideWith = new[] { seat.GetComponent<Playtime.Platform.Physics.Collider2D>()! });
        });
        var input = room.Host.ScriptedInput;
        input.Press(room.Screen(new Vector2(-6, -3.2f)));
        room.Host.StepOnce();
        // The cat was gripped 0.3 above its position, so it is released at about (-2, 0), over the
        // seat, and sets off for the seat's point at x = 2.5.
        input.MovePointer(room.Screen(new Vector2(-2, 0.3f)));
        room.Host.StepOnce();
        input.Release();
        room.Host.Advance(0.1f);
        // The cat is still moving, so the second press has to aim at where it is now, not at a
        // fixed place.
        float x = cat.Transform.Position.X;
        Assert.True(x > -2f && x < 2.5f, "on its way to the seat");

        input.Press(room.Screen(new Vector2(x, 0.3f)));
        room.Host.Advance(0.3f);

        // After 0.3 s in the finger, an unchanged x shows that the old move no longer pulls the
        // cat, and the missing parent that it was never seated.
        Assert.Equal("cat", ItemMover.selectedItem?.Name);
        Assert.Equal(x, cat.Transform.Position.X, 3);
        Assert.Null(cat.Transform.Parent);
    }
}
