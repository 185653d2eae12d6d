using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Witchride;

/// <summary>
/// A layer of the scrolling landscape that lags behind the rest, so far things pass slower than near ones: it
/// takes <see cref="follow"/> of the landscape's movement along x.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    /// <summary>The landscape this layer is part of (its parent).</summary>
    public Transform? env;
    /// <summary>1 moves with the landscape, 0 stands still.</summary>
    public float follow = 0.5f;

    private float _envStart;
    private float _localStart;

    protected override void Start()
    {
        _envStart = env?.Position.X ?? 0f;
        _localStart = Transform.LocalPosition.X;
    }

    protected override void Update()
    {
        if (env == null) return;
        float moved = env.Position.X - _envStart;
        Transform.LocalPosition = Transform.LocalPosition with { X = _localStart - moved * (1f - follow) };
    }
}
