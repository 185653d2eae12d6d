using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Particles;

/// <summary>Advances every enabled particle system of a host in scaled time, in the timed-behaviour phase.</summary>
public sealed class ParticleEngine
{
    private readonly GameHost _host;
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _snapshot = new();
    private Sprite? _star;
    private Sprite? _dot;

    internal ParticleEngine(GameHost host) { _host = host; }

    /// <summary>The built-in star picture, the default of every particle system.</summary>
    public Sprite StarSprite => _star ??= Make(ParticleTextures.Star());

    /// <summary>A soft round dot, for sparks, drops and dust.</summary>
    public Sprite DotSprite => _dot ??= Make(ParticleTextures.Dot());

    /// <summary>Systems that are enabled on active objects.</summary>
    public int SystemCount => _systems.Count;

    internal void Register(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    internal void Advance()
    {
        if (_systems.Count == 0) return;
        float dt = _host.Clock.DeltaTime;
        if (dt <= 0f) return;
        _snapshot.Clear();
        _snapshot.AddRange(_systems);
        foreach (var s in _snapshot)
            if (s.IsActiveAndEnabled) s.Simulate(dt);
        _snapshot.Clear();
    }

    private static Sprite Make(Texture2D texture)
    {
        texture.Apply();
        return new Sprite(texture.Name, texture, new Vector2(100f, 100f));
    }
}
