using System.Numerics;

namespace Playtime.Game.Painting;

/// <summary>The arithmetic of straight lines on a canvas: grid snapping, the preview's world points and the finished line's ends.</summary>
internal static class LineShape
{
    /// <summary>(v / gridSize) × gridSize, truncating toward zero. A grid finer than one pixel (size 0) leaves v as it is.</summary>
    internal static int Snap(int v, int gridSize) => gridSize == 0 ? v : v / gridSize * gridSize;

    /// <summary>The world point over canvas pixel (x, y) of a canvas of the given world size centred on the origin.</summary>
    internal static Vector3 PreviewPoint(int x, int y, int texWidth, int texHeight, float worldWidth, float worldHeight) =>
        new(worldWidth * ((float)x / texWidth - 0.5f), worldHeight * ((float)y / texHeight - 0.5f), 0f);

    /// <summary>
    /// The ends of a line finished with the pointer: from the first click to the last sample, each end pushed out
    /// by a quarter of the brush along the line; with snapping the far end is snapped (the first click already is).
    /// </summary>
    internal static (int X0, int Y0, int X1, int Y1) PointerLineEnds(int firstX, int firstY, Vector2 last, int brushSize, bool snap, int gridSize)
    {
        float vx = last.X - firstX, vy = last.Y - firstY;
        float length = MathF.Sqrt(vx * vx + vy * vy);
        if (length > 0f) { vx /= length; vy /= length; }
        else { vx = 0f; vy = 0f; }
        float e = brushSize * 0.25f;
        int dx = (int)(vx * e), dy = (int)(vy * e);
        int endX = (int)last.X + dx, endY = (int)last.Y + dy;
        if (snap) { endX = Snap(endX, gridSize); endY = Snap(endY, gridSize); }
        return (firstX - dx, firstY - dy, endX, endY);
    }
}
