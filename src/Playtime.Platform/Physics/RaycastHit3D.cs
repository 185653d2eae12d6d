using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>
/// The hit of a 3D ray on a mesh collider: the world point, the distance, the triangle and the texture coordinate
/// interpolated from the triangle's corners.
/// </summary>
public readonly record struct RaycastHit3D(
    MeshCollider Collider, Vector3 Point, float Distance, Vector3 Normal, Vector2 TextureCoord, int TriangleIndex, Vector3 Barycentric)
{
    public Transform Transform => Collider.Transform;
    public SceneObject SceneObject => Collider.SceneObject;
}
