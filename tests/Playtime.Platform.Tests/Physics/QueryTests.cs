/*
 * Checks the 2D queries: overlaps by point, circle and collider, and rays with their order,
 * distances and normals. Further tests cover how shapes follow transforms, how disabled colliders
 * drop out, and how new or cloned colliders get their shape. Most build a scene from the shared
 * helper and query it straight away, without stepping the host, so changes to transforms and
 * enabled flags must show at once.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

/// <summary>
/// xunit does not run classes of one collection in parallel, which matters because Physics2D calls
/// name no host.
/// </summary>
[Collection("host")]
public class QueryTests
{
    /// <summary>
    /// Keeps the order it is given, so comparing the string checks order as well as content.
    /// </summary>
    private static string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.Name));

    [Fact]
    public void OverlapCircleReturnsCreationOrderAndHonoursMasks()
    {
        var s = new PhysicsScene();
        // Names are deliberately out of alphabetical order in effect: "c" comes before "a", so a
        // result sorted by name would fail.
        s.Box("c", 0.6f, 0);
        s.Box("ignored", 0, 0, layer: Layers.IgnoreRaycast);
        s.Circle("a", -0.5f, 0, 0.3f);
        s.Box("prop", 0, 0.5f, layer: Layers.InteractableObject, trigger: true);
        s.Box("far", 5, 5);
        var off = s.Box("off", 0, 0);
        off.Enabled = false;
        var inactive = s.Box("inactive", 0, 0);
        inactive.SceneObject.SetActive(false);

        // c starts at x = 0.1, within the 0.3 radius; a is 0.5 away, less than the two radii
        // together; prop counts although it is a trigger. The default mask leaves out the
        // IgnoreRaycast layer, and the disabled and inactive boxes are never listed.
        Assert.Equal("c,a,prop", Names(s.World.OverlapCircleAll(Vector2.Zero, 0.3f)));
        Assert.Equal("c,ignored,a,prop", Names(s.World.OverlapCircleAll(Vector2.Zero, 0.3f, Physics2D.AllLayers)));
        Assert.Equal("prop", Names(s.World.OverlapCircleAll(Vector2.Zero, 0.3f, Layers.GetMask("InteractableObject"))));
        Assert.Equal("c", s.World.OverlapCircle(Vector2.Zero, 0.3f)!.Name);
        Assert.Null(s.World.OverlapCircle(new Vector2(20, 20), 1f));
        // At (0.2, 0.1) circle a is about 0.7 away with a radius of 0.3, so it drops out.
        Assert.Equal("c,ignored,prop", Names(s.World.OverlapPointAll(new Vector2(0.2f, 0.1f), Physics2D.AllLayers)));
        Assert.Equal("c,prop", Names(Physics2D.OverlapPointAll(new Vector2(0.2f, 0.1f))));
    }

    [Fact]
    public void OverlapColliderListsEveryOtherColliderOnAnyLayer()
    {
        var s = new PhysicsScene();
        var me = s.Box("me", 0, 0, 2, 2);
        s.Box("ignored", 1.2f, 0, layer: Layers.IgnoreRaycast);
        s.Circle("touching", 0, -1.4f, 0.5f);
        s.Box("apart", 3, 0);
        var results = new List<Collider2D>();

        // "ignored" begins at x = 0.7, inside the edge at 1, and the circle's top is at y = -0.9,
        // inside the edge at -1. No layer mask applies, and the collider does not list itself.
        Assert.Equal(2, me.OverlapCollider(results));
        Assert.Equal("ignored,touching", Names(results));

        me.Enabled = false;
        // A disabled collider overlaps nothing, even when it is the one asking.
        Assert.Equal(0, s.World.OverlapCollider(me, results));
    }

    [Fact]
    public void RaycastAllIsNearestFirstWithTiesInCreationOrder()
    {
        var s = new PhysicsScene();
        s.Box("low", 0, -5, 4, 1);
        // The two tie boxes meet at x = 0, exactly on the ray, so both are hit at distance 1.5
        // through their shared edge.
        s.Box("tieB", -0.5f, -2, 1, 1);
        s.Box("tieA", 0.5f, -2, 1, 1);
        s.Box("self", 0, 0, 1, 1);
        s.Box("skipped", 0, -3, 4, 0.5f, layer: Layers.IgnoreRaycast);
        s.Box("above", 0, 3);

        // The ray starts inside "self", which is reported at distance 0, while "above" lies behind
        // the start and is not hit.
        var hits = s.World.RaycastAll(Vector2.Zero, new Vector2(0, -1));
        Assert.Equal("self,tieB,tieA,low", string.Join(",", hits.Select(h => h.Collider.Name)));
        Assert.Equal(new[] { 0f, 1.5f, 1.5f, 4.5f }, hits.Select(h => MathF.Round(h.Distance, 4)));
        Assert.Equal(new Vector2(0, -1.5f), hits[1].Point);
        Assert.Equal(new Vector2(0, 1), hits[1].Normal);

        // The direction's length must not stretch the range: with (0, -7) and a limit of 2, the
        // ray still stops before "low" at 4.5.
        Assert.Equal("self,tieB,tieA", string.Join(",", s.World.RaycastAll(Vector2.Zero, new Vector2(0, -7), 2f).Select(h => h.Collider.Name)));
        Assert.Contains(s.World.RaycastAll(Vector2.Zero, new Vector2(0, -1), layerMask: Physics2D.AllLayers), h => h.Collider.Name == "skipped");
        // A zero direction gives an empty result and does not throw.
        Assert.Empty(s.World.RaycastAll(Vector2.Zero, Vector2.Zero));

        Assert.True(s.World.Raycast(new Vector2(0, 10), new Vector2(0, -1), out var first));
        Assert.Equal("above", first.Collider.Name);
        // The top of "above" is at y = 3.5, and 10 - 3.5 is 6.5.
        Assert.Equal(6.5f, first.Distance, 4);
    }

    [Fact]
    public void RayHitsCircleOnItsSurface()
    {
        var s = new PhysicsScene();
        s.Circle("ball", 5, 0, 1);
        var hit = Assert.Single(s.World.RaycastAll(Vector2.Zero, Vector2.UnitX));
        // The surface facing the ray is at 5 - 1 = 4, and its normal points back toward the start.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);
    }

    // A 2 x 1 box at the origin under a transform; is the point inside?
    [Theory]
    [InlineData(0, 0, 0, 1, 1, 0.9f, 0.4f, true)]
    [InlineData(0, 0, 0, 1, 1, 0.9f, 0.6f, false)]
    [InlineData(0, 0, 90, 1, 1, 0.4f, 0.9f, true)]   // turned a quarter: now 1 wide, 2 high
    [InlineData(0, 0, 90, 1, 1, 0.9f, 0.4f, false)]
    [InlineData(0, 0, 45, 1, 1, 0.6f, 0.6f, true)]
    [InlineData(0, 0, 45, 1, 1, 0.9f, -0.1f, false)]
    [InlineData(0, 0, 0, 2, 3, 1.9f, 1.4f, true)]   // scaled to 4 x 3
    [InlineData(0, 0, 0, 2, 3, 2.1f, 0, false)]
    [InlineData(0, 0, 0, -1, 1, 0.9f, 0.4f, true)]  // mirrored
    [InlineData(0, 60, 0, 1, 1, 0.45f, 0, true)]     // door turned 60° about y: 1 unit wide on screen
    [InlineData(0, 60, 0, 1, 1, 0.55f, 0, false)]
    [InlineData(0, 90, 0, 1, 1, 0.1f, 0, false)]     // edge-on: no area left
    public void BoxFollowsTheFullWorldMatrix(float rx, float ry, float rz, float sx, float sy, float px, float py, bool inside)
    {
        var s = new PhysicsScene();
        var box = s.Box("box", 0, 0, 2, 1);
        box.Transform.LocalEulerAngles = new Vector3(rx, ry, rz);
        box.Transform.LocalScale = new Vector3(sx, sy, 1);
        // For the 45° cases, (0.6, 0.6) turns back to about (0.85, 0) in the box, inside; (0.9,
        // -0.1) becomes about (0.57, -0.71), past the half height of 0.5. At 60° about y the half
        // width is cos 60° = 0.5, between 0.45 and 0.55.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(px, py)));
        // The world query gives null outside the box, so this comparison is false there and must
        // agree with the collider's own answer.
        Assert.Equal(inside, s.World.OverlapPoint(new Vector2(px, py)) == box);
    }

    [Fact]
    public void ChildColliderFollowsItsParentAndBoundsTrackTheShape()
    {
        var s = new PhysicsScene();
        var parent = s.Object("parent", 10, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = s.Object("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1, 0.5f); b.Offset = new Vector2(0.5f, 0); });

        // Local x becomes world y (turned 90°), doubled: centre at (10, 2 + 1), 1 wide, 2 high.
        Assert.Equal(10f, box.Bounds.Center.X, 4);
        Assert.Equal(3f, box.Bounds.Center.Y, 4);
        Assert.Equal(1f, box.Bounds.Size.X, 4);
        Assert.Equal(2f, box.Bounds.Size.Y, 4);
        // No step follows the move, so the bounds must already reflect the parent's new position
        // when read.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Assert.Equal(3f, box.Bounds.Center.Y, 4);
        Assert.Equal(0f, box.Bounds.Center.X, 4);
    }

    [Fact]
    public void CircleScalesWithTheLargerAxis()
    {
        var s = new PhysicsScene();
        var c = s.Circle("c", 0, 0, 1);
        c.Transform.LocalScale = new Vector3(3, 1, 1);
        // Scale 3 applies to the radius in both directions, so y = 2.9 is inside although the y
        // scale is 1.
        Assert.True(c.OverlapPoint(new Vector2(0, 2.9f)));
        Assert.False(c.OverlapPoint(new Vector2(0, 3.1f)));
    }

    [Fact]
    public void ConcavePolygonLeavesItsNotchEmpty()
    {
        var s = new PhysicsScene();
        var o = s.Object("L");
        var poly = o.AddComponent<PolygonCollider2D>(p => p.Points = new[]
        {
            new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
        });
        Assert.True(poly.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // The point is within the polygon's bounding square but in the missing corner, so a bounds
        // or convex test would wrongly accept it.
        Assert.False(poly.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.Empty(s.World.OverlapCircleAll(new Vector2(1.6f, 1.6f), 0.2f));
        // Both notch walls are 0.6 from the centre, so this circle only touches the shape, and
        // touching counts.
        Assert.Single(s.World.OverlapCircleAll(new Vector2(1.6f, 1.6f), 0.6f));
    }

    [Fact]
    public void DisabledColliderHasEmptyBoundsThatHoldNothing()
    {
        var s = new PhysicsScene();
        var card = s.Box("card", 0, 0);
        Assert.True(card.Bounds.Contains(Vector2.Zero));
        card.Enabled = false;
        Assert.False(card.Bounds.Contains(Vector2.Zero));
        Assert.False(card.OverlapPoint(Vector2.Zero));
        Assert.Empty(s.World.OverlapPointAll(Vector2.Zero));
    }

    [Theory]
    [InlineData(200, 100, 0.5f, 0.5f, 2, 1, 0, 0)]
    [InlineData(200, 100, 0.5f, 0f, 2, 1, 0, 0.5f)]    // pivot at the bottom: the box sits above the position
    [InlineData(0, 0, 0, 0, 1, 1, 0, 0)]               // no sprite renderer: a unit square
    public void NewBoxFitsTheCurrentSprite(float w, float h, float pivotX, float pivotY, float sizeX, float sizeY, float offX, float offY)
    {
        var s = new PhysicsScene();
        var o = s.Object("item");
        // The renderer must be added before the box, which takes its size and offset from the
        // sprite when it is added. Pixels count 100 to a unit, so 200 x 100 gives 2 x 1, and a
        // pivot at height 0 lifts the centre by half the height, 0.5.
        if (w > 0) o.AddComponent<SpriteRenderer>(r => r.Sprite = PhysicsScene.Sprite(w, h, new Vector2(pivotX, pivotY)));
        var box = o.AddComponent<BoxCollider2D>();
        Assert.Equal(new Vector2(sizeX, sizeY), box.Size);
        Assert.Equal(new Vector2(offX, offY), box.Offset);
    }

    [Fact]
    public void ClonedColliderIsItsOwnCollider()
    {
        var s = new PhysicsScene();
        var original = s.Box("template", 0, 0);
        var copy = SceneObject.Instantiate(original.SceneObject);
        // Moving the copy apart lets each point query find just one of them, and the original must
        // stay at the origin.
        copy.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(2, s.World.Colliders.Count);
        Assert.Equal("template", s.World.OverlapPoint(Vector2.Zero)!.Name);
        Assert.Same(copy, s.World.OverlapPoint(new Vector2(5, 0))!.SceneObject);
    }
}
