using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Physics;

/// <summary>
/// The colliders of a host: every 2D collider and mesh collider that is enabled on an active object, in the
/// order in which each was first enabled ("creation order"). Queries see trigger colliders too. Results of equal
/// rank come in creation order, so every query is deterministic.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<MeshCollider> _meshColliders = new();
    private readonly TriggerDetector _triggers;
    private int _nextId;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _triggers = new TriggerDetector(host);
    }

    /// <summary>The enabled 2D colliders on active objects, in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    public IReadOnlyList<MeshCollider> MeshColliders => _meshColliders;

    // ---- Registration -------------------------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Registered = true;
        InsertById(_colliders, c, c.Id, x => x.Id);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        RemoveById(_colliders, c.Id, x => x.Id);
    }

    internal void Register(MeshCollider c)
    {
        if (c.Registered) return;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Registered = true;
        InsertById(_meshColliders, c, c.Id, x => x.Id);
    }

    internal void Unregister(MeshCollider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        RemoveById(_meshColliders, c.Id, x => x.Id);
    }

    private static void InsertById<T>(List<T> list, T item, int id, Func<T, int> idOf)
    {
        int i = list.Count;
        while (i > 0 && idOf(list[i - 1]) > id) i--;
        list.Insert(i, item);
    }

    private static void RemoveById<T>(List<T> list, int id, Func<T, int> idOf)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int v = idOf(list[mid]);
            if (v == id) { list.RemoveAt(mid); return; }
            if (v < id) lo = mid + 1; else hi = mid - 1;
        }
    }

    internal static bool InMask(int layer, int mask) => (uint)layer < 32u && (mask & (1 << layer)) != 0;

    // ---- 2D queries ---------------------------------------------------------------------------------------------

    /// <summary>Every collider overlapping the circle, in creation order.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = Layers.DefaultQueryMask)
    {
        var list = new List<Collider2D>();
        OverlapCircleAll(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle; returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = Layers.DefaultQueryMask)
    {
        results.Clear();
        radius = MathF.Abs(radius);
        var box = new Bounds2D(center - new Vector2(radius), center + new Vector2(radius));
        foreach (var c in _colliders)
        {
            if (!InMask(c.SceneObject.Layer, layerMask)) continue;
            var s = c.Shape;
            if (s.Bounds.Intersects(box) && Geometry2D.OverlapsCircle(s, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>The first collider (in creation order) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.DefaultQueryMask)
    {
        radius = MathF.Abs(radius);
        foreach (var c in _colliders)
            if (InMask(c.SceneObject.Layer, layerMask) && Geometry2D.OverlapsCircle(c.Shape, center, radius)) return c;
        return null;
    }

    /// <summary>Every collider containing the point, in creation order.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = Layers.DefaultQueryMask)
    {
        var list = new List<Collider2D>();
        foreach (var c in _colliders)
            if (InMask(c.SceneObject.Layer, layerMask) && Geometry2D.Contains(c.Shape, point)) list.Add(c);
        return list.ToArray();
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.DefaultQueryMask)
    {
        foreach (var c in _colliders)
            if (InMask(c.SceneObject.Layer, layerMask) && Geometry2D.Contains(c.Shape, point)) return c;
        return null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every other collider that overlaps
    /// <paramref name="collider"/>, in creation order; all layers unless a mask is given. A disabled or inactive
    /// collider overlaps nothing.
    /// </summary>
    public int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = Physics2D.AllLayers)
    {
        results.Clear();
        if (!collider.Registered) return 0;
        var shape = collider.Shape;
        foreach (var c in _colliders)
        {
            if (c == collider || !InMask(c.SceneObject.Layer, layerMask)) continue;
            if (Geometry2D.Overlaps(shape, c.Shape)) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>
    /// Every collider the ray meets within <paramref name="distance"/>, nearest first, ties in creation order.
    /// A collider the ray starts in is hit at distance 0. A zero direction hits nothing.
    /// </summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.DefaultQueryMask)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="RaycastAll(Vector2, Vector2, float, int)"/> does; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = Layers.DefaultQueryMask)
    {
        results.Clear();
        if (!(distance >= 0f) || direction.LengthSquared() < 1e-20f) return 0;
        var dir = Vector2.Normalize(direction);
        foreach (var c in _colliders)
        {
            if (!InMask(c.SceneObject.Layer, layerMask)) continue;
            if (Geometry2D.Raycast(c.Shape, origin, dir, distance, out float d, out var n))
                results.Add(new RaycastHit2D(c, origin + dir * d, d, n));
        }
        // Stable by construction: the list is in creation order and ties compare by that order.
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return results.Count;
    }

    /// <summary>The nearest hit of the ray (the first in creation order among equally near ones).</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit2D hit, float distance = float.PositiveInfinity, int layerMask = Layers.DefaultQueryMask)
    {
        hit = default;
        if (!(distance >= 0f) || direction.LengthSquared() < 1e-20f) return false;
        var dir = Vector2.Normalize(direction);
        bool found = false;
        foreach (var c in _colliders)
        {
            if (!InMask(c.SceneObject.Layer, layerMask)) continue;
            if (!Geometry2D.Raycast(c.Shape, origin, dir, distance, out float d, out var n)) continue;
            if (found && d >= hit.Distance) continue;
            hit = new RaycastHit2D(c, origin + dir * d, d, n);
            found = true;
        }
        return found;
    }

    // ---- 3D ray against mesh colliders --------------------------------------------------------------------------

    /// <summary>The nearest hit of the ray on an enabled mesh collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast3D(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultQueryMask)
    {
        hit = default;
        bool found = false;
        foreach (var m in _meshColliders)
        {
            if (!InMask(m.SceneObject.Layer, layerMask)) continue;
            float limit = found ? MathF.Min(maxDistance, hit.Distance) : maxDistance;
            if (!m.Raycast(ray, out var h, limit)) continue;
            if (found && h.Distance >= hit.Distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    // ---- Triggers -----------------------------------------------------------------------------------------------

    /// <summary>Step phase 7: enter, stay and exit between overlapping pairs of which at least one is a trigger.</summary>
    internal void DetectTriggers() => _triggers.Detect(_colliders);
}
