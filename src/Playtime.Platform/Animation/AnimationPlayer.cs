using Playtime.Platform.Objects;

namespace Playtime.Platform.Animation;

/// <summary>
/// Plays the named states of a controller on its object and the object's children. Enabling the player starts
/// the entry state (the controller's first clip) unless a state was asked for while it was off. The state time
/// runs on scaled time (time scale 0 freezes it) in the timed-behaviour phase of each step; a newly played state
/// is posed at its start in the same step and moves on from the next. Disabled, the player writes nothing, so
/// everything it animated holds its current pose. A clip that does not loop holds its last pose once it has run.
/// </summary>
public sealed class AnimationPlayer : Component
{
    // Steps of 1/60 s summed in floats land a hair short of round times; an event or an end that close counts as reached.
    private const float Epsilon = 1e-5f;

    private Dictionary<AnimationClip, SceneObject?[]> _bindings = new();
    private AnimationClip? _clip;
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();
    private string? _pending;
    private float _time;
    private int _loopsDone;
    private bool _needsFirstPose;
    private bool _finished;
    private int _serial;

    private AnimationController? _controller;

    /// <summary>The states. Given to a player that is already running, its entry state starts.</summary>
    public AnimationController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _clip = null;
            _finished = false;
            if (value?.EntryClip is { } entry && SceneObject != null && IsActiveAndEnabled && EnabledCalled) Begin(entry, 0f);
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true the player runs on real time and keeps going at time scale 0 (for pause menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Name of the state being played, or null before the first.</summary>
    public string? CurrentState => _clip?.Name;

    public AnimationClip? CurrentClip => _clip;

    /// <summary>True while a state runs: a looping one always, another until it reaches its end.</summary>
    public bool IsPlaying => _clip != null && !_finished && IsActiveAndEnabled;

    /// <summary>Seconds into the current run of the state (within one loop).</summary>
    public float StateTime => _time;

    /// <summary>Time in the state in clip lengths: 0.5 is half way; a looping state counts on past 1.</summary>
    public float NormalizedTime => _clip == null ? 0f : _clip.Length <= 0f ? 1f : _loopsDone + _time / _clip.Length;

    public bool HasState(string stateName) => Controller?.Find(stateName) != null;

    /// <summary>Plays the state from its start (again, when it is the current one).</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    /// <summary>Plays the state of the clip's name.</summary>
    public void Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Play(clip.Name, 0f);
    }

    /// <summary>Plays the state from <paramref name="normalizedTime"/> (0 start, 1 end) of its clip.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var clip = Controller?.Find(stateName);
        if (clip == null)
        {
            // The current state goes on; a wrong name in content must not stop the scene.
            Host.Log.Error($"Animation state \"{stateName}\" not found on {SceneObject.Name}", SceneObject);
            return;
        }
        if (!IsActiveAndEnabled || !EnabledCalled)
        {
            _pending = stateName;
            return;
        }
        Begin(clip, normalizedTime);
    }

    protected internal override void OnEnable()
    {
        Host.Animation.Register(this);
        var clip = _pending != null ? Controller?.Find(_pending) : Controller?.EntryClip;
        _pending = null;
        if (clip != null) Begin(clip, 0f);
    }

    protected internal override void OnDisable() => Host.Animation.Unregister(this);

    protected internal override void OnDestroy() => Host.Animation.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        _bindings = new Dictionary<AnimationClip, SceneObject?[]>();
        _clip = null;
        _targets = Array.Empty<SceneObject?>();
        _pending = null;
        _time = 0f;
        _loopsDone = 0;
        _finished = false;
        _needsFirstPose = false;
    }

    private void Begin(AnimationClip clip, float normalizedTime)
    {
        _serial++;
        _clip = clip;
        _targets = Bind(clip);
        float n = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        _loopsDone = clip.Loop ? (int)MathF.Floor(n) : 0;
        _time = clip.Loop ? (n - MathF.Floor(n)) * clip.Length : Math.Min(n, 1f) * clip.Length;
        _finished = false;
        _needsFirstPose = true;
    }

    /// <summary>One step of the state; called by the animation engine.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var clip = _clip;
        if (clip == null) return;
        int serial = _serial;
        if (_needsFirstPose)
        {
            _needsFirstPose = false;
            Pose(clip, _time);
            FireEvents(clip, _time, _time, includeFrom: true, serial);
            if (!clip.Loop && _time >= clip.Length && _serial == serial) _finished = true;
            return;
        }
        if (_finished) return;
        float delta = (UseUnscaledTime ? unscaledDelta : scaledDelta) * Speed;
        if (!(delta > 0f)) return;

        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            float from = _time;
            _time = from + delta >= length - Epsilon ? length : from + delta;
            if (!clip.Loop && _time >= length) _finished = true;
            Pose(clip, _time);
            FireEvents(clip, from, _time, includeFrom: false, serial);
            return;
        }

        float start = _time;
        double total = (double)_time + delta;
        int wraps = (int)Math.Min(Math.Floor((total + Epsilon) / length), 1000);
        _time = (float)Math.Clamp(total - wraps * (double)length, 0.0, length);
        if (_time >= length) _time = 0f;
        _loopsDone += wraps;
        Pose(clip, _time);
        if (wraps == 0) { FireEvents(clip, start, _time, includeFrom: false, serial); return; }
        if (!FireEvents(clip, start, length, includeFrom: false, serial)) return;
        // Whole loops skipped by a long step still call their events, but a runaway step does not flood the log.
        for (int i = 1; i < Math.Min(wraps, 3); i++)
            if (!FireEvents(clip, 0f, length, includeFrom: true, serial)) return;
        FireEvents(clip, 0f, _time, includeFrom: true, serial);
    }

    private void Pose(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target == null || target.IsDestroyed) continue;
            tracks[i].Apply(target, time);
        }
    }

    /// <summary>Calls the events in (from, to] (or [from, to]); false when a call changed the state or stopped the player.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int serial)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to + Epsilon) break;
            if (includeFrom ? e.Time < from - Epsilon : e.Time <= from + Epsilon) continue;
            if (e.Argument.HasValue) SceneObject.SendMessage(e.Method, e.Argument.Value);
            else SceneObject.SendMessage(e.Method);
            if (_serial != serial || !IsActiveAndEnabled || Destroyed) return false;
        }
        return true;
    }

    /// <summary>The object each track of the clip animates, found once per clip by its path of child names.</summary>
    private SceneObject?[] Bind(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var targets))
        {
            for (int i = 0; i < targets.Length; i++)
                if (targets[i] == null || targets[i]!.IsDestroyed) targets[i] = Resolve(clip.Tracks[i].Path);
            return targets;
        }
        targets = new SceneObject?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = Resolve(clip.Tracks[i].Path);
            if (targets[i] == null)
                Host.Log.Warning($"Animation {clip.Name} on {SceneObject.Name}: no object at \"{clip.Tracks[i].Path}\"", SceneObject);
        }
        _bindings[clip] = targets;
        return targets;
    }

    private SceneObject? Resolve(string path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path)) return SceneObject;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(name);
            if (t == null) return null;
        }
        return t.SceneObject;
    }
}
