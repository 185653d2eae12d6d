using System.Numerics;

namespace Playtime.Platform.Physics;

/// <summary>
/// A closed outline of local points (convex or not), moved by <see cref="Collider2D.Offset"/>. Created with no
/// points it takes the rectangle of its object's sprite.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = Array.Empty<Vector2>();
    private Vector2[] _scratch = Array.Empty<Vector2>();

    /// <summary>The outline in local space. Reading gives a copy; assign a new array to change the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value == null ? Array.Empty<Vector2>() : (Vector2[])value.Clone(); ShapeChanged(); }
    }

    public int PointCount => _points.Length;

    protected internal override void Awake()
    {
        if (_points.Length > 0) return;
        var rect = SpriteRect();
        var c = rect?.Center ?? Vector2.Zero;
        var h = (rect?.Size ?? Vector2.One) * 0.5f;
        Points = new[] { c + new Vector2(-h.X, -h.Y), c + new Vector2(h.X, -h.Y), c + new Vector2(h.X, h.Y), c + new Vector2(-h.X, h.Y) };
    }

    private protected override void BuildShape(WorldShape2D shape, in Matrix4x4 localToWorld)
    {
        if (_scratch.Length != _points.Length) _scratch = new Vector2[_points.Length];
        var o = Offset;
        for (int i = 0; i < _points.Length; i++) _scratch[i] = _points[i] + o;
        shape.SetOutline(_scratch, localToWorld);
    }
}
