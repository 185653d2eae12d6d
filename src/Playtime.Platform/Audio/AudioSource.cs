using Playtime.Platform.Objects;

namespace Playtime.Platform.Audio;

/// <summary>Plays one clip at a time: clip, volume, loop, play on start, play, play once, stop.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>Changes every time the source starts from the beginning.</summary>
    public int PlayId { get; internal set; }

    public void Play() { }
    public void Stop() { }
}
