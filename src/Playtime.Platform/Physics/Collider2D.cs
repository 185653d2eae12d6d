using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Physics;

/// <summary>
/// A 2D collider following its object's transform through the full world matrix (position, rotation about any
/// axis, scale), projected onto the xy plane. It takes part in queries, trigger detection and pointer routing
/// while it is enabled on an active object; colliders keep the order in which they were first enabled, so every
/// query and callback order is deterministic.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>What a disabled or inactive collider reports as its bounds: a box that contains and meets nothing.</summary>
    public static readonly Bounds2D EmptyBounds = new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

    private WorldShape2D _shape = new();
    private Vector2 _offset;
    private int _shapeVersion;
    private int _builtShapeVersion = -1;
    private int _builtTransformVersion = -1;

    /// <summary>Order of first registration; 0 until the collider is first enabled on an active object.</summary>
    internal int Id;
    internal bool Registered;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>A trigger raises enter, stay and exit with the colliders it overlaps.</summary>
    public bool IsTrigger { get; set; }

    protected internal override bool WantsUpdate => false;

    /// <summary>World-space axis-aligned bounds; <see cref="EmptyBounds"/> while disabled or inactive.</summary>
    public Bounds2D Bounds => IsActiveAndEnabled ? Shape.Bounds : EmptyBounds;

    /// <summary>Whether the world point lies inside the shape (never, while disabled or inactive).</summary>
    public bool OverlapPoint(Vector2 point) => IsActiveAndEnabled && Geometry2D.Contains(Shape, point);

    /// <summary>Whether the two shapes overlap now (both enabled and active).</summary>
    public bool Overlaps(Collider2D other) =>
        other != this && IsActiveAndEnabled && other.IsActiveAndEnabled && Geometry2D.Overlaps(Shape, other.Shape);

    /// <summary>Every other enabled collider this one overlaps, in creation order; returns the count.</summary>
    public int OverlapCollider(List<Collider2D> results, int layerMask = Physics2D.AllLayers) =>
        Host.Physics.OverlapCollider(this, results, layerMask);

    /// <summary>The world outline (a circle as 32 points), for drawing collider outlines.</summary>
    public void GetWorldOutline(List<Vector2> into)
    {
        into.Clear();
        var s = Shape;
        if (!s.IsCircle)
        {
            foreach (var p in s.Points) into.Add(p);
            return;
        }
        const int segments = 32;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            into.Add(s.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s.Radius);
        }
    }

    /// <summary>The shape in world space, rebuilt when the transform or the shape's settings changed.</summary>
    internal WorldShape2D Shape
    {
        get
        {
            var t = Transform;
            if (_builtTransformVersion != t.Version || _builtShapeVersion != _shapeVersion)
            {
                BuildShape(_shape, t.LocalToWorld);
                _builtTransformVersion = t.Version;
                _builtShapeVersion = _shapeVersion;
            }
            return _shape;
        }
    }

    /// <summary>Marks the world shape stale after a change of size, radius, points or offset.</summary>
    protected void ShapeChanged() => _shapeVersion++;

    private protected abstract void BuildShape(WorldShape2D shape, in Matrix4x4 localToWorld);

    /// <summary>The object's sprite quad in local space (centre and size), or null without a sprite.</summary>
    private protected (Vector2 Center, Vector2 Size)? SpriteRect()
    {
        var sr = SceneObject.GetComponent<SpriteRenderer>();
        if (sr?.Sprite == null) return null;
        var size = sr.DrawnSize;
        var pivot = sr.Sprite.Pivot;
        return (new Vector2((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y), size);
    }

    protected internal sealed override void OnEnable() => Host.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host.Physics.Unregister(this);

    protected internal sealed override void OnDestroy() => Host.Physics.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Id = 0;
        Registered = false;
        _shape = new WorldShape2D();
        _builtTransformVersion = -1;
        _builtShapeVersion = -1;
    }
}
