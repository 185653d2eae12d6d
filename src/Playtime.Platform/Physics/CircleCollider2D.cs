using System.Numerics;

namespace Playtime.Platform.Physics;

/// <summary>
/// A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>. It stays a circle under any transform:
/// its world radius grows with the larger of the object's two projected axis scales. Created with no radius it
/// fits its object's sprite.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    protected internal override void Awake()
    {
        if (_radius > 0f) return;
        var rect = SpriteRect();
        Radius = rect == null ? 0.5f : MathF.Max(rect.Value.Size.X, rect.Value.Size.Y) * 0.5f;
        Offset = rect?.Center ?? Vector2.Zero;
    }

    private protected override void BuildShape(WorldShape2D shape, in Matrix4x4 localToWorld)
    {
        var c = Vector3.Transform(new Vector3(Offset, 0f), localToWorld);
        float sx = new Vector2(localToWorld.M11, localToWorld.M12).Length();
        float sy = new Vector2(localToWorld.M21, localToWorld.M22).Length();
        shape.SetCircle(new Vector2(c.X, c.Y), _radius * MathF.Max(sx, sy));
    }
}
