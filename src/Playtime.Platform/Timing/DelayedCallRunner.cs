/*
 * Queues calls of component methods by name and makes them from Advance once the host clock,
 * scaled or unscaled per entry, reaches their due time. Advance first copies the due entries into
 * _due, so a called method may add or cancel calls without disturbing the loop. The Cancelled flag
 * tells that loop about an entry cancelled after it was copied.
 */
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Timing;

/// <summary>Delayed (and repeating) calls of a component's method by name, in scaled time.</summary>
public sealed class DelayedCallRunner
{
    private const double Epsilon = 1e-6;
    private readonly GameHost _host;
    private readonly List<Entry> _calls = new();
    private readonly List<Entry> _due = new();
    private long _order;

    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public double DueAt;
        public float Rate;
        public bool RealTime;
        public long Order;
        public bool Cancelled;
    }

    internal DelayedCallRunner(GameHost host) { _host = host; }

    public int Count => _calls.Count;

    internal void Add(Component target, string method, float delay, float rate, bool realTime)
    {
        // A request for an inactive object is dropped silently.
        if (!target.SceneObject.ActiveInHierarchy) return;
        double now = realTime ? _host.Clock.UnscaledTime : _host.Clock.Time;
        _calls.Add(new Entry { Target = target, Method = method, DueAt = now + Math.Max(0, delay), Rate = rate, RealTime = realTime, Order = _order++ });
    }

    internal void Cancel(Component target, string? method)
    {
        // Runs backwards so that RemoveAt does not skip an entry; a null method matches every call
        // of the target.
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var e = _calls[i];
            if (e.Target != target || (method != null && e.Method != method)) continue;
            e.Cancelled = true;
            _calls.RemoveAt(i);
        }
    }

    internal bool IsPending(Component target, string method) => _calls.Any(e => e.Target == target && e.Method == method);

    internal void Advance()
    {
        if (_calls.Count == 0) return;
        _due.Clear();
        foreach (var e in _calls)
        {
            double now = e.RealTime ? _host.Clock.UnscaledTime : _host.Clock.Time;
            if (now + Epsilon >= e.DueAt) _due.Add(e);
        }
        if (_due.Count == 0) return;
        // List.Sort is not stable, so equal due times fall back to the order in which the calls
        // were added.
        _due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            // The rate is added to the old due time, not to now, so late steps cause no drift: due
            // at 1.0 with rate 0.5 and called at 1.2, it is next due at 1.5.
            if (e.Rate > 0) e.DueAt += e.Rate;
            else { _calls.Remove(e); e.Cancelled = true; }
            if (e.Target.Destroyed) continue;
            if (!_host.Messages.TryCall(e.Target, e.Method, null))
                _host.Log.Error($"SendMessage {e.Method} has no receiver!", e.Target.SceneObject);
        }
    }
}
