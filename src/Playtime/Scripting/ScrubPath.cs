using System.Numerics;

namespace Playtime.Scripting;

/// <summary>
/// The pointer's path when a child brushes over an area: rows from top to bottom, each swept the other way from the
/// one before, then back up, as often as the time allows.
/// </summary>
public static class ScrubPath
{
    /// <summary>Screen pixels between two rows.</summary>
    public const float RowSpacing = 24f;

    /// <summary>Seconds one pass over the whole area takes at most (longer scrubs make more passes).</summary>
    public const double SecondsPerPass = 2.0;

    /// <summary>One pass, top to bottom: the corner points of the zig-zag.</summary>
    public static List<Vector2> Pass(ScreenRect area)
    {
        int rows = Math.Clamp((int)MathF.Ceiling(area.Height / RowSpacing), 2, 60);
        var points = new List<Vector2>(rows * 2);
        for (int r = 0; r < rows; r++)
        {
            float y = area.Min.Y + area.Height * (r + 0.5f) / rows;
            bool leftToRight = r % 2 == 0;
            points.Add(new Vector2(leftToRight ? area.Min.X : area.Max.X, y));
            points.Add(new Vector2(leftToRight ? area.Max.X : area.Min.X, y));
        }
        return points;
    }

    /// <summary>The full path for <paramref name="seconds"/>: whole passes, down then up, as many as fit.</summary>
    public static List<Vector2> Sweep(ScreenRect area, double seconds)
    {
        int passes = Math.Max(1, (int)Math.Round(seconds / SecondsPerPass));
        var down = Pass(area);
        var up = Enumerable.Reverse(down).ToList();
        var path = new List<Vector2>(down);
        for (int p = 1; p < passes; p++) path.AddRange((p % 2 == 1 ? up : down).Skip(1));
        return path;
    }

    /// <summary>The point a share <paramref name="t"/> (0 to 1) of the way along a polyline, by length.</summary>
    public static Vector2 PointAt(IReadOnlyList<Vector2> path, float t)
    {
        if (path.Count == 0) return Vector2.Zero;
        if (path.Count == 1) return path[0];
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        if (total <= 0) return path[0];
        float want = Math.Clamp(t, 0, 1) * total;
        for (int i = 1; i < path.Count; i++)
        {
            float len = Vector2.Distance(path[i - 1], path[i]);
            if (want <= len) return len <= 0 ? path[i] : Vector2.Lerp(path[i - 1], path[i], want / len);
            want -= len;
        }
        return path[^1];
    }
}
