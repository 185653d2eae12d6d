/*
 * Checks the geometry that UI images produce for partial fills and for sliced borders. A test
 * places one image on a canvas, builds a draw list from the host, and compares the commands'
 * rectangles, triangles and texture coordinates with values worked out by hand. Screen y and
 * texture v both run downwards. The same list can be built again after the image changes, and its
 * commands then describe the new state.
 */
using System.Numerics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.UI;

[Collection("host")]
public class UIImageTests
{
    // method, origin, amount; expected screen x, y, w, h; expected uv.
    public static TheoryData<FillMethod, int, float, float[], float[]> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, new[] { 860f, 490, 50, 100 }, new[] { 0f, 0, 0.25f, 1 } },
        { FillMethod.Horizontal, 1, 0.25f, new[] { 1010f, 490, 50, 100 }, new[] { 0.75f, 0, 1, 1 } },
        // From the bottom: the lower part of the rectangle and of the picture (v runs down).
        { FillMethod.Vertical, 0, 0.5f, new[] { 860f, 540, 200, 50 }, new[] { 0f, 0.5f, 1, 1 } },
        { FillMethod.Vertical, 1, 0.5f, new[] { 860f, 490, 200, 50 }, new[] { 0f, 0, 1, 0.5f } },
        { FillMethod.Horizontal, 0, 1f, new[] { 860f, 490, 200, 100 }, new[] { 0f, 0, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void LinearFillDrawsThatShareOfTheRectangleAndPicture(FillMethod method, int origin, float amount, float[] rect, float[] uv)
    {
        // The 200 by 100 box is centred at (960, 540), so it spans 860 to 1060 and 490 to 590. A
        // quarter filled from the right is 50 wide, starts at 1060 - 50 = 1010 and shows u from
        // 0.75 to 1.
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var image = UIScene.Box(canvas, "bar", Vector2.Zero, new Vector2(200, 100)).AddComponent<UIImage>(i =>
        {
            i.Type = UIImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
        });
        var list = new DrawList();
        list.Build(host);
        var cmd = Assert.Single(list.Commands.ToArray());
        Assert.Same(image, cmd.Source);
        Assert.Equal(DrawKind.ScreenQuad, cmd.Kind);
        // The rectangle is position and size, while the texture coordinates below are two corners,
        // so the two vectors are not read alike.
        Assert.Equal(new Vector4(rect[0], rect[1], rect[2], rect[3]), cmd.ScreenRect);
        Assert.Equal(new Vector4(uv[0], uv[1], uv[2], uv[3]), cmd.Uv);
    }

    [Fact]
    public void EmptyFillDrawsNothingAndRadialFillCoversItsQuarter()
    {
        var host = UIScene.Host();
        var canvas = UIScene.Canvas(host);
        var image = UIScene.Box(canvas, "clock", Vector2.Zero, new Vector2(200, 200)).AddComponent<UIImage>(i =>
        {
            i.Type = UIImageType.Filled;
            i.FillAmount = 0f;
        });
        var list = new DrawList();
        list.Build(host);
        // A fill of zero must give no command at all, not one with an empty rectangle.
        Assert.Equal(0, list.Count);

        // A quarter clockwise from the top: the top-right quarter of the square.
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        list.Build(host);
        var cmd = Assert.Single(list.Commands.ToArray());
        Assert.Equal(DrawKind.ScreenTriangles, cmd.Kind);
        var g = cmd.Geometry!;
        // Two triangles share the centre: one reaches from the top middle to the corner, the other
        // from the corner to the right middle. A single triangle would cut the corner off.
        Assert.Equal(6, g.VertexCount); // split at the top-right corner
        float area = 0;
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = g.Positions[i + k];
                // The limits are the top-right quarter, x from 960 to 1060 and y from 440 to 540.
                // Together with the area sum below, they show that the triangles fill that quarter
                // and nothing outside it.
                Assert.InRange(p.X, 960 - 0.01f, 1060 + 0.01f);
                Assert.InRange(p.Y, 440 - 0.01f, 540 + 0.01f);
            }
            var a = g.Positions[i]; var b = g.Positions[i + 1]; var c = g.Positions[i + 2];
            // Half the absolute cross product of two edges is the triangle's area; the absolute
            // value makes the winding order irrelevant.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        Assert.Equal(100 * 100, area, 1);
        // Texture coordinates follow the points: the top-right corner is u = 1, v = 0.
        Assert.Contains(g.Uvs.Take(g.VertexCount), uv => Vector2.Distance(uv, new Vector2(1, 0)) < 1e-4f);

        image.FillAmount = 0.6f;
        list.Build(host);
        area = 0;
        // The geometry is fetched again from the rebuilt list, since the earlier variable refers
        // to the quarter fill.
        g = list.Commands[0].Geometry!;
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            var a = g.Positions[i]; var b = g.Positions[i + 1]; var c = g.Positions[i + 2];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        // The sweep is by angle: half the square, then 36 degrees past the bottom towards the left.
        Assert.Equal(20000 + 0.5f * 100 * 100 * MathF.Tan(36 * MathF.PI / 180), area, 0);
    }

    [Fact]
    public void SlicedImageKeepsTheBorderAtDesignSize()
    {
        // Half the reference size in both directions, so one reference unit is half a pixel.
        var host = UIScene.Host(960, 540);
        var canvas = UIScene.Canvas(host);
        var sprite = new Sprite("panel", new Texture2D(8, 8), new Vector2(100, 100), border: new Vector4(20, 20, 20, 20));
        UIScene.Box(canvas, "panel", Vector2.Zero, new Vector2(400, 300)).AddComponent<UIImage>(i => { i.Sprite = sprite; i.Type = UIImageType.Sliced; });
        var list = new DrawList();
        list.Build(host);
        // Four corners, four edges and the middle; index 4 is the middle piece.
        Assert.Equal(9, list.Count);
        // Half-height window: 20 reference units of border are 10 pixels; the middle stretches.
        Assert.Equal(new Vector4(10, 10, 180, 130) + new Vector4(380, 195, 0, 0), list.Commands[4].ScreenRect);
        // A border of 20 on a sprite 100 wide ends at 0.2 and 0.8 of the picture, whatever the
        // window size.
        Assert.Equal(new Vector4(0.2f, 0.2f, 0.8f, 0.8f), list.Commands[4].Uv);
        Assert.Equal(10f, list.Commands[0].ScreenRect.Z, 4);
    }
}
