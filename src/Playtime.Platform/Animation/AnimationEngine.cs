using Playtime.Platform.Hosting;

namespace Playtime.Platform.Animation;

/// <summary>Advances every animation player of a host in scaled time.</summary>
public sealed class AnimationEngine
{
    private readonly GameHost _host;

    internal AnimationEngine(GameHost host) { _host = host; }

    internal void Advance() { _ = _host; }
}
