/*
 * Checks the DragDrop component by playing a child's press, moves and release through DragScene,
 * then reading sorting orders, position and scale. Each test builds its own scene, and the
 * DragScene helpers step the host themselves, so results can be read right after a call. Sharing
 * the "host" collection keeps xUnit from running these tests in parallel with the other classes in
 * it.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Common;

[Collection("host")]
public class DragDropTests
{
    private static (DragScene s, SpriteRenderer[] renderers) WithThreeChildren()
    {
        var s = DragScene.Build<DragDrop>();
        var own = s.Item.GetComponent<SpriteRenderer>()!;
        own.SortingOrder = 5;
        s.Child.SortingOrder = 6;
        var more = new List<SpriteRenderer> { own, s.Child };
        for (int i = 0; i < 2; i++)
        {
            var c = new SceneObject(s.Host, "more" + i);
            c.Transform.SetParent(s.Item.Transform, false);
            // The lambda captures the loop variable, so the orders 7 and 8 rely on AddComponent
            // running it before i moves on.
            more.Add(c.AddComponent<SpriteRenderer>(r => r.SortingOrder = 7 + i));
        }
        // A child without a sprite is skipped.
        new SceneObject(s.Host, "empty").Transform.SetParent(s.Item.Transform, false);
        return (s, more.ToArray());
    }

    [Fact]
    public void HoldingLiftsTheSortingOrdersByFiftyAndReleaseLowersThem()
    {
        var (s, renderers) = WithThreeChildren();
        Assert.Same(s.Item.GetComponent<DragDrop>(), DragDrop.instance);
        s.Press(Vector3.Zero);
        // The same 50 is added to each order (5 becomes 55, 8 becomes 58), so the item and its
        // children keep their order among themselves.
        Assert.Equal(new[] { 55, 56, 57, 58 }, renderers.Select(r => r.SortingOrder));
        s.MoveTo(new Vector3(2, -1, 0));
        ItemDragMTests.AssertNear(new Vector3(2, -1, 0), s.Item.Transform.LocalPosition);
        s.Release();
        Assert.Equal(new[] { 5, 6, 7, 8 }, renderers.Select(r => r.SortingOrder));
        Assert.Equal(Vector3.Zero, s.Item.Transform.LocalPosition);
    }

    [Fact]
    public void ACompletedTaskFreezesTheObjectWhileHeld()
    {
        var s = DragScene.Build<DragDrop>();
        var drag = s.Item.GetComponent<DragDrop>()!;
        s.Press(Vector3.Zero);
        s.MoveTo(new Vector3(1, 0, 0));
        drag.TaskCompleted = true;
        // The pointer goes on to x = 3 but the item stays at x = 1; freezing is not a release, so
        // IsBeingHeld stays true.
        s.MoveTo(new Vector3(3, 0, 0));
        ItemDragMTests.AssertNear(new Vector3(1, 0, 0), s.Item.Transform.LocalPosition);
        Assert.True(drag.IsBeingHeld);
    }

    [Fact]
    public void PressRestoresTheFirstFrameScale()
    {
        var s = DragScene.Build<DragDrop>();
        // Build has already run the first frame, so this change comes after the scale of one was
        // recorded.
        s.Item.Transform.LocalScale = new Vector3(2f);
        s.Press(Vector3.Zero);
        Assert.Equal(Vector3.One, s.Item.Transform.LocalScale);
    }
}
