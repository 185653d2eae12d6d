/*
 * Pins the canvas and line rules to results worked out by hand. The Canvas helper builds an opaque
 * canvas with a listening owner, and the tests use checkAlphaValue, which drops by one per stamp
 * and restarts at CountInterval, as a stamp counter. The pointer line and grid rules are plain
 * functions of LineShape and need no canvas.
 */
using System.Numerics;
using Playtime.Game.Painting;
using Xunit;

namespace Playtime.Game.Tests.Painting;

/// <summary>The numbers of the canvas rules: line spacing, line ends, grid snapping and the coverage cadence.</summary>
public class MaskCanvasRulesTests
{
    /// <summary>
    /// Coverage stays within -100 to 100, so a threshold of ±1000 is out of reach; a completion
    /// would repaint the canvas and spoil later counts.
    /// </summary>
    private static (MaskCanvas canvas, RecordingOwner owner) Canvas(int width, int height, int brush, byte alpha)
    {
        // A threshold the canvas never reaches, in either mode.
        var owner = new RecordingOwner { brushSize = brush, paintAlpha = alpha, listening = true, complete = alpha == 255 ? -1000f : 1000f };
        var canvas = new MaskCanvas(owner);
        canvas.Allocate(width, height);
        canvas.FillClearColor();
        canvas.DeriveBrushSizes(brush);
        return (canvas, owner);
    }

    [Fact]
    public void CountRunsOnThe30th60thAnd90thStampLinesIncluded()
    {
        var (canvas, owner) = Canvas(200, 50, 4, 0);
        var seen = new List<(float value, float counted)>();
        // The listener sees the buffer as it is at that stamp: count it itself.
        owner.onCoverage = v => seen.Add((v, Count(canvas)));
        for (int k = 0; k < 29; k++) canvas.DrawCircle(5, 5);
        Assert.Empty(seen);
        // Brush 4 stamps every 2nd point: 4 points from x = 20 give stamps at 21 and 23; the first is the 30th.
        canvas.DrawLineBrush(20, 25, 23, 25);
        Assert.Single(seen);
        Assert.Equal(seen[0].counted, seen[0].value);
        // The stamp at 21 restarted the countdown at 30 and the one at 23 took it to 29.
        Assert.Equal(29, canvas.checkAlphaValue);
        // 28 more make 59; a line of 62 points (31 stamps) holds the 60th and the 90th.
        for (int k = 0; k < 28; k++) canvas.DrawCircle(5, 5);
        Assert.Single(seen);
        canvas.DrawLineBrush(40, 25, 101, 25);
        Assert.Equal(3, seen.Count);
        Assert.All(seen, s => Assert.Equal(s.counted, s.value));
        // Painting alpha 0 only turns opaque pixels transparent, so coverage climbs along the
        // line.
        Assert.True(seen[1].value < seen[2].value);
    }

    /// <summary>
    /// The length counts four bytes per pixel, hence the final factor of 4: with 3 of 4 pixels
    /// transparent the sum is 2, and 2 / 16 × 100 × 4 = 50.
    /// </summary>
    private static float Count(MaskCanvas c)
    {
        int sum = 0;
        for (int i = 3; i < c.pixels.Length; i += 4) sum += c.pixels[i] == 0 ? 1 : -1;
        return (float)sum / c.pixels.Length * 100f * 4f;
    }

    /// <summary>
    /// Brush 24 stamps at every 7th point (24 / 4 + 1), so the 14 points from 0 to 13 give 2
    /// stamps. Each step moves along one axis only: (10,10) to (0,0) has 21 points, and brush 8
    /// stamps at every 3rd, giving 7.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 0, 0, 0, 0)]
    [InlineData(3, 0, 0, 0, 0, 1)]
    [InlineData(24, 0, 0, 13, 0, 2)]
    [InlineData(24, 0, 0, 14, 0, 2)]
    [InlineData(8, 10, 10, 0, 0, 7)]
    [InlineData(1, 0, 0, 3, 4, 8)]
    public void LineStampsEverySpacingPlusOnePointStartCountingFirst(int brush, int x0, int y0, int x1, int y1, int stamps)
    {
        var (canvas, _) = Canvas(64, 64, brush, 0);
        canvas.DrawLineBrush(x0, y0, x1, y1);
        // Valid only below 30 stamps, where the countdown has not yet restarted.
        Assert.Equal(stamps, MaskCanvas.CountInterval - canvas.checkAlphaValue);
    }

    /// <summary>
    /// Brush 24 extends each end by 6 along the line, and a line without length stays put. In the
    /// last row the offset is about (5.99, 0.31); cut to (5, 0), it gives a near end of (25, 50).
    /// </summary>
    [Theory]
    [InlineData(100, 100, 200f, 100f, 24, false, 94, 100, 206, 100)]
    [InlineData(100, 100, 100f, 100f, 24, false, 100, 100, 100, 100)]
    [InlineData(50, 50, 50f, 150f, 8, false, 50, 48, 50, 152)]
    [InlineData(30, 50, 77.9f, 52.5f, 24, true, 25, 50, 80, 50)]
    public void PointerLineEndsAreAQuarterBrushOutAndOnlyTheFarEndSnaps(int fx, int fy, float lx, float ly, int brush, bool snap, int x0, int y0, int x1, int y1)
    {
        Assert.Equal((x0, y0, x1, y1), LineShape.PointerLineEnds(fx, fy, new Vector2(lx, ly), brush, snap, 10));
    }

    /// <summary>
    /// -7 on a grid of 5 gives -5, where rounding down would give -10; a grid of 0 leaves the value
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(37, 10, 30)]
    [InlineData(52, 10, 50)]
    [InlineData(-7, 5, -5)]
    [InlineData(37, 0, 37)]
    public void GridSnapTruncatesTowardZero(int v, int grid, int snapped) => Assert.Equal(snapped, LineShape.Snap(v, grid));

    [Fact]
    public void FullyTransparentCanvasCountsPlusHundredAndFullyVisibleMinusHundred()
    {
        var (canvas, owner) = Canvas(31, 17, 2, 0);
        canvas.ClearAlpha();
        // Stamps this far outside change no pixel but still count, so 30 of them trigger exactly
        // one report.
        for (int k = 0; k < 30; k++) canvas.DrawCircle(-50, -50);
        canvas.FillClearColor();
        for (int k = 0; k < 30; k++) canvas.DrawCircle(-50, -50);
        Assert.Equal(new[] { "coverage 100", "coverage -100" }, owner.Events);
    }

    [Fact]
    public void CustomBrushLargerThanTheCanvasStaysOnItAndNeverReachesRowZero()
    {
        var (canvas, owner) = Canvas(5, 4, 1, 0);
        owner.strength = 100f;
        var brush = new byte[9 * 9 * 4];
        for (int i = 3; i < brush.Length; i += 4) brush[i] = 255;
        canvas.ReadCustomBrush(brush, 9, 9);
        // Half of 9 is 4, so the corner would be at -2; it is moved to column 0 but row 1, which
        // leaves row 0 unpainted.
        canvas.DrawCustomBrush(2, 2);
        // A blend of 255 × (0 − 255) + 255 stops at 0 instead of wrapping round.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(y == 0 ? 255 : 0, canvas.pixels[(y * 5 + x) * 4 + 3]);
    }
}
