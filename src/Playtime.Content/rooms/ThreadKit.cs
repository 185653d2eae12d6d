using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Content.Rooms;

/// <summary>
/// Things that hang on a thread from a fixed spot of a room (a spider from a beam): the thread drawn from the tie to
/// the knot on the thing's top and following it while it is carried, and the thing going only into its own areas,
/// sliding back up to where it hung from anywhere else.
/// </summary>
public static class ThreadKit
{
    /// <summary>The pivot of a hanging picture: the knot at the middle of its top, where the thread is tied.</summary>
    public static readonly Vector2 Knot = new(0.5f, 0.975f);

    public static readonly Color ThreadColor = Color.FromHex("#e6dcf5");
    public const float ThreadWidth = 0.035f;

    /// <summary>
    /// A thing named <paramref name="name"/> hanging by its knot at <paramref name="hangAt"/> on a thread tied at
    /// <paramref name="tie"/>, shown <paramref name="scale"/> times its picture's size; it goes only into <paramref name="areas"/>.
    /// </summary>
    public static AttacherObjects Hanging(RoomKit room, string name, string art, Vector2 tie, Vector2 hangAt, Collider2D[] areas,
        float scale = 1f, int order = RoomKit.PropOrder)
    {
        var kit = room.Kit;
        var anchor = kit.Object(name + "ThreadTie", null, tie);

        // The thread's template: two points, the first moved to the tie and the last following the knot.
        var template = kit.Object(name + "Thread");
        template.Tag = ThreadHandler.ThreadTag;
        var ends = new Transform[2];
        for (int i = 0; i < ends.Length; i++) ends[i] = kit.Object(name + "ThreadEnd" + i, template.Transform).Transform;
        template.AddComponent<LineRenderer>(l => l.SortingOrder = order - 1);
        template.AddComponent<ThreadRenderer>(t => t.arrayOfThreadPoints = ends);
        template.SetActive(false);

        var sprite = kit.Host.Assets.Sprite(art, Knot);
        var o = kit.Object(name, null, hangAt);
        // Before the prop is made: the size it has then is the one every pick-up and return gives it back.
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = order; });
        o.AddComponent<BoxCollider2D>();
        var knot = kit.Object(name + "Knot", o.Transform, Vector2.Zero);
        var attacher = o.AddComponent<AttacherObjects>(a =>
        {
            a.startingStaticPoint = anchor.Transform;
            a.endingMovingPoint = knot.Transform;
            a.ThreadPrefab = template;
            a.threadColor = ThreadColor;
            a.threadWidth = ThreadWidth;
            a.arrayOfAreasToCollideWith = areas;
        });
        o.AddComponent<ThreadHandler>();
        o.AddComponent<Dangle>();
        return attacher;
    }
}
