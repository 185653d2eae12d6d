using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.UI;

[Collection("host")]
public class UILayoutTests
{
    // screen w, h; anchor min, anchor max, pivot, anchored position, size delta; expected x, y, w, h in pixels.
    public static TheoryData<int, int, float[], float[]> Rects => new()
    {
        // Centred 200 x 100 box on the reference screen.
        { 1920, 1080, new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new[] { 860f, 490, 200, 100 } },
        // Half the height: everything halves.
        { 960, 540, new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new[] { 430f, 245, 100, 50 } },
        // Bottom-left anchor and pivot, moved up and right (y up in reference units).
        { 1920, 1080, new[] { 0f, 0, 0, 0, 0, 0, 10, 20, 100, 50 }, new[] { 10f, 1010, 100, 50 } },
        // Top-right corner, pivot top-right, moved in by 40.
        { 1280, 720, new[] { 1f, 1, 1, 1, 1, 1, -40, -40, 150, 150 }, new[] { 1280 - 40f * 2 / 3 - 100, 40f * 2 / 3, 100, 100 } },
        // Stretched across the bottom, inset 100 each side, 80 high: the width follows a wide window's aspect.
        { 2560, 1080, new[] { 0f, 0, 1, 0, .5f, 0, 0, 0, -200, 80 }, new[] { 100f, 1000, 2360, 80 } },
        // A tablet (4:3): scaled by the width, so the whole 1920 reference width fits and the canvas is taller.
        { 1024, 768, new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new[] { 512 - 160f / 3, 384 - 80f / 3, 320f / 3, 160f / 3 } },
        // The top-right corner stays in the corner of the taller canvas.
        { 1024, 768, new[] { 1f, 1, 1, 1, 1, 1, -40, -40, 150, 150 }, new[] { 1024 - 64f / 3 - 80, 64f / 3, 80, 80 } },
        // Full stretch.
        { 1280, 720, new[] { 0f, 0, 1, 1, .5f, .5f, 0, 0, 0, 0 }, new[] { 0f, 0, 1280, 720 } },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchoredRectangleMapsToScreenPixels(int width, int height, float[] r, float[] expected)
    {
        var host = UIScene.Host(width, height);
        var canvas = UIScene.Canvas(host);
        var e = UIScene.Element(canvas, "e", new(r[0], r[1]), new(r[2], r[3]), new(r[4], r[5]), new(r[6], r[7]), new(r[8], r[9]));
        var rect = e.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(expected[0], rect.X, 2);
        Assert.Equal(expected[1], rect.Y, 2);
        Assert.Equal(expected[2], rect.Z, 2);
        Assert.Equal(expected[3], rect.W, 2);
        Assert.Equal(Math.Min(width / 1920f, height / 1080f), canvas.GetComponent<Canvas>()!.Scale, 4);
    }

    [Theory]
    [InlineData(1024, 768, 19.2f, 14.4f)]
    [InlineData(1280, 800, 19.2f, 12f)]
    [InlineData(1920, 1080, 19.2f, 10.8f)]
    [InlineData(2560, 1080, 25.6f, 10.8f)]
    public void TheCameraShowsTheWholeDesignedAreaAtEveryShape(int width, int height, float viewWidth, float viewHeight)
    {
        var host = UIScene.Host(width, height);
        var camera = new SceneObject(host, "Main Camera").AddComponent<Camera>(c => c.OrthographicSize = 5.4f);
        var view = camera.ViewBounds.Size;
        Assert.Equal(viewWidth, view.X, 3);
        Assert.Equal(viewHeight, view.Y, 3);
        // Screen and world agree: the designed area's corner lands on the screen's edge or inside it.
        var corner = camera.WorldToScreenPoint(new System.Numerics.Vector3(9.6f, 5.4f, 0));
        Assert.InRange(corner.X, 0, width + 0.01f);
        Assert.InRange(corner.Y, -0.01f, height);
    }

    [Fact]
    public void ChildFollowsParentRectangleMoveAndScale()
    {
        var host = UIScene.Host(1280, 720);
        var canvas = UIScene.Canvas(host);
        var panel = UIScene.Box(canvas, "panel", new Vector2(300, 0), new Vector2(600, 400));
        // Top-left corner of the panel, 100 x 100.
        var child = UIScene.Element(panel, "child", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new Vector2(100, 100));
        var rect = child.GetComponent<RectTransform>()!.ScreenRect;
        float s = 720f / 1080f;
        // Panel: centre at canvas (1920/2 + 300, 540), so its left edge is at 960 + 300 - 300 = 960, top at 540 - 200.
        Assert.Equal(960 * s, rect.X, 2);
        Assert.Equal(340 * s, rect.Y, 2);
        Assert.Equal(100 * s, rect.Z, 2);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        rect = child.GetComponent<RectTransform>()!.ScreenRect;
        // Scaled about the panel's centre (1260, 540): the corner moves halfway in.
        Assert.Equal((1260 - 150) * s, rect.X, 2);
        Assert.Equal((540 - 100) * s, rect.Y, 2);
        Assert.Equal(50 * s, rect.Z, 2);
    }

    [Fact]
    public void ElementsDrawInHierarchyOrderOverTheWorldAndCanvasesBySortingOrder()
    {
        var host = UIScene.Host();
        var top = UIScene.Canvas(host, "top", order: 5);
        var front = UIScene.Box(top, "front", Vector2.Zero, new Vector2(10, 10)).AddComponent<UIImage>();
        var canvas = UIScene.Canvas(host, "main");
        var a = UIScene.Box(canvas, "a", Vector2.Zero, new Vector2(10, 10)).AddComponent<UIImage>();
        var b = UIScene.Box(canvas, "b", Vector2.Zero, new Vector2(10, 10));
        var bImage = b.AddComponent<UIImage>();
        var bText = b.AddComponent<UIText>(t => t.Text = "hi");
        var c = UIScene.Box(b, "c", Vector2.Zero, new Vector2(10, 10)).AddComponent<UIImage>();
        var hidden = UIScene.Box(canvas, "hidden", Vector2.Zero, new Vector2(10, 10));
        hidden.AddComponent<UIImage>();
        hidden.SetActive(false);
        var world = new SceneObject(host, "sprite").AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("s", new Texture2D(2, 2), new Vector2(100, 100)));

        var list = new DrawList();
        list.Build(host);
        var sources = list.Commands.ToArray().Select(cmd => cmd.Source).ToArray();
        Assert.Equal(new object[] { world, a, bImage, bText, c, front }, sources);
        Assert.Equal(1, list.WorldCount);
        Assert.Equal(DrawKind.ScreenText, list.Commands[3].Kind);
        Assert.Equal(48f, list.Commands[3].FontSize, 3);
        // Draw order decides the pointer too: the topmost element at a point is the one hit.
        Assert.Same(front, host.UI.RaycastGraphic(new Vector2(960, 540)));
    }
}
