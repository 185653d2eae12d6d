/*
 * Times picking, dragging and releasing a prop through the room's own components, each next to a
 * plain loop. Setup loads a scene whose builder fills the prop list, steps it once, and only then
 * copies boxes, positions and sorting orders into the arrays the loops read. The held prop is
 * static state of ItemMover, so Pick and DragFrame clear it before they return and the next call
 * starts with nothing held.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Playtime.Game.Freeplay;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Benchmarks;

/// <summary>
/// A free-play room with 200 props standing on its floor in 25 columns of 8, each prop touching the ones in front
/// of and behind it: picking the prop under the finger, one dragged frame, and a release on the floor with the depth
/// sort of its column. Each is set against a plain loop over the same 200 props, held in flat arrays, that does the
/// same sum: the topmost box under a point; moving one position; growing the touching cluster and numbering it
/// from the back.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class RoomBenchmarks
{
    public const int PropCount = 200;
    private const int Columns = 25;
    private const float MinimumOrder = 10;

    private HeadlessHost _host = null!;
    private ItemMover _mover = null!;
    private Interactable[] _props = null!;
    private Interactable _released = null!;
    private Vector3 _pickScreen;
    private Vector3 _releaseAt;

    // The baseline's data: what the room keeps per prop, in flat arrays.
    private readonly Bounds2D[] _boxes = new Bounds2D[PropCount];
    private readonly float[] _ys = new float[PropCount];
    private readonly int[] _orders = new int[PropCount];
    private readonly Vector3[] _positions = new Vector3[PropCount];
    /// <summary>
    /// Serves as both the work queue and the result while the cluster grows. Numbering then uses it
    /// up, so each call rebuilds it.
    /// </summary>
    private readonly int[] _cluster = new int[PropCount];
    private readonly bool[] _inCluster = new bool[PropCount];

    /// <summary>
    /// The remainder gives the column and the integer division the row, counted from the back. Prop
    /// 112 is column 12, row 4, with its feet at (0, -3.88). The last row stands at y -4.84, still
    /// on the floor, which spans -5.0 to -2.2.
    /// </summary>
    private static Vector2 FeetOf(int i) => new(-18f + (i % Columns) * 1.5f, -2.6f - (i / Columns) * 0.32f);

    /// <summary>
    /// Takes the size in world units and turns it into the pixels the sprite expects.
    /// </summary>
    private static Sprite Picture(string name, float w, float h, Vector2? pivot = null) =>
        new(name, new Texture2D(1, 1), new Vector2(w, h) * Sprite.PixelsPerUnit, pivot);

    [GlobalSetup]
    public void Setup()
    {
        var props = new List<Interactable>();
        var table = new SceneTable().Add(0, "Room", host =>
        {
            var bg = new SceneObject(host, "Background");
            bg.AddComponent<SpriteRenderer>(r => { r.Sprite = Picture("bg", 38.4f, 10.8f); r.SortingOrder = -100; });
            var cam = new SceneObject(host, "Main Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>(c => c.OrthographicSize = 5.4f);
            cam.AddComponent<MainScript>(m => { m.bgTransform = bg.Transform; m.minimumSortingOrderForScene = (int)MinimumOrder; });
            cam.AddComponent<ItemMover>();
            cam.AddComponent<CameraController>();
            var floor = new SceneObject(host, "Floor") { Tag = Interactable.GroundTag };
            floor.Transform.Position = new Vector3(0, -3.6f, 0);
            floor.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(38.4f, 2.8f));
            // The pivot sits near the bottom edge, so a prop's position is its feet. The picture
            // is 1 unit square: columns 1.5 apart leave a gap, while rows 0.32 apart overlap up to
            // three rows away, which chains a whole column together.
            var sprite = Picture("prop", 1f, 1f, new Vector2(0.5f, 0.05f));
            for (int i = 0; i < PropCount; i++)
            {
                var o = new SceneObject(host, "Prop" + i);
                o.Transform.Position = new Vector3(FeetOf(i), 0);
                o.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
                o.AddComponent<BoxCollider2D>();
                props.Add(o.AddComponent<Interactable>(p => p.isAlreadyOnGround = true));
            }
        });
        _host = new HeadlessHost(new HostOptions { Scenes = table });
        _host.Start(0);
        _host.StepOnce();
        _props = props.ToArray();
        _mover = ItemMover.instance!;
        var camera = _host.MainCamera!;

        // Pick the middle prop of a column in the middle of the room; release the front prop of another column.
        var picked = _props[4 * Columns + 12];
        // The point lies half a unit above the feet, near the middle of the picture. It is worked
        // out once, so it holds only while the camera and the prop stay where they are.
        _pickScreen = new Vector3(camera.WorldToScreenPoint(picked.Transform.Position + new Vector3(0, 0.5f, 0)), 0);
        _released = _props[7 * Columns + 14];
        // Kept so that each release can start from the same spot.
        _releaseAt = _released.Transform.Position;

        for (int i = 0; i < PropCount; i++)
        {
            _boxes[i] = _props[i].GetComponent<Collider2D>()!.Bounds;
            _ys[i] = _props[i].Transform.Position.Y;
            _positions[i] = _props[i].Transform.Position;
            _orders[i] = _props[i].GetComponent<SpriteRenderer>()!.SortingOrder;
        }
    }

    [BenchmarkCategory("pick"), Benchmark(Baseline = true, Description = "plain loop: topmost of 200 boxes under a point")]
    public int PlainPick()
    {
        var p = new Vector2(_boxes[4 * Columns + 12].Center.X, _boxes[4 * Columns + 12].Min.Y + 0.5f);
        int best = -1, bestOrder = int.MinValue;
        for (int i = 0; i < PropCount; i++)
        {
            var b = _boxes[i];
            // The point reaches 0.1 to each side, and a box that only touches this reach still
            // counts. With 1 × 1 boxes the point is (0, -3.43), and rows 3, 4 and 5 of column 12
            // pass.
            if (p.X + 0.1f < b.Min.X || p.X - 0.1f > b.Max.X || p.Y + 0.1f < b.Min.Y || p.Y - 0.1f > b.Max.Y) continue;
            // The strict comparison lets the first prop win among equal orders. The result stays
            // -1 if no box is hit.
            if (_orders[i] > bestOrder) { best = i; bestOrder = _orders[i]; }
        }
        return best;
    }

    [BenchmarkCategory("pick"), Benchmark(Description = "item mover: pick the topmost prop of 200 under the finger")]
    public SceneObject? Pick()
    {
        // Leaves the picked prop in the static selectedItem, which has to be read before the reset
        // below clears it.
        _mover.OnTouchBegin(_pickScreen);
        var held = ItemMover.selectedItem;
        // Back to idle for the next pick: the prop leaves the drag layer, nothing is held.
        if (held != null) held.GetComponent<SpriteRenderer>()!.SortingLayerName = SortingLayers.Default;
        ItemMover.selectedItem = null;
        ItemMover.stop = false;
        CameraController.stop = false;
        return held;
    }

    [BenchmarkCategory("drag"), Benchmark(Baseline = true, Description = "plain loop: move one position")]
    public Vector3 PlainDrag()
    {
        var to = _positions[0] + new Vector3(0.01f, 0, 0);
        // Stored back, so the next call moves on from here instead of repeating the same sum.
        _positions[0] = to;
        return to;
    }

    [BenchmarkCategory("drag"), Benchmark(Description = "item mover: one dragged frame")]
    public Vector3 DragFrame()
    {
        // Puts the prop in hand directly, so the frame is timed without the cost of a pick.
        ItemMover.selectedItem = _props[0].SceneObject;
        _mover.OnTouchMoved();
        ItemMover.selectedItem = null;
        return _props[0].Transform.Position;
    }

    [BenchmarkCategory("release"), Benchmark(Baseline = true, Description = "plain loop: grow the touching cluster, number it from the back")]
    public int PlainReleaseSort()
    {
        int start = 7 * Columns + 14;
        int count = 0;
        Array.Clear(_inCluster);
        _cluster[count++] = start;
        _inCluster[start] = true;
        // The count grows inside the loop, so props added here are visited in turn and the search
        // ends when no new neighbour turns up. From prop 189 the first pass finds rows 4, 5 and 6
        // of its column, and later passes the rest.
        for (int k = 0; k < count; k++)
        {
            var b = _boxes[_cluster[k]];
            for (int i = 0; i < PropCount; i++)
            {
                // Skipping members already in the cluster keeps each prop in the queue once, so it
                // cannot outgrow its array.
                if (_inCluster[i] || !_boxes[i].Intersects(b)) continue;
                _inCluster[i] = true;
                _cluster[count++] = i;
            }
        }
        int order = (int)MinimumOrder;
        // Each round picks the highest remaining feet, which stand furthest back, and gives them
        // the next order. A column of 8 gets 10 at the back through 17 at the front, and the
        // method returns 18.
        for (int left = count; left > 0; left--)
        {
            int back = 0;
            for (int k = 1; k < left; k++) if (_ys[_cluster[k]] > _ys[_cluster[back]]) back = k;
            _orders[_cluster[back]] = order++;
            // The last unnumbered entry fills the gap, so the first left - 1 slots hold exactly
            // the props still to number.
            _cluster[back] = _cluster[left - 1];
        }
        return order;
    }

    [BenchmarkCategory("release"), Benchmark(Description = "prop: release on the floor with the depth sort of its cluster")]
    public int ReleaseSort()
    {
        // The prop is put back first, so each release sorts from the same position.
        _released.Transform.Position = _releaseAt;
        _released.InteractedWith();
        return _released.GetComponent<SpriteRenderer>()!.SortingOrder;
    }
}
