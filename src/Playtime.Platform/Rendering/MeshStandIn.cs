using System.Numerics;

namespace Playtime.Platform.Rendering;

// Temporary copy of the mesh data class until it lands from main; removed on that merge.
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    public int[] Triangles { get; set; } = Array.Empty<int>();

    public static Mesh CreateQuad(float width, float height)
    {
        float hx = width / 2, hy = height / 2;
        return new Mesh
        {
            Vertices = new[] { new Vector3(-hx, -hy, 0), new Vector3(hx, -hy, 0), new Vector3(hx, hy, 0), new Vector3(-hx, hy, 0) },
            Uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
    }
}
