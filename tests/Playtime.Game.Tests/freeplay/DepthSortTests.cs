/*
 * Checks the sorting orders that props take, in small rooms built in code. Each test opens a room
 * through Room.Open, keeps the props made in the setup callback in locals, calls an ordering
 * method on one prop and reads the orders back from the renderers. The cases cover a cluster of
 * touching props, a prop of several sprites and the highest order used for taps.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

[Collection("host")]
public class DepthSortTests
{
    private static int Order(Interactable p) => p.GetComponent<SpriteRenderer>()!.SortingOrder;

    [Fact]
    public void ThePropsOfATouchingClusterStackFromTheRearmostAtTheRoomsLowestOrder()
    {
        Interactable front = null!, middle = null!, back = null!, apart = null!, placed = null!;
        var room = Room.Open(h =>
        {
            // Back and front do not touch each other, only the middle one: one cluster through it.
            back = Room.Prop(h, "back", new Vector2(0, 0.8f), order: 3);
            // The part lies two above its prop (52 against 50), so this prop needs a span of
            // orders and not just one.
            middle = Room.Prop(h, "middle", new Vector2(0.3f, 0f), order: 50, partOrders: 52);
            front = Room.Prop(h, "front", new Vector2(0.6f, -0.8f), order: 0);
            apart = Room.Prop(h, "apart", new Vector2(8, 0), order: 77);
            placed = Room.Prop(h, "placed", new Vector2(0.2f, 0.4f), order: 40, setup: p => p.ChildOfPAO = true);
        });

        // Front reaches back only through middle, so calling it here shows that the whole cluster
        // is gathered before it is ordered.
        front.ChangeMySortingOrderAccordingToWorld();

        Assert.Equal(Room.MinimumOrder, Order(back));
        Assert.Equal(Room.MinimumOrder + 1, Order(middle));
        Assert.Equal(Room.MinimumOrder + 3, middle.GetHighestSortingOrder());
        // Middle takes 1 and its part 1 + 2 = 3, so front has to begin at 4 to lie above both.
        Assert.Equal(Room.MinimumOrder + 4, Order(front));
        Assert.Equal(77, Order(apart));
        Assert.Equal(40, Order(placed));
        Assert.All(new[] { back, middle, front }, p => Assert.Equal(SortingLayers.Default, p.GetComponent<SpriteRenderer>()!.SortingLayerName));
        _ = room;
    }

    [Fact]
    public void APropOfSeveralSpritesKeepsTheirLayeringWhenItTakesAnOrder()
    {
        Interactable prop = null!;
        Room.Open(h => prop = Room.Prop(h, "lantern", Vector2.Zero, order: 0, partOrders: new[] { 2, 5 }));

        prop.ChangeMySortingOrderAccordingToGround(10, SortingLayers.Default);

        var orders = prop.GetComponentsInChildren<SpriteRenderer>(true).Select(r => r.SortingOrder).ToArray();
        // The distances from the prop's own order survive the move: 0, 2 and 5 above the new base
        // of 10.
        Assert.Equal(new[] { 10, 12, 15 }, orders);
    }

    [Fact]
    public void TheTapOrderCountsVisiblePartsButNotNestedPropsOrHiddenSprites()
    {
        Interactable table = null!;
        Room.Open(h =>
        {
            table = Room.Prop(h, "table", Vector2.Zero, order: 4, partOrders: new[] { 6, 30 });
            var cup = Room.Prop(h, "cup", Vector2.Zero, order: 20);
            cup.Transform.SetParent(table.Transform, true);
        });
        // Zero alpha hides the part at 30 and the cup at 20 is a nested prop, which leaves 4 and 6
        // to compare.
        table.Transform.Find("tablePart30")!.SceneObject.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0);

        Assert.Equal(6, table.GetHighestSortingOrderTapping());
    }
}
