using Playtime.Platform.Hosting;

namespace Playtime.Platform.Animation;

/// <summary>Advances every enabled animation player of a host in the timed-behaviour phase, in the order they were enabled.</summary>
public sealed class AnimationEngine
{
    private readonly GameHost _host;
    private readonly List<AnimationPlayer> _players = new();
    private readonly List<AnimationPlayer> _snapshot = new();

    internal AnimationEngine(GameHost host) { _host = host; }

    /// <summary>Players that are enabled on active objects.</summary>
    public int PlayerCount => _players.Count;

    internal void Register(AnimationPlayer player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Unregister(AnimationPlayer player) => _players.Remove(player);

    internal void Advance()
    {
        if (_players.Count == 0) return;
        var clock = _host.Clock;
        // Events may enable or disable players while they run, so walk a copy.
        _snapshot.Clear();
        _snapshot.AddRange(_players);
        foreach (var p in _snapshot)
        {
            if (!p.IsActiveAndEnabled) continue;
            try { p.Advance(clock.DeltaTime, clock.UnscaledDeltaTime); }
            catch (Exception e) when (_host.ComponentFailed(e, $"in {p}", p.SceneObject)) { }
        }
        _snapshot.Clear();
    }
}
