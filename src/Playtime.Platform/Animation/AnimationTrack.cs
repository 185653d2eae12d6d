using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;

namespace Playtime.Platform.Animation;

/// <summary>One animated property of one object of a clip: keyframes and how to write a sampled value.</summary>
internal abstract class AnimationTrack
{
    protected AnimationTrack(string path) { Path = path; }

    /// <summary>Child names from the player's object, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    /// <summary>Easing between two keys (linear unless the clip says otherwise); stepped tracks ignore it.</summary>
    public Ease Ease { get; set; } = Ease.Linear;

    public abstract void Apply(SceneObject target, float time);
}

internal sealed class KeyframeTrack<T> : AnimationTrack
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Func<T, T, float, T>? _lerp;
    private readonly Action<SceneObject, T> _write;

    /// <param name="lerp">Blends two keys; null makes the track stepped (each key holds until the next).</param>
    public KeyframeTrack(string path, (float time, T value)[] keys, Func<T, T, float, T>? lerp, Action<SceneObject, T> write)
        : base(path)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        var sorted = keys.Select((k, i) => (k, i)).OrderBy(x => x.k.time).ThenBy(x => x.i).Select(x => x.k).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
        _lerp = lerp;
        _write = write;
    }

    public override void Apply(SceneObject target, float time) => _write(target, Sample(time));

    public T Sample(float time)
    {
        int last = _times.Length - 1;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[last]) return _values[last];
        int i = 0;
        while (i < last - 1 && _times[i + 1] <= time) i++;
        if (_lerp == null) return _values[i];
        float span = _times[i + 1] - _times[i];
        float p = span > 0f ? (time - _times[i]) / span : 1f;
        return _lerp(_values[i], _values[i + 1], Easing.Evaluate(Ease, p));
    }
}
