namespace Playtime.Platform.Audio;

/// <summary>
/// Where audio sources are heard. The engine keeps every source's state itself (playing, position, volume) and
/// hands the output the live sources once a step; the output starts, stops and adjusts what it plays to match.
/// A source whose <see cref="AudioSource.PlayId"/> changed was (re)started from the beginning.
/// </summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }

    /// <summary>Brings what is heard in line with the sources. <paramref name="paused"/> is the global pause.</summary>
    void Sync(IReadOnlyList<AudioSource> sources, bool paused);

    /// <summary>Releases what was played for a destroyed source.</summary>
    void Forget(AudioSource source);
}

/// <summary>No device: every source still reports its state, nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public void Sync(IReadOnlyList<AudioSource> sources, bool paused) { }
    public void Forget(AudioSource source) { }
}
