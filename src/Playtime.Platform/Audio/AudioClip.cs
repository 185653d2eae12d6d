namespace Playtime.Platform.Audio;

/// <summary>
/// Sound data: 16-bit PCM samples, interleaved by channel. <see cref="FilePath"/> is the WAV file it came from,
/// when it came from one, so a backend may load the file itself.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples, string? filePath = null)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        FilePath = filePath;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    public string? FilePath { get; }

    public float Length => SampleRate <= 0 || Channels <= 0 ? 0 : (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => Name;
}
