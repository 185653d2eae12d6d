using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Tweens;

/// <summary>
/// Runs every tween of a host in the timed-behaviour phase of the step, in creation order. Advancing allocates
/// nothing: tweens live in one list that is compacted in place after each step.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;
    private readonly List<Tween> _tweens = new();

    internal TweenEngine(GameHost host) { _host = host; }

    /// <summary>The easing of a tween that is given none. Out-quadratic unless the game's settings name another.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens neither completed nor killed (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>True when <paramref name="target"/> has an active tween.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && t.IsTargetedAt(target)) return true;
        return false;
    }

    /// <summary>
    /// Kills every active tween of <paramref name="target"/> (a transform and its scene object count as one
    /// target). Without <paramref name="complete"/> no completion callback runs; with it each tween jumps to its
    /// end and completes. Returns how many tweens were ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.IsTargetedAt(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Pauses every active tween of <paramref name="target"/>; returns how many.</summary>
    public int Pause(object target) => SetPaused(target, true);

    /// <summary>Lets every paused tween of <paramref name="target"/> run on; returns how many.</summary>
    public int Resume(object target) => SetPaused(target, false);

    /// <summary>Kills every tween of the host.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (!_tweens[i].IsActive) continue;
            _tweens[i].Kill(complete);
            n++;
        }
        return n;
    }

    private int SetPaused(object target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || !t.IsTargetedAt(target)) continue;
            if (paused) t.Pause(); else t.Play();
            n++;
        }
        return n;
    }

    internal void Add(Tween tween)
    {
        tween.CreatedStep = _host.Clock.StepIndex;
        _tweens.Add(tween);
    }

    internal void Advance()
    {
        if (_tweens.Count == 0) return;
        var clock = _host.Clock;
        long step = clock.StepIndex;
        // Tweens created during this pass (from callbacks) sit past `count` and wait for the next step.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.IsPaused || t.CreatedStep >= step) continue;
            if (t.TargetIsGone) { t.EndSilently(); continue; }
            t.Advance(t.IsRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        Compact();
    }

    internal void OnComponentDestroyed(Component c)
    {
        foreach (var t in _tweens) if (t.IsActive && t.Involves(c)) t.EndSilently();
    }

    internal void OnObjectDestroyed(SceneObject o)
    {
        foreach (var t in _tweens) if (t.IsActive && t.Involves(o)) t.EndSilently();
    }

    /// <summary>Runs a tween's callback; a failing callback is logged and the other tweens go on.</summary>
    internal void Invoke(Action? callback, Tween tween)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) when (_host.ComponentFailed(e, $"in a tween callback of {tween.Target?.ToString() ?? "no target"}")) { }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (!t.IsActive) continue;
            if (w != r) _tweens[w] = t;
            w++;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
