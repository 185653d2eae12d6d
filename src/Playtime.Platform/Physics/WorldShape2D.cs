using System.Numerics;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Physics;

/// <summary>
/// A collider's shape in world space, projected onto the xy plane: a circle, or a closed outline of points
/// (a box becomes four corners, which a turn about x or y can narrow down to a line).
/// </summary>
internal sealed class WorldShape2D
{
    private Vector2[] _points = new Vector2[4];

    public bool IsCircle { get; private set; }
    public Vector2 Center { get; private set; }
    public float Radius { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);
    public Bounds2D Bounds { get; private set; }

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = MathF.Abs(radius);
        Count = 0;
        Bounds = new Bounds2D(center - new Vector2(Radius), center + new Vector2(Radius));
    }

    /// <summary>Fills the outline from local points through the world matrix.</summary>
    public void SetOutline(ReadOnlySpan<Vector2> local, in Matrix4x4 toWorld)
    {
        IsCircle = false;
        if (_points.Length < local.Length) _points = new Vector2[local.Length];
        Count = local.Length;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i], 0f), toWorld);
            var p = new Vector2(w.X, w.Y);
            _points[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Center = Count > 0 ? (min + max) * 0.5f : new Vector2(toWorld.M41, toWorld.M42);
        Radius = 0f;
        Bounds = new Bounds2D(min, max);
    }
}
