using Playtime.Platform.Hosting;

namespace Playtime.Platform.Audio;

/// <summary>Audio sources of a host and the global pause.</summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;

    internal AudioSystem(GameHost host, IAudioOutput output)
    {
        _host = host;
        Output = output;
    }

    public IAudioOutput Output { get; }
    public bool Paused { get; set; }

    internal void Update() { _ = _host; }
}
