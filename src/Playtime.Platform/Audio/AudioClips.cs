using Playtime.Platform.Diagnostics;

namespace Playtime.Platform.Audio;

/// <summary>
/// Clips by name from a sounds folder (<c>NAME.wav</c>), loaded once and kept. A missing or broken file becomes a
/// short silent clip and one error line, so the game goes on and sources still report their state.
/// </summary>
public sealed class AudioClips
{
    /// <summary>Length of the silent stand-in for a clip that could not be loaded.</summary>
    public const float PlaceholderSeconds = 0.25f;

    private readonly DebugLog? _log;
    private readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);

    public AudioClips(string soundsFolder, DebugLog? log = null)
    {
        Folder = soundsFolder;
        _log = log;
    }

    public string Folder { get; }

    public string PathOf(string name) => Path.Combine(Folder, name + ".wav");

    /// <summary>The clip <paramref name="name"/>; never null.</summary>
    public AudioClip Load(string name)
    {
        if (_cache.TryGetValue(name, out var cached)) return cached;
        var clip = TryLoad(name, out var error);
        if (clip == null)
        {
            _log?.Error($"Sound clip {name} could not be loaded: {error}");
            clip = Silent(name);
        }
        _cache[name] = clip;
        return clip;
    }

    /// <summary>The clip <paramref name="name"/>, or null with the reason; nothing is logged or cached.</summary>
    public AudioClip? TryLoad(string name, out string? error)
    {
        if (string.IsNullOrEmpty(name))
        {
            error = "no name";
            return null;
        }
        return WavReader.Load(PathOf(name), out error);
    }

    public static AudioClip Silent(string name, int sampleRate = 22050) =>
        new(name, sampleRate, 1, new short[(int)(sampleRate * PlaceholderSeconds)]);
}
