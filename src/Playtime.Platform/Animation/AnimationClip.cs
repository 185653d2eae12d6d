using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tweens;

namespace Playtime.Platform.Animation;

/// <summary>A method called by name on the player's object when the clip's time passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Method, int? Argument = null);

/// <summary>
/// A named animation: keyframed tracks that animate objects under the player (transform, sprite, colour, active
/// flag) and events that call methods by name. Clips are content; scene builders write them with the fluent
/// methods below, for example
/// <code>new AnimationClip("open", 0.5f).Move("door", (0f, closed), (0.5f, open)).Event(0.5f, "DoorOpened")</code>.
/// A path is the child names from the player's object separated by '/', or "" for the object itself.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Length = float.IsFinite(length) && length > 0f ? length : 0f;
        Loop = loop;
    }

    /// <summary>The clip's name, which is also the name of its state in a controller.</summary>
    public string Name { get; }

    /// <summary>Seconds of one run of the clip.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Keys of the local position.</summary>
    public AnimationClip Move(string path, params (float time, Vector3 position)[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalPosition = v));

    /// <summary>Keys of the local turn about the view axis (Euler z, degrees); x and y stay as they are.</summary>
    public AnimationClip Rotate(string path, params (float time, float degrees)[] keys) =>
        Add(new KeyframeTrack<float>(path, keys, Lerp, static (o, z) => o.Transform.LocalEulerAngles = o.Transform.LocalEulerAngles with { Z = z }));

    /// <summary>Keys of the full local Euler angles in degrees.</summary>
    public AnimationClip RotateEuler(string path, params (float time, Vector3 degrees)[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalEulerAngles = v));

    /// <summary>Keys of the local scale.</summary>
    public AnimationClip Scale(string path, params (float time, Vector3 scale)[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, keys, Vector3.Lerp, static (o, v) => o.Transform.LocalScale = v));

    /// <summary>Keys of a uniform local scale.</summary>
    public AnimationClip Scale(string path, params (float time, float scale)[] keys) =>
        Add(new KeyframeTrack<float>(path, keys, Lerp, static (o, s) => o.Transform.LocalScale = new Vector3(s)));

    /// <summary>Keys of the sprite renderer's picture; each holds until the next key.</summary>
    public AnimationClip Sprites(string path, params (float time, Sprite? sprite)[] keys) =>
        Add(new KeyframeTrack<Sprite?>(path, keys, null, static (o, s) =>
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r != null) r.Sprite = s;
        }));

    /// <summary>Keys of the sprite renderer's whole colour, alpha included.</summary>
    public AnimationClip Tint(string path, params (float time, Color color)[] keys) =>
        Add(new KeyframeTrack<Color>(path, keys, Color.Lerp, static (o, c) =>
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r != null) r.Color = c;
        }));

    /// <summary>Keys of the sprite renderer's alpha only.</summary>
    public AnimationClip Fade(string path, params (float time, float alpha)[] keys) =>
        Add(new KeyframeTrack<float>(path, keys, Lerp, static (o, a) =>
        {
            var r = o.GetComponent<SpriteRenderer>();
            if (r != null) r.Color = r.Color with { A = a };
        }));

    /// <summary>Keys of the object's active flag; each holds until the next key.</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        Add(new KeyframeTrack<bool>(path, keys, null, static (o, b) => o.SetActive(b)));

    /// <summary>Keys of any float, written by <paramref name="write"/> (for properties of other subsystems).</summary>
    public AnimationClip Float(string path, Action<SceneObject, float> write, params (float time, float value)[] keys) =>
        Add(new KeyframeTrack<float>(path, keys, Lerp, write ?? throw new ArgumentNullException(nameof(write))));

    /// <summary>Keys of any vector, written by <paramref name="write"/>.</summary>
    public AnimationClip Vector(string path, Action<SceneObject, Vector3> write, params (float time, Vector3 value)[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, keys, Vector3.Lerp, write ?? throw new ArgumentNullException(nameof(write))));

    /// <summary>Eases every segment of the track added last (tracks are linear between keys otherwise).</summary>
    public AnimationClip Eased(Ease ease)
    {
        if (_tracks.Count == 0) throw new InvalidOperationException("Add a track before easing it.");
        _tracks[^1].Ease = ease;
        return this;
    }

    /// <summary>Calls <paramref name="method"/> on every component of the player's object at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method) => AddEvent(new AnimationEvent(time, method));

    /// <summary>Calls <paramref name="method"/> with one integer at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, int argument) => AddEvent(new AnimationEvent(time, method, argument));

    public override string ToString() => Name;

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    private AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e.Method);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e with { Time = Math.Clamp(e.Time, 0f, Length) });
        return this;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
