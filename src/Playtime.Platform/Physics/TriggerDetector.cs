using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>
/// Tracks which trigger pairs overlap from one step to the next. Each step: pairs that no longer overlap (moved
/// apart, or one side disabled, deactivated or destroyed) raise exit; then new pairs raise enter and lasting pairs
/// stay. Pairs are ordered by the creation order of their colliders. Two colliders of the same object never pair.
/// </summary>
internal sealed class TriggerDetector
{
    private readonly GameHost _host;
    private readonly Dictionary<long, (Collider2D A, Collider2D B)> _contacts = new();
    private readonly List<(long Key, Collider2D A, Collider2D B)> _current = new();
    private readonly HashSet<long> _currentKeys = new();
    private readonly List<long> _ended = new();
    private readonly List<(Collider2D C, float MinX)> _sweep = new();

    private static readonly Action<Component, Collider2D> Enter = static (c, other) => c.OnTriggerEnter2D(other);
    private static readonly Action<Component, Collider2D> Stay = static (c, other) => c.OnTriggerStay2D(other);
    private static readonly Action<Component, Collider2D> Exit = static (c, other) => c.OnTriggerExit2D(other);

    public TriggerDetector(GameHost host) { _host = host; }

    /// <summary>The pairs that currently overlap (entered and not yet exited), for tests and the debug overlay.</summary>
    public int ContactCount => _contacts.Count;

    public void Detect(IReadOnlyList<Collider2D> colliders)
    {
        FindOverlappingPairs(colliders);

        _ended.Clear();
        foreach (var key in _contacts.Keys)
            if (!_currentKeys.Contains(key)) _ended.Add(key);
        _ended.Sort();
        foreach (var key in _ended)
        {
            var (a, b) = _contacts[key];
            _contacts.Remove(key);
            Raise(a, b, Exit);
        }

        for (int i = 0; i < _current.Count; i++)
        {
            var (key, a, b) = _current[i];
            // A handler earlier in this pass may have switched one side off: that pair is left for the next step,
            // which sees it gone (and raises exit if it had entered).
            if (!a.Registered || !b.Registered) continue;
            if (_contacts.ContainsKey(key))
            {
                Raise(a, b, Stay);
            }
            else
            {
                _contacts[key] = (a, b);
                Raise(a, b, Enter);
            }
        }
    }

    private void FindOverlappingPairs(IReadOnlyList<Collider2D> colliders)
    {
        _current.Clear();
        _currentKeys.Clear();
        _sweep.Clear();
        // Indexed loops: a foreach over the interface would box its enumerator every step.
        bool anyTrigger = false;
        for (int i = 0; i < colliders.Count; i++) anyTrigger |= colliders[i].IsTrigger;
        if (!anyTrigger) return;

        // Sweep and prune along x: only colliders whose x ranges meet get the exact test.
        for (int i = 0; i < colliders.Count; i++) _sweep.Add((colliders[i], colliders[i].Shape.Bounds.Min.X));
        _sweep.Sort(static (p, q) => p.MinX != q.MinX ? p.MinX.CompareTo(q.MinX) : p.C.Id.CompareTo(q.C.Id));
        for (int i = 0; i < _sweep.Count; i++)
        {
            var a = _sweep[i].C;
            var sa = a.Shape;
            var ba = sa.Bounds;
            for (int j = i + 1; j < _sweep.Count && _sweep[j].MinX <= ba.Max.X; j++)
            {
                var b = _sweep[j].C;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var sb = b.Shape;
                if (sb.Bounds.Min.Y > ba.Max.Y || sb.Bounds.Max.Y < ba.Min.Y) continue;
                if (a.SceneObject == b.SceneObject) continue;
                if (!Geometry2D.Overlaps(sa, sb)) continue;
                var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
                long key = ((long)lo.Id << 32) | (uint)hi.Id;
                if (_currentKeys.Add(key)) _current.Add((key, lo, hi));
            }
        }
        _current.Sort(static (p, q) => p.Key.CompareTo(q.Key));
    }

    private void Raise(Collider2D a, Collider2D b, Action<Component, Collider2D> call)
    {
        ComponentCallbacks.Send(_host, a.SceneObject, b, call);
        ComponentCallbacks.Send(_host, b.SceneObject, a, call);
    }
}
