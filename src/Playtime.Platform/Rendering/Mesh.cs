using System.Numerics;

namespace Playtime.Platform.Rendering;

/// <summary>
/// Triangle mesh data in local space: vertex positions, one texture coordinate per vertex (0..1, v up) and
/// three vertex indices per triangle. Plain data: renderers draw it, mesh colliders cast rays against it.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>
    /// A flat quad in the xy plane centred on the origin, texture (0, 0) at the bottom-left corner and (1, 1) at
    /// the top-right; its triangles wind clockwise seen from the camera side (-z).
    /// </summary>
    public static Mesh CreateQuad(float width, float height)
    {
        float hw = width * 0.5f, hh = height * 0.5f;
        return new Mesh
        {
            Name = "Quad",
            Vertices = new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(-hw, hh, 0), new Vector3(hw, hh, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) },
            Triangles = new[] { 0, 2, 1, 2, 3, 1 },
        };
    }
}

/// <summary>A component that holds a mesh (a mesh filter); a mesh collider without its own mesh uses this one.</summary>
public interface IMeshSource
{
    Mesh? Mesh { get; }
}
