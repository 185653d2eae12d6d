using System.Globalization;
using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>One hit of a 2D ray: the collider, the world point, the distance along the ray and the surface normal.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} at ({1:0.###}, {2:0.###}), distance {3:0.###}", Collider.Name, Point.X, Point.Y, Distance);
}
