using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> through the object's world matrix, textured by the
/// material's main texture and tinted by its colour. Mesh texture coordinates run up (v = 0 at the bottom of the
/// picture) while texture rows run down from the top, so a picture shows upright on <see cref="Mesh.CreateQuad"/>
/// and the texture coordinate (u, v) of a ray hit lies over pixel (u x width, (1 - v) x height) of the texture;
/// a texture with <see cref="Texture2D.RowsBottomUp"/> is sampled as stored, so a hit lies over row v x height.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private TriangleGeometry _geometry = new();

    public Material? Material { get; set; }

    /// <summary>The triangles of the last frame, in world space.</summary>
    public TriangleGeometry Geometry => _geometry;

    private Mesh? CurrentMesh => GetComponent<MeshFilter>()?.Mesh;

    public override Bounds2D Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh == null || mesh.Vertices.Length == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }
            var m = Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return new Bounds2D(min, max);
        }
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        var mesh = CurrentMesh;
        var color = Material?.Color ?? Color.White;
        if (mesh == null || color.A <= 0f) return;
        var vertices = mesh.Vertices;
        var uvs = mesh.Uv;
        var triangles = mesh.Triangles;
        var g = _geometry;
        g.EnsureCapacity(triangles.Length);
        g.VertexCount = 0;
        var m = Transform.LocalToWorld;
        bool flipV = Material?.MainTexture is not { RowsBottomUp: true };
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // A triangle that points outside the vertex list is bad data: it is left out, not drawn half.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            Put(g, vertices, uvs, a, m, color, flipV);
            Put(g, vertices, uvs, b, m, color, flipV);
            Put(g, vertices, uvs, c, m, color, flipV);
        }
        if (g.VertexCount == 0) return;
        list.Add(new DrawCommand { Kind = DrawKind.WorldTriangles, Texture = Material?.MainTexture, Geometry = g, Color = Color.White, Source = this });
    }

    private static void Put(TriangleGeometry g, Vector3[] vertices, Vector2[] uvs, int index, in Matrix4x4 m, Color color, bool flipV)
    {
        int n = g.VertexCount++;
        g.Positions[n] = Vector3.Transform(vertices[index], m);
        var uv = index < uvs.Length ? uvs[index] : Vector2.Zero;
        g.Uvs[n] = new Vector2(uv.X, flipV ? 1f - uv.Y : uv.Y);
        g.Colors[n] = color;
    }

    protected internal override void OnCloned(Component original) => _geometry = new TriangleGeometry();
}
