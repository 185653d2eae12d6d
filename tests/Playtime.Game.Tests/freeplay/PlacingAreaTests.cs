/*
 * Runs props and placing areas in a headless room and checks where a dropped prop ends up and in
 * what state. Bench builds the usual scene through Room.Open; room.Drop then plays press, drag and
 * release, including 0.1 s after the letting go, and a further Advance lets the move finish before
 * positions are read. Tests that need no bench build their own scene. ItemMover.stop is static, so
 * several tests end by asserting it is false: a finished drop must not leave picking blocked.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because state such as
/// ItemMover.stop is class-wide and another host test could change it midway.
/// </summary>
[Collection("host")]
public class PlacingAreaTests
{
    /// <summary>
    /// Serves both as the centre of the floor's collider, which spans -4.5 to -2.5, and as the
    /// height at which a prop's feet rest.
    /// </summary>
    private const float FloorY = -3.5f;

    /// <summary>
    /// Builds a floor, an area with three points at x -1.2, 0 and 1.2, and a row of props standing
    /// on the floor from x = -8, two units apart. The default of four props is one more than the
    /// points can hold.
    /// </summary>
    private static Room Bench(out PlacingObjectData bench, out Interactable[] props, int count = 4, Action<PlacingObjectData>? area = null)
    {
        // A lambda cannot capture out parameters, so the scene is built into locals and copied out
        // once Room.Open has run the callback.
        PlacingObjectData b = null!;
        var list = new Interactable[count];
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            // The area has to exist before the props, because each prop's setup stores its
            // collider as the one area to test against.
            b = Room.Area(h, "Bench", new Vector2(0, 0), new Vector2(4, 1.2f), new[] { new Vector2(-1.2f, 0), Vector2.Zero, new Vector2(1.2f, 0) }, area);
            for (int i = 0; i < count; i++)
            {
                int n = i;
                list[i] = Room.Prop(h, "toy" + i, new Vector2(-8 + 2 * i, FloorY), setup: p =>
                {
                    p.isAlreadyOnGround = true;
                    p.arrayOfAreasToCollideWith = new Collider2D[] { b.GetComponent<Collider2D>()! };
                });
            }
        });
        bench = b;
        props = list;
        return room;
    }

    [Fact]
    public void APropTakesTheNearestFreePointAndAFullAreaLetsTheNextOneFallToTheFloor()
    {
        var room = Bench(out var bench, out var toys);
        // Point 2 at x = 1.2 is only 0.2 away sideways, while point 1 is 1.0 away.
        room.Drop(toys[0], new Vector2(1.0f, 0.1f));
        room.Host.Advance(0.3f);
        Assert.Same(bench.arrayOfPoints[2], toys[0].Transform.Parent);
        Assert.Equal(Room.XY(bench.arrayOfPoints[2]), Room.XY(toys[0].Transform));
        Assert.True(toys[0].ChildOfPAO);

        // Same drop spot, but point 2 is now occupied: the second prop gets point 1, 1.0 away, and
        // the third is left with point 0, 2.2 away.
        room.Drop(toys[1], new Vector2(1.0f, 0.1f));
        room.Drop(toys[2], new Vector2(1.0f, 0.1f));
        room.Host.Advance(0.3f);
        Assert.Same(bench.arrayOfPoints[1], toys[1].Transform.Parent);
        Assert.Same(bench.arrayOfPoints[0], toys[2].Transform.Parent);

        // Over the area but with every point taken, so the prop must fall 3.6 units; the longer
        // wait covers that fall.
        room.Drop(toys[3], new Vector2(0.2f, 0.1f));
        room.Host.Advance(0.6f);
        Assert.Null(toys[3].Transform.Parent);
        Assert.Equal(FloorY, toys[3].Transform.Position.Y, 3);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AHeldPropDroppedBackOnItsAreaCountsItsOwnPointAsFree()
    {
        var room = Bench(out var bench, out var toys, count: 3);
        // The first prop takes the middle point, and the other two share the outer ones, which are
        // equally far. The middle prop is therefore looked up by its parent instead of by index.
        foreach (var t in toys) room.Drop(t, new Vector2(0, 0.1f));
        room.Host.Advance(0.3f);
        var middle = toys.Single(t => t.Transform.Parent == bench.arrayOfPoints[1]);

        // With all three points occupied, the prop's own point is the only one it can get. If it
        // counted as taken, the prop would end on the floor.
        room.Drop(middle, new Vector2(0.3f, 0.1f));
        room.Host.Advance(0.3f);

        Assert.Same(bench.arrayOfPoints[1], middle.Transform.Parent);
    }

    [Fact]
    public void ASwallowingAreaShrinksThePropAwayAndPutsItBackAtItsStart()
    {
        var room = Bench(out var basket, out var toys, count: 1, area: a => a.isTouchedObjectReset = true);
        var toy = toys[0];
        room.Drop(toy, new Vector2(0, 0.1f));
        // Read straight after Drop, while the shrinking is under way; after the next Advance the
        // scale is back to one.
        Assert.True(toy.Transform.LocalScale.X < 1f);

        room.Host.Advance(0.3f);

        Room.At(new Vector2(-8, FloorY), toy.Transform);
        Assert.Equal(Vector3.One, toy.Transform.LocalScale);
        Assert.Null(toy.Transform.Parent);
        Assert.False(toy.ChildOfPAO);
        // The prop must not stay parented to a point, or that point would count as taken for later
        // drops.
        Assert.All(basket.arrayOfPoints, p => Assert.Equal(0, p.ChildCount));
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void PlacedPropsTakeTheOrderAboveTheReferenceSpriteAsItIsAtEachPlacement()
    {
        SpriteRenderer cushion = null!;
        var room = Bench(out var bench, out var toys, count: 2, area: a => { });
        cushion = new SceneObject(room.Host, "Cushion").AddComponent<SpriteRenderer>(r => { r.Sprite = Room.Sprite("c", 1, 1); r.SortingOrder = 7; });
        // Assigned after the room is open, so the area has to read the reference when a prop is
        // placed.
        bench.objectForReference_SP = cushion;

        room.Drop(toys[0], new Vector2(0, 0.1f));
        // Raised between the two drops: the first prop keeps 7 + 1 = 8 and the second gets 20 + 1
        // = 21.
        cushion.SortingOrder = 20;
        room.Drop(toys[1], new Vector2(0, 0.1f));
        room.Host.Advance(0.3f);

        Assert.Equal(8, toys[0].GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(21, toys[1].GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void ATakenPointIsNeverTheNearestFreeOneHoweverFarTheFreeOnesAre()
    {
        Interactable toy = null!;
        PlacingObjectData area = null!;
        Room.Open(h =>
        {
            // The free point lies 150 units away, so a search that starts from a smaller maximum
            // distance would miss it.
            area = Room.Area(h, "Long", Vector2.Zero, new Vector2(1, 1), new[] { Vector2.Zero, new Vector2(150, 0) });
            new SceneObject(h, "sitter").Transform.SetParent(area.arrayOfPoints[0], false);
            toy = Room.Prop(h, "toy", Vector2.Zero, setup: p => p.arrayOfAreasToCollideWith = new[] { area.GetComponent<Collider2D>()! });
        });
        // The result is an index into the area's points, and -1 once both have a child.
        Assert.Equal(1, toy.FindNearestAvailableChildPointInArea(0));
        new SceneObject(area.Host, "other").Transform.SetParent(area.arrayOfPoints[1], false);
        Assert.Equal(-1, toy.FindNearestAvailableChildPointInArea(0));
    }

    [Fact]
    public void AnAreaThatGetsItsPointsTakesItsChildrenInOrder()
    {
        PlacingObjectData shelf = null!;
        Room.Open(h =>
        {
            shelf = Room.Area(h, "Shelf", Vector2.Zero, new Vector2(3, 1), Array.Empty<Vector2>(), a => a.isAutoGet = true);
            // The children are attached after the area component is added, so the points must be
            // gathered later than its setup callback.
            foreach (var n in new[] { "a", "b", "c" }) new SceneObject(h, n).Transform.SetParent(shelf.Transform, false);
        });
        Assert.Equal(new[] { "a", "b", "c" }, shelf.arrayOfPoints.Select(p => p.SceneObject.Name));
        Assert.True(shelf.GetComponent<Collider2D>()!.IsTrigger);
    }

    [Fact]
    public void AnAreaThatTakesThePropIntoItsOwnAnimationStillFreesPickingWhenTheMoveStops()
    {
        var wave = new AnimationClip("Wave", 1f, loop: true);
        var room = Bench(out var bench, out var toys, count: 1, area: a => { });
        bench.SceneObject.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(new AnimationClip("Idle", 1f), wave));
        toys[0].animationToTrigger = wave;

        room.Drop(toys[0], new Vector2(0, 0.1f));

        // No extra Advance here: the clip, the zero local position and the released stop flag must
        // all hold within Drop's own 0.1 s.
        Assert.Equal("Wave", bench.GetComponent<AnimationPlayer>()!.CurrentState);
        Assert.Equal(Vector3.Zero, toys[0].Transform.LocalPosition);
        Assert.False(ItemMover.stop);
    }

    [Fact]
    public void AGuitarAtAnInstrumentSpotMakesTheCharacterPlayUntilItIsTakenAway()
    {
        SceneObject spot = null!, point = null!;
        AnimationPlayer character = null!;
        var room = Room.Open(h =>
        {
            var c = new SceneObject(h, "Witch");
            character = c.AddComponent<AnimationPlayer>(p => p.Controller = new AnimationController(
                new AnimationClip("Ideal Position", 1f, loop: true), new AnimationClip("PlayGuitar", 1f, loop: true)));
            spot = new SceneObject(h, "Spot");
            point = new SceneObject(h, "Point");
            point.Transform.SetParent(spot.Transform, false);
            spot.AddComponent<PlacingObjectDataEventHandler>(s => s.character = c);
        });
        var guitar = new SceneObject(room.Host, "Guitar");
        // Parenting alone drives the handler; the guitar has no Interactable and no touch is
        // played, so one step after each change of parent must be enough.
        guitar.Transform.SetParent(point.Transform, false);
        room.Host.StepOnce();
        Assert.Equal("PlayGuitar", character.CurrentState);

        guitar.Transform.SetParent(null, true);
        room.Host.StepOnce();
        Assert.Equal("Ideal Position", character.CurrentState);
    }

    [Fact]
    public void AShakerTiltsWhileHeldAndTurnsBackWhenLetGo()
    {
        Interactable shaker = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, FloorY), new Vector2(38, 2));
            shaker = Room.Prop(h, "shaker", new Vector2(0, FloorY), setup: p => p.isAlreadyOnGround = true);
            shaker.SceneObject.AddComponent<InteractableEventHandler>(e => e.rotationAngle = 60f);
        });
        var input = room.Host.ScriptedInput;
        // Pressed 0.3 above the feet, inside the prop, and held without moving, so the tilt comes
        // from holding and not from dragging.
        input.Press(room.Screen(new Vector2(0, FloorY + 0.3f)));
        room.Host.Advance(0.6f);
        Assert.Equal(60f, shaker.Transform.EulerAnglesWorld.Z, 1);

        input.Release();
        room.Host.Advance(0.4f);
        Assert.Equal(0f, shaker.Transform.EulerAnglesWorld.Z, 1);
    }
}
