using System.Numerics;

namespace Playtime.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad in the world: <see cref="DrawCommand.QuadToWorld"/> maps the unit square (y up) to world space.</summary>
    WorldQuad,
    /// <summary>Triangles in world space (lines, meshes): <see cref="DrawCommand.Geometry"/> holds them.</summary>
    WorldTriangles,
    /// <summary>A textured (or plain, when Texture is null) rectangle in screen pixels: <see cref="DrawCommand.ScreenRect"/>.</summary>
    ScreenQuad,
    /// <summary>Triangles in screen pixels (radial fills): <see cref="DrawCommand.Geometry"/>, with x, y in pixels.</summary>
    ScreenTriangles,
    /// <summary>Text laid out in <see cref="DrawCommand.ScreenRect"/> with <see cref="DrawCommand.Text"/>, size and alignment.</summary>
    ScreenText,
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Triangles to draw: positions, texture coordinates (v down from the top row) and colours, a vertex each,
/// three vertices a triangle. Owned by the component that emits it and reused from frame to frame.
/// </summary>
public sealed class TriangleGeometry
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    public Color[] Colors = Array.Empty<Color>();
    public int VertexCount;

    public void EnsureCapacity(int vertices)
    {
        if (Positions.Length >= vertices) return;
        int n = Math.Max(vertices, Positions.Length * 2);
        Array.Resize(ref Positions, n);
        Array.Resize(ref Uvs, n);
        Array.Resize(ref Colors, n);
    }
}

/// <summary>
/// One thing for the backend to draw, in back-to-front order (world first, then the UI). The engine does the
/// sorting and the geometry; a backend only turns commands into draw calls.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Matrix4x4 QuadToWorld;
    /// <summary>Texture coordinates of a quad: min u, min v, max u, max v (v down from the top row).</summary>
    public Vector4 Uv;
    public Color Color;
    /// <summary>Screen rectangle in pixels: x, y (top-left), width, height.</summary>
    public Vector4 ScreenRect;
    /// <summary>Turn of a screen quad about its centre, in degrees (counter-clockwise on screen).</summary>
    public float ScreenRotation;
    public TriangleGeometry? Geometry;
    public string? Text;
    /// <summary>Text size in screen pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    /// <summary>The component the command came from, for the debug overlay.</summary>
    public object? Source;
    /// <summary>Outline of a text, drawn under its letters; none when <see cref="OutlineWidth"/> is 0.</summary>
    public Color OutlineColor;
    /// <summary>Outline thickness of a text in screen pixels.</summary>
    public float OutlineWidth;
}
