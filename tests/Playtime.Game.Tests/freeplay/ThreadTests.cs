/*
 * Checks a prop tied to a fixed point: where it comes to rest after a drop, and how its line
 * follows in position, layer and order. Spider builds the scene and steps one frame, after which
 * each test drags or switches the prop and reads the line through Line. Point 0 of the line is the
 * beam at (2, 4), and point 1 is the knot one unit above the prop's origin.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A prop on a thread: it goes only into areas, slides back from anywhere else, and its thread follows it.</summary>
[Collection("host")]
public class ThreadTests
{
    /// <summary>
    /// Locals stand in for the out parameters because a lambda cannot capture those; they are
    /// copied out once the room is built.
    /// </summary>
    private static Room Spider(out AttacherObjects spider, out PlacingObjectData web)
    {
        AttacherObjects s = null!;
        PlacingObjectData w = null!;
        var room = Room.Open(h =>
        {
            Room.Ground(h, "Floor", new Vector2(0, -3.5f), new Vector2(38, 2));
            w = Room.Area(h, "Web", new Vector2(-4, 1), new Vector2(1.5f, 1.5f), new[] { Vector2.Zero });
            var beam = new SceneObject(h, "Beam");
            beam.Transform.Position = new Vector3(2, 4, 0);

            // The template is switched off once its end points and components are in place, so it
            // serves only as the pattern for the thread in use.
            var template = new SceneObject(h, "Thread") { Tag = ThreadHandler.ThreadTag };
            var ends = new Transform[2];
            for (int i = 0; i < 2; i++)
            {
                ends[i] = new SceneObject(h, "ThreadPoint" + i).Transform;
                ends[i].SetParent(template.Transform, false);
            }
            template.AddComponent<LineRenderer>();
            template.AddComponent<ThreadRenderer>(t => t.arrayOfThreadPoints = ends);
            template.SetActive(false);

            var o = new SceneObject(h, "spider");
            o.Transform.Position = new Vector3(2, 0, 0);
            // The pivot at the bottom centre puts the prop's position at its feet, so the knot at
            // local (0, 1, 0) sits on the top edge of the 1 by 1 sprite.
            o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite("spider", 1f, 1f, new Vector2(0.5f, 0f)));
            o.AddComponent<BoxCollider2D>();
            var knot = new SceneObject(h, "Knot");
            knot.Transform.SetParent(o.Transform, false);
            knot.Transform.LocalPosition = new Vector3(0, 1, 0);
            s = o.AddComponent<AttacherObjects>(a =>
            {
                a.startingStaticPoint = beam.Transform;
                a.endingMovingPoint = knot.Transform;
                a.ThreadPrefab = template;
                a.threadColor = Color.Black;
                a.threadWidth = 0.03f;
                // Only the web is listed, so the floor, though it is a ground, is no resting place
                // for this prop.
                a.arrayOfAreasToCollideWith = new Collider2D[] { w.GetComponent<Collider2D>()! };
            });
        });
        // The tests read threadUsing straight away, so the first frame has to run before the
        // spider is handed out.
        room.Host.StepOnce();
        spider = s;
        web = w;
        return room;
    }

    /// <summary>
    /// Needs threadUsing to be set, so call it only on a spider that has been through Spider.
    /// </summary>
    private static LineRenderer Line(AttacherObjects a) => a.threadUsing!.GetComponent<LineRenderer>()!;

    [Fact]
    public void ATiedPropDroppedOutsideEveryAreaSlidesBackOnItsThread()
    {
        var room = Spider(out var spider, out _);
        Assert.Equal(0.03f, Line(spider).StartWidth, 4);
        Assert.Equal(new Vector3(2, 4, 0), Line(spider).GetPosition(0));

        room.Drop(spider, new Vector2(6, -3.4f));
        room.Host.Advance(0.3f);

        // 0.3 seconds is enough for the slide back to the starting place.
        Room.At(new Vector2(2, 0), spider.Transform);
        Assert.Null(spider.Transform.Parent);
        Assert.False(ItemMover.stop);
        // The start (2, 0) plus the knot's offset (0, 1) gives (2, 1).
        Assert.Equal(new Vector3(2, 1, 0), Line(spider).GetPosition(1));
    }

    [Fact]
    public void ATiedPropGoesIntoAnAreaAndItsThreadFollowsIt()
    {
        var room = Spider(out var spider, out var web);
        // Let go 0.1 below the web's point at (-4, 1), so resting at exactly that point shows that
        // the prop was snapped into place.
        room.Drop(spider, new Vector2(-4, 0.9f));
        room.Host.Advance(0.3f);

        Assert.Same(web.arrayOfPoints[0], spider.Transform.Parent);
        Room.At(new Vector2(-4, 1), spider.Transform);
        Assert.True(spider.ChildOfPAO);
        // The web point (-4, 1) plus the knot's offset (0, 1) gives (-4, 2).
        Assert.Equal(new Vector3(-4, 2, 0), Line(spider).GetPosition(1));
    }

    [Fact]
    public void ThreadsDrawJustBelowAHeldPropAndGoBackToTheNormalLayerWhenItIsLetGo()
    {
        var room = Spider(out var spider, out _);
        // A known order makes the expected value exact: the held prop is at 5, so its thread must
        // be at 4.
        spider.GetComponent<SpriteRenderer>()!.SortingOrder = 5;
        spider.SceneObject.AddComponent<ThreadHandler>();
        var input = room.Host.ScriptedInput;

        input.Press(room.Screen(new Vector2(2, 0.3f)));
        room.Host.StepOnce();
        Assert.Equal(SortingLayers.DragLayer, Line(spider).SortingLayerName);
        Assert.Equal(4, Line(spider).SortingOrder);

        input.Release();
        // One frame after the release the layer is already back to normal, while the slide home
        // still has to finish.
        room.Host.StepOnce();
        Assert.Equal(SortingLayers.Default, Line(spider).SortingLayerName);
        room.Host.Advance(0.3f);
        // The spider slid back to its start order meanwhile; the thread followed it there.
        int settled = spider.GetComponent<SpriteRenderer>()!.SortingOrder;
        Assert.NotEqual(5, settled);
        Assert.Equal(SortingLayers.Default, Line(spider).SortingLayerName);
        Assert.Equal(settled - 1, Line(spider).SortingOrder);
    }

    [Fact]
    public void APropSwitchedOffAndOnAgainKeepsItsOneThread()
    {
        var room = Spider(out var spider, out _);
        var thread = spider.threadUsing;
        spider.SceneObject.SetActive(false);
        room.Host.StepOnce();
        spider.SceneObject.SetActive(true);
        room.Host.StepOnce();

        Assert.Same(thread, spider.threadUsing);
        // The inactive template carries this tag too, so a count of one means that only the thread
        // in use is found and that enabling again added no second one.
        Assert.Single(SceneObject.FindAllWithTag(ThreadHandler.ThreadTag));
    }
}
