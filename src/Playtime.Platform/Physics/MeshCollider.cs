using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Physics;

/// <summary>
/// A collider for 3D rays made of a mesh's triangles, placed by its object's world matrix. Both faces of a
/// triangle are hit, so a mirrored object stays reachable. Without a mesh of its own it uses the mesh of an
/// <see cref="IMeshSource"/> (a mesh filter) on the same object.
/// </summary>
public sealed class MeshCollider : Component
{
    private Vector3[] _world = Array.Empty<Vector3>();

    internal int Id;
    internal bool Registered;

    /// <summary>The mesh rays are cast against; null uses the object's mesh filter.</summary>
    public Mesh? Mesh { get; set; }

    protected internal override bool WantsUpdate => false;

    /// <summary>The mesh in use: this collider's own, or the one of a mesh source on its object.</summary>
    public Mesh? EffectiveMesh
    {
        get
        {
            if (Mesh != null) return Mesh;
            // By index: a foreach over the read-only list would allocate an enumerator on every ray.
            var components = SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IMeshSource source && source.Mesh != null) return source.Mesh;
            return null;
        }
    }

    /// <summary>The nearest hit of the ray on this collider's triangles within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var mesh = EffectiveMesh;
        if (mesh == null || !IsActiveAndEnabled || !(maxDistance >= 0f)) return false;
        if (ray.Direction.LengthSquared() < 1e-20f) return false;
        var dir = Vector3.Normalize(ray.Direction);
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        if (_world.Length < verts.Length) _world = new Vector3[verts.Length];
        var m = Transform.LocalToWorld;
        for (int i = 0; i < verts.Length; i++) _world[i] = Vector3.Transform(verts[i], m);

        bool found = false;
        float best = maxDistance;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            if ((uint)i0 >= (uint)verts.Length || (uint)i1 >= (uint)verts.Length || (uint)i2 >= (uint)verts.Length) continue;
            if (!IntersectTriangle(ray.Origin, dir, _world[i0], _world[i1], _world[i2], out float dist, out float u, out float v)) continue;
            if (dist > best || (found && dist >= best)) continue;
            best = dist;
            found = true;
            var bary = new Vector3(1f - u - v, u, v);
            var uvs = mesh.Uv;
            var uv = uvs.Length == verts.Length ? uvs[i0] * bary.X + uvs[i1] * bary.Y + uvs[i2] * bary.Z : Vector2.Zero;
            var n = Vector3.Cross(_world[i1] - _world[i0], _world[i2] - _world[i0]);
            n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
            if (Vector3.Dot(n, dir) > 0f) n = -n;
            hit = new RaycastHit3D(this, ray.Origin + dir * dist, dist, n, uv, t / 3, bary);
        }
        return found;
    }

    /// <summary>Möller–Trumbore, two-sided; (u, v) weigh the second and third corners.</summary>
    private static bool IntersectTriangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < -1e-6f || u > 1f + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(d, q) * inv;
        if (v < -1e-6f || u + v > 1f + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);
    protected internal override void OnDisable() => Host.Physics.Unregister(this);
    protected internal override void OnDestroy() => Host.Physics.Unregister(this);

    protected internal override void OnCloned(Component original)
    {
        Id = 0;
        Registered = false;
        _world = Array.Empty<Vector3>();
    }
}
