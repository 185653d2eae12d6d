namespace Playtime.Platform.Audio;

/// <summary>Where audio sources are heard: the window backend's device, or nothing.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }
}

/// <summary>No device: every source still reports its state, nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
}
