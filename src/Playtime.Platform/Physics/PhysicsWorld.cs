using Playtime.Platform.Hosting;

namespace Playtime.Platform.Physics;

/// <summary>The 2D colliders of a host: queries and trigger detection.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) { _host = host; }

    internal void DetectTriggers() { _ = _host; }
}
