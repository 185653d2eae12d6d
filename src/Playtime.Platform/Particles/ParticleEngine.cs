using Playtime.Platform.Hosting;

namespace Playtime.Platform.Particles;

/// <summary>Advances every particle system of a host in scaled time.</summary>
public sealed class ParticleEngine
{
    private readonly GameHost _host;

    internal ParticleEngine(GameHost host) { _host = host; }

    internal void Advance() { _ = _host; }
}
