using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics.IK;

/// <summary>
/// Keeps a jointed arm reaching for a target transform: every step it solves the chain toward the target's
/// position. With no joints given, the chain is this object and its first child, that child's first child, and
/// so on down to the tip.
/// </summary>
public sealed class IkChain2D : Component
{
    private readonly List<Transform> _chain = new();

    /// <summary>The joints from the root to the tip; the tip is the end that reaches for the target.</summary>
    public Transform[] Joints { get; set; } = Array.Empty<Transform>();

    /// <summary>What the tip reaches for (an "IK target" that other components move).</summary>
    public Transform? Target { get; set; }

    public int Iterations { get; set; } = 10;

    /// <summary>World distance at which the tip counts as arrived.</summary>
    public float Tolerance { get; set; } = 0.001f;

    protected internal override void Update() => Solve();

    /// <summary>Solves now; true when the tip reached the target.</summary>
    public bool Solve()
    {
        if (Target == null) return false;
        var chain = Chain();
        if (chain.Count < 2) return false;
        var t = Target.Position;
        return IkSolver2D.Solve(chain, new Vector2(t.X, t.Y), Iterations, Tolerance);
    }

    private IReadOnlyList<Transform> Chain()
    {
        if (Joints.Length > 0) return Joints;
        _chain.Clear();
        for (var t = Transform; t != null; t = t.ChildCount > 0 ? t.GetChild(0) : null) _chain.Add(t);
        return _chain;
    }
}
