using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Where a prop ends up when it is let go: on a table top, down on the floor, in an area, or back at its start.</summary>
[Collection("host")]
public class ReleaseTests
{
    private const float FloorY = -3.5f;

    /// <summary>A floor band, a table top above it with its own furniture parent, and a pumpkin standing on the floor.</summary>
    private static (Room room, Interactable pumpkin, BoxCollider2D table) Kitchen(Action<GameHost>? more = null, Action<Interactable>? pumpkin = null)
    {
        Interactable p = null!;
        BoxCollider2D table = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            var furniture = new SceneObject(h, "TableFurniture");
            table = Room.Ground(h, "TableTop", new Vector2(4, 0), new Vector2(3, 0.8f), furniture.Transform);
            p = Room.Prop(h, "pumpkin", new Vector2(-4, FloorY), setup: i => { i.isAlreadyOnGround = true; pumpkin?.Invoke(i); });
            more?.Invoke(h);
        });
        return (room, p, table);
    }

    [Fact]
    public void APropLetGoOnATableTopStaysExactlyThereOnTheTablesFurniture()
    {
        var (room, pumpkin, table) = Kitchen();
        room.Drop(pumpkin, new Vector2(4.2f, 0.1f));

        Assert.Equal(4.2f, pumpkin.Transform.Position.X, 3);
        Assert.Equal(0.1f, pumpkin.Transform.Position.Y, 3);
        Assert.Same(table.Transform.Parent, pumpkin.Transform.Parent);
        Assert.False(room.Host.Tweens.IsTweening(pumpkin.Transform));
        Assert.Equal(Room.MinimumOrder, pumpkin.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(SortingLayers.Default, pumpkin.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(ItemMover.stop);
        Assert.False(CameraController.stop);
    }

    [Fact]
    public void APropLetGoInTheAirFallsToTheFloorInHalfASecondAndIsSortedWhenItLands()
    {
        var (room, pumpkin, _) = Kitchen();
        pumpkin.GetComponent<SpriteRenderer>()!.SortingOrder = 99;
        room.Drop(pumpkin, new Vector2(-1, 2.5f));
        float during = pumpkin.Transform.Position.Y;
        Assert.True(during > FloorY + 0.1f, "still falling at 0.1 s");

        room.Host.Advance(0.5f);

        Assert.Equal(FloorY, pumpkin.Transform.Position.Y, 3);
        Assert.Equal(-1f, pumpkin.Transform.Position.X, 3);
        Assert.Equal(Room.MinimumOrder, pumpkin.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(ItemMover.stop);
    }

    [Theory]
    [InlineData(true)]   // nothing at all below: back to its start
    [InlineData(false)]  // told not to look down and nothing below: back to its start as well
    public void APropWithNothingBelowGoesBackToWhereItStarted(bool checkDownwards)
    {
        var (room, pumpkin, _) = Kitchen(pumpkin: p => p.isCheckDownwards = checkDownwards);
        room.Drop(pumpkin, new Vector2(12, FloorY - 2f));
        room.Host.Advance(0.6f);

        Room.At(new Vector2(-4, FloorY), pumpkin.Transform);
        Assert.Null(pumpkin.Transform.Parent);
        Assert.False(ItemMover.stop);
        Assert.Null(ItemMover.selectedItem);
    }

    [Fact]
    public void APropThatIsToldNotToLookDownSettlesOnTheHeightOfTheNearestGroundBelow()
    {
        var (room, pumpkin, _) = Kitchen(pumpkin: p => p.isCheckDownwards = false);
        room.Drop(pumpkin, new Vector2(4, 0.3f));
        room.Host.Advance(0.6f);
        Assert.Equal(0f, pumpkin.Transform.Position.Y, 3);
        Assert.Null(pumpkin.Transform.Parent);
    }

    [Fact]
    public void APropThatDisappearsOnResetIsGoneInsteadOfGoingBack()
    {
        var (room, pumpkin, _) = Kitchen(pumpkin: p => p.deleteOnReset = true);
        room.Drop(pumpkin, new Vector2(12, FloorY - 2f));
        Assert.True(pumpkin.SceneObject.IsDestroyed);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AResetWhoseStartIsTakenDropsThePropAtItsStartAndStaysWhenNothingTakesItThere()
    {
        // The cup starts in the only point of a shelf spot with nothing under the shelf; a saucer takes the spot.
        Interactable cup = null!, saucer = null!;
        PlacingObjectData spot = null!;
        var room = Room.Open(h =>
        {
            spot = Room.Area(h, "Spot", new Vector2(0, 3), new Vector2(1, 1), new[] { Vector2.Zero });
            cup = Room.Prop(h, "cup", Vector2.Zero, setup: c => { c.ChildOfPAO = true; c.arrayOfAreasToCollideWith = new Collider2D[] { spot.GetComponent<Collider2D>()! }; });
            cup.Transform.SetParent(spot.arrayOfPoints[0], false);
            saucer = Room.Prop(h, "saucer", new Vector2(6, 3));
        });
        room.Drop(cup, new Vector2(-6, 3));            // nothing below: back to its start, the point, which is free
        Assert.Same(spot.arrayOfPoints[0], cup.Transform.Parent);

        room.Drop(cup, new Vector2(-6, 3));
        saucer.Transform.SetParent(spot.arrayOfPoints[0], false);
        cup.ResetMe();                                 // its start is taken now and nothing is below it

        Assert.Null(cup.Transform.Parent);
        Room.At(new Vector2(0, 3), cup.Transform);
        Assert.False(ItemMover.stop);
    }
}
