/*
 * Checks how a sliced SpriteRenderer is cut into quads by DrawList.Build. Corners keep the size of
 * the sprite's border while the middle row and column take up the rest of the drawn size, and
 * borders shrink when they do not fit. Each piece is measured by sending corners of the unit quad
 * through its QuadToWorld matrix.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

[Collection("host")]
public class SlicedSpriteTests
{
    [Fact]
    public void SlicedSpriteKeepsItsBorderAtWorldSizeAndStretchesTheMiddle()
    {
        var host = UI.UIScene.Host();
        // The border is left, bottom, right, top in sprite pixels, and 100 pixels make one unit:
        // 20 gives 0.2. The middle gets what remains, 3 - 0.2 - 0.3 = 2.5 wide and 2 - 0.1 - 0.4 =
        // 1.5 high.
        var sprite = new Sprite("frame", new Texture2D(8, 8), new Vector2(100, 100), border: new Vector4(20, 10, 30, 40));
        var obj = new SceneObject(host, "frame");
        obj.Transform.Position = new Vector3(1, 2, 0);
        obj.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(3, 2); });
        var list = new DrawList();
        list.Build(host);
        Assert.Equal(9, list.Count);

        // Pieces go bottom row first, left to right: widths 0.2 | 2.5 | 0.3, heights 0.1 | 1.5 | 0.4.
        float[] widths = { 0.2f, 2.5f, 0.3f };
        float[] heights = { 0.1f, 1.5f, 0.4f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Commands run row by row, so piece (i, j) is at j * 3 + i.
                var m = list.Commands[j * 3 + i].QuadToWorld;
                var a = Vector3.Transform(Vector3.Zero, m);
                var b = Vector3.Transform(new Vector3(1, 1, 0), m);
                Assert.Equal(widths[i], b.X - a.X, 4);
                Assert.Equal(heights[j], b.Y - a.Y, 4);
            }
        // The whole covers the drawn size about the centre pivot.
        var first = Vector3.Transform(Vector3.Zero, list.Commands[0].QuadToWorld);
        var last = Vector3.Transform(new Vector3(1, 1, 0), list.Commands[8].QuadToWorld);
        // Position (1, 2) minus half of the size (3, 2) gives (-0.5, 1); adding the half instead
        // gives the far corner (2.5, 3).
        Assert.Equal(new Vector3(-0.5f, 1, 0), first);
        Assert.Equal(2.5f, last.X, 4);
        Assert.Equal(3f, last.Y, 4);
        // The bottom-left corner piece shows the picture's bottom-left corner (v runs down from the top row).
        Assert.Equal(new Vector4(0, 0.9f, 0.2f, 1), list.Commands[0].Uv);
    }

    [Fact]
    public void SlicedSpriteSmallerThanItsBordersShrinksThemToFit()
    {
        var host = UI.UIScene.Host();
        // Left and right need 0.3 + 0.3 = 0.6 but have 0.3, so each is halved to 0.15. In height
        // 0.6 fits into 1, so the middle row stays.
        var sprite = new Sprite("frame", new Texture2D(8, 8), new Vector2(100, 100), border: new Vector4(30, 30, 30, 30));
        new SceneObject(host, "frame").AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(0.3f, 1); });
        var list = new DrawList();
        list.Build(host);
        // No middle column: two columns of 0.15 each, three rows.
        Assert.Equal(6, list.Count);
        var m = list.Commands[0].QuadToWorld;
        Assert.Equal(0.15f, Vector3.Transform(new Vector3(1, 0, 0), m).X - Vector3.Transform(Vector3.Zero, m).X, 4);
    }
}
