/*
 * Checks the triangles that LineRenderer.BuildGeometry makes from a list of points: widths,
 * colours, joins, bounds and degenerate input. BuildGeometry returns the vertex count and fills
 * line.Geometry, so it has to be called again after the points change and before the geometry is
 * read. Line creates a renderer on a fresh host, and Across measures the strip's width at a given
 * x.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

[Collection("host")]
public class LineRendererTests
{
    private static LineRenderer Line(params Vector3[] points)
    {
        var host = UI.UIScene.Host();
        var line = new SceneObject(host, "line").AddComponent<LineRenderer>();
        line.SetPositions(points);
        return line;
    }

    [Fact]
    public void StraightLineIsTwoTrianglesASegmentWithWidthsRunningAlongIt()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0));
        line.StartWidth = 1f;
        line.EndWidth = 0.4f;
        line.StartColor = new Color(1, 0, 0);
        line.EndColor = new Color(0, 0, 1, 0.5f);
        // Two segments of two triangles with three vertices each give 12.
        Assert.Equal(12, line.BuildGeometry());
        var g = line.Geometry;
        // Across the line at the start, a third of the way along, and at the end.
        Assert.Equal(1f, Across(g, 0f), 4);
        // Width follows distance, not point index: x = 1 is a third of the total length 3, so 1 -
        // 0.6 / 3 = 0.8. Going by index would give 0.7.
        Assert.Equal(0.8f, Across(g, 1f), 4);
        Assert.Equal(0.4f, Across(g, 3f), 4);
        Assert.Equal(new Color(1, 0, 0), g.Colors[0]);
        var end = Enumerable.Range(0, g.VertexCount).First(i => g.Positions[i].X == 3f);
        Assert.Equal(new Color(0, 0, 1, 0.5f), g.Colors[end]);
        Assert.Equal(1f, g.Uvs[end].X, 4);
    }

    [Fact]
    public void SharpBendGetsARoundJoinKeepingTheWidthAllRound()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0));
        line.StartWidth = line.EndWidth = 0.5f;
        int n = line.BuildGeometry();
        Assert.True(n > 12, "a right-angle bend adds join triangles");
        // Whatever exceeds the 12 vertices of the two segments must be whole join triangles.
        Assert.Equal(0, (n - 12) % 3);
        // Near the corner there are only the fan's centre, points on the circle of half the width, and the inner mitre.
        var g = line.Geometry;
        var corner = new Vector3(2, 0, 0);
        int centres = 0;
        for (int i = 0; i < n; i++)
        {
            float d = Vector3.Distance(g.Positions[i], corner);
            // Skips the far ends of the line, which lie about 2 from the corner.
            if (d > 1f) continue;
            if (d < 1e-4f) centres++;
            else Assert.True(MathF.Abs(d - 0.25f) < 1e-4f || MathF.Abs(d - 0.25f * MathF.Sqrt(2)) < 1e-4f, $"vertex {d} from the corner");
        }
        // Each join triangle has one vertex at the fan's centre, so the centres count the join
        // triangles.
        Assert.Equal((n - 12) / 3, centres);
        // A gentle bend is mitred: no extra triangles.
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0.3f, 0) });
        // The second segment rises 0.3 over 2, a turn of about 8.5 degrees.
        Assert.Equal(12, line.BuildGeometry());
    }

    [Fact]
    public void LocalPointsFollowTheObjectAndRepeatedPointsDrawNothing()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5, 5, 0);
        line.BuildGeometry();
        Assert.All(line.Geometry.Positions.Take(6), p => Assert.InRange(p.X, 5f, 6f));
        Assert.Equal(4.95f, line.Bounds.Min.X, 4); // half the default width of 0.1 beyond the point

        var parked = new Vector3(99999, 99999, 99999);
        line.UseWorldSpace = true;
        // Both points end up in the same place, so the segment has no length and yields no
        // vertices.
        line.SetPosition(0, parked);
        line.SetPosition(1, parked);
        Assert.Equal(0, line.BuildGeometry());
        // The line has two points, so index 5 is out of range; this is logged, not thrown.
        line.SetPosition(5, Vector3.One);
        Assert.True(line.Host.Log.Contains("out of bounds"));
    }

    /// <summary>Distance between the two vertices of the strip at x.</summary>
    private static float Across(TriangleGeometry g, float x)
    {
        // Takes the spread in Y of the vertices at x, which equals the width just for a line
        // running along the X axis. Max throws if no vertex lies there.
        var ys = Enumerable.Range(0, g.VertexCount).Where(i => MathF.Abs(g.Positions[i].X - x) < 1e-5f).Select(i => g.Positions[i].Y).ToArray();
        return ys.Max() - ys.Min();
    }
}
