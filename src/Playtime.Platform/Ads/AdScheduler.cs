namespace Playtime.Platform.Ads;

/// <summary>
/// Runs the simulated networks' callbacks on the game's thread, after a delay in real seconds (ads go on while the
/// game is paused). Callbacks due in the same step run in the order they were scheduled.
/// </summary>
public sealed class AdScheduler
{
    private readonly List<(double due, long order, Action action)> _pending = new();
    private readonly List<(double due, long order, Action action)> _due = new();
    private long _order;

    public double Now { get; private set; }
    public int PendingCount => _pending.Count;

    public void After(double seconds, Action action) => _pending.Add((Now + Math.Max(0, seconds), _order++, action));

    /// <summary>Advances the clock and runs what is due.</summary>
    public void Advance(double realSeconds)
    {
        Now += realSeconds;
        if (_pending.Count == 0) return;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].due > Now + 1e-9) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        _due.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
        foreach (var d in _due) d.action();
    }
}
