using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Tweens;

/// <summary>Runs every tween of a host in the timed-behaviour phase of the step.</summary>
public sealed class TweenEngine
{
    private readonly GameHost _host;

    internal TweenEngine(GameHost host) { _host = host; }

    internal void Advance() { _ = _host; }
    internal void OnComponentDestroyed(Component c) { _ = c; }
    internal void OnObjectDestroyed(SceneObject o) { _ = o; }
}
