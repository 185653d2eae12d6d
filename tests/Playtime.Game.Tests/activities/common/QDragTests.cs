/*
 * Checks QDrag, which leaves the item where it is dropped unless isTranslate makes it slide back
 * to the press point. The tests drive it through DragScene and look at the collider as well as the
 * position, since the collider decides whether the item can be picked up again.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Common;

[Collection("host")]
public class QDragTests
{
    [Fact]
    public void ItemStaysWhereDroppedAndCanBeDraggedAgainAtOnce()
    {
        var s = DragScene.Build<QDrag>();
        var drag = s.Item.GetComponent<QDrag>()!;
        s.Press(Vector3.Zero);
        s.MoveTo(new Vector3(2, 1, 0));
        s.Release();
        ItemDragMTests.AssertNear(new Vector3(2, 1, 0), s.Item.Transform.Position);
        Assert.True(s.Collider.Enabled);
        Assert.Equal(SortingLayers.Default, s.Child.SortingLayerName);

        // Pressed at the drop point with no time advanced in between, so the release must have
        // left the item ready at once.
        s.Press(new Vector3(2, 1, 0));
        Assert.True(drag.isColide);
        s.MoveTo(new Vector3(-1, -1, 0));
        s.Release();
        ItemDragMTests.AssertNear(new Vector3(-1, -1, 0), s.Item.Transform.Position);
    }

    [Fact]
    public void WithTranslateItSlidesBackToWhereItWasPressed()
    {
        var s = DragScene.Build<QDrag>(d => d.isTranslate = true);
        s.Press(Vector3.Zero);
        s.MoveTo(new Vector3(3, 0, 0));
        s.Release();
        Assert.False(s.Collider.Enabled);
        // The slide is over within 0.6 seconds, and only then is the collider on again.
        s.Host.Advance(0.6f);
        ItemDragMTests.AssertNear(Vector3.Zero, s.Item.Transform.Position);
        Assert.True(s.Collider.Enabled);
    }

    [Fact]
    public void FirstFrameTakesOnlyTheScale()
    {
        var s = DragScene.Build<QDrag>();
        Assert.Equal(Vector3.One, s.Item.GetComponent<QDrag>()!.originalScale);
        // ItemDragM turns this shared flag off in its first frame; QDrag leaves it on.
        Assert.True(Playtime.Platform.Input.GameInput.MultiTouchEnabled);
    }
}
