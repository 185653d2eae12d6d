using System.Numerics;

namespace Playtime.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad in the world: <see cref="DrawCommand.QuadToWorld"/> maps the unit square (y up) to world space.</summary>
    WorldQuad,
}

/// <summary>
/// One thing for the backend to draw, in back-to-front order. The engine does the sorting and the geometry;
/// a backend only turns commands into draw calls.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Matrix4x4 QuadToWorld;
    /// <summary>Texture coordinates of the quad: min u, min v, max u, max v (v down from the top row).</summary>
    public Vector4 Uv;
    public Color Color;
    /// <summary>The object the command came from, for the debug overlay.</summary>
    public object? Source;
}
