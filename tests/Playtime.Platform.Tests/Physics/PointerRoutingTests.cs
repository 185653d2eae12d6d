/*
 * Checks which object receives pointer presses, drags and releases. Each test lays out colliders,
 * attaches recorders, sends input at a screen point taken from the camera, and compares the log
 * with the exact callbacks expected. A press picks the topmost collider, and later events stay
 * with that object until release, even if the pointer or the collider changes. Input is scripted,
 * so nothing is delivered until the host steps.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Physics;

[Collection("host")]
public class PointerRoutingTests
{
    private static void Draw(SceneObject o, string layer, int order) =>
        o.AddComponent<SpriteRenderer>(r => { r.SortingLayerName = layer; r.SortingOrder = order; });

    // Two overlapping boxes, "a" created (and so in hierarchy) before "b". A layer of "-" means no renderer;
    // "parent:" puts a's renderer on a parent object instead of on a itself.
    [Theory]
    [InlineData("Drag_Layer", 0, "Default", 100, "a")]        // layer beats order
    [InlineData("Default", 5, "Default", 3, "a")]             // order
    [InlineData("Default", 0, "Default", 0, "b")]             // then later in hierarchy order
    [InlineData("-", 0, "Default", -1, "a")]                  // no renderer counts as Default, order 0
    [InlineData("Character_Layer", 0, "Drag", 0, "b")]
    [InlineData("parent:Character_Layer", 0, "Default", 10, "a")]
    public void TopmostColliderGetsThePress(string layerA, int orderA, string layerB, int orderB, string winner)
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var a = s.Box("a", 0, 0, 2, 2);
        // a spans x from -1 to 1 and b from -0.5 to 1.5, so the tap at x = 0.2 lies on both.
        var b = s.Box("b", 0.5f, 0, 2, 2);
        if (layerA.StartsWith("parent:", StringComparison.Ordinal))
        {
            var parent = s.Object("holder");
            Draw(parent, layerA["parent:".Length..], orderA);
            // The holder sits at the origin, so reparenting does not move a, and only the source
            // of its sorting layer changes.
            a.Transform.SetParent(parent.Transform);
        }
        else if (layerA != "-") Draw(a.SceneObject, layerA, orderA);
        Draw(b.SceneObject, layerB, orderB);
        s.Record(a.SceneObject);
        s.Record(b.SceneObject);

        s.Host.Tap(camera.WorldToScreenPoint(new Vector3(0.2f, 0, 0)));

        // The exact list also proves that the loser hears nothing and that a tap produces no drag.
        Assert.Equal(new[] { $"{winner}: down", $"{winner}: up" }, s.Log);
    }

    [Fact]
    public void DragsAndReleaseGoToThePressedObjectWherever()
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var item = s.Box("item", 0, 0);
        s.Box("other", 4, 0);
        s.Record(item.SceneObject);
        // Colliders are kept in creation order, so index 1 is "other", whose recorder would reveal
        // a callback sent to the wrong object.
        s.Record(s.World.Colliders[1].SceneObject);

        var from = camera.WorldToScreenPoint(Vector3.Zero);
        var to = camera.WorldToScreenPoint(new Vector3(4, 0, 0));
        // The drag lasts three fixed steps, which accounts for the three drag entries between down
        // and up.
        s.Host.Drag(from, to, 3 * s.Host.FixedStep);

        // The pointer ends over "other", yet the release still goes to the item that was pressed.
        Assert.Equal(new[] { "item: down", "item: drag", "item: drag", "item: drag", "item: up" }, s.Log);
        Assert.Null(s.Host.Pointer.PressedObject);
    }

    [Fact]
    public void ReleaseStillArrivesAfterTheColliderWasSwitchedOff()
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var item = s.Box("item", 0, 0);
        s.Record(item.SceneObject);
        s.Host.ScriptedInput.Press(camera.WorldToScreenPoint(Vector3.Zero));
        s.Host.StepOnce();
        // The press is tied to the object, not to a new hit test each step, so drag and up arrive
        // without an enabled collider.
        item.Enabled = false;
        s.Host.StepOnce();
        s.Host.ScriptedInput.Release();
        s.Host.StepOnce();
        Assert.Equal(new[] { "item: down", "item: drag", "item: up" }, s.Log);
    }

    [Fact]
    public void DestroyedPressedObjectGetsNothingMore()
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var item = s.Box("item", 0, 0);
        s.Record(item.SceneObject);
        s.Host.ScriptedInput.Press(camera.WorldToScreenPoint(Vector3.Zero));
        s.Host.StepOnce();
        // One more drag still arrives in the step after this call, so the object is not gone at
        // once; the release then finds no receiver.
        SceneObject.Destroy(item.SceneObject);
        s.Host.StepOnce();
        s.Host.ScriptedInput.Release();
        s.Host.StepOnce();
        Assert.Equal(new[] { "item: down", "item: drag" }, s.Log);
    }

    [Fact]
    public void IgnoreRaycastObjectsAreSkippedForTheOneBelow()
    {
        var s = new PhysicsScene();
        var camera = s.AddCamera();
        var below = s.Box("below", 0, 0);
        // Glass covers the lower box and is drawn above it, so it would win if its layer were not
        // left out before sorting.
        var glass = s.Box("glass", 0, 0, 3, 3, layer: Layers.IgnoreRaycast);
        Draw(glass.SceneObject, "Drag", 10);
        s.Record(below.SceneObject);
        s.Record(glass.SceneObject);
        s.Host.Tap(camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(new[] { "below: down", "below: up" }, s.Log);
    }

    [Fact]
    public void WithoutCameraOrColliderThePressReachesNoOne()
    {
        var s = new PhysicsScene();
        var item = s.Box("item", 0, 0);
        s.Record(item.SceneObject);
        // Without a camera a screen point has no place in the world, so the tap reaches nothing
        // although a box exists.
        s.Host.Tap(new Vector2(640, 360));
        Assert.Empty(s.Log);

        var camera = s.AddCamera();
        // The box ends at 0.5 on both axes, so a tap at (3, 3) misses it even with a camera.
        s.Host.Tap(camera.WorldToScreenPoint(new Vector3(3, 3, 0)));
        Assert.Empty(s.Log);
        // TopmostColliderAt takes world points, unlike Tap, which takes screen points.
        Assert.Null(s.Host.Pointer.TopmostColliderAt(new Vector2(3, 3)));
        Assert.Same(item, s.Host.Pointer.TopmostColliderAt(Vector2.Zero));
    }
}
