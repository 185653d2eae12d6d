using System.Numerics;

namespace Playtime.Platform.Physics;

/// <summary>
/// A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/> in local space. Created with a zero
/// size it fits the drawn quad of its object's sprite (a unit square without one).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    protected internal override void Awake()
    {
        if (_size == Vector2.Zero) FitToSprite();
    }

    /// <summary>Takes the size and centre of the object's current sprite as drawn (before the transform's scale).</summary>
    public void FitToSprite()
    {
        var rect = SpriteRect();
        Size = rect?.Size ?? Vector2.One;
        Offset = rect?.Center ?? Vector2.Zero;
    }

    private protected override void BuildShape(WorldShape2D shape, in Matrix4x4 localToWorld)
    {
        var h = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) * 0.5f;
        var o = Offset;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = o + new Vector2(-h.X, -h.Y);
        corners[1] = o + new Vector2(h.X, -h.Y);
        corners[2] = o + new Vector2(h.X, h.Y);
        corners[3] = o + new Vector2(-h.X, h.Y);
        shape.SetOutline(corners, localToWorld);
    }
}
