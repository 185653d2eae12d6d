/*
 * Draws sprites and raw draw commands in a 320 x 180 window and checks single pixels or counts
 * them along a row or column. The expected positions follow from the test camera: 180 / 10.8 =
 * 16.7 pixels a world unit, with the world origin at pixel (160, 90). Sprites go through
 * AddSprite, while screen-space quads and triangles go through CommandEmitter, whose commands are
 * given in screen pixels. A frame must run before the screenshot, since that is when the scene is
 * drawn.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

[Collection("host")]
public sealed class WindowDrawingTests
{
    [SkippableFact]
    public void A_sprite_is_drawn_over_the_camera_background_and_the_screenshot_lands_in_a_new_folder()
    {
        using var host = Open();
        AddSprite(host, "pumpkin", Solid(32, 32, Orange), new Vector2(300, 300), Vector3.Zero);
        host.RunFrame();

        var shot = Screenshot(host);

        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        Assert.True(shot.IsNear(160, 90, Orange), shot.Describe(160, 90));
        Assert.True(shot.IsNear(5, 5, Background), shot.Describe(5, 5));
        // 3 world units at 180 / 10.8 pixels a unit: 50 pixels across, centred.
        Assert.InRange(shot.CountInRow(90, Orange), 48, 52);
    }

    [SkippableFact]
    public void Later_sorting_orders_draw_on_top()
    {
        using var host = Open();
        // The sprite with the higher order is added first, so drawing in order of creation would
        // hide it and fail the test.
        AddSprite(host, "front", Solid(8, 8, Blue), new Vector2(200, 200), Vector3.Zero, order: 2);
        AddSprite(host, "back", Solid(8, 8, Orange), new Vector2(400, 400), Vector3.Zero, order: 1);
        host.RunFrame();

        var shot = Screenshot(host);

        Assert.True(shot.IsNear(160, 90, Blue), shot.Describe(160, 90));
        // The front sprite spans x = 143 to 177 and the back one 127 to 193, so 185 is covered by
        // the back one only.
        Assert.True(shot.IsNear(160 + 25, 90, Orange), shot.Describe(185, 90));
    }

    [SkippableTheory]
    [InlineData(0f, 50)]
    [InlineData(60f, 25)]   // cos 60 = 1/2: a door halfway open
    [InlineData(180f, 50)]  // its back, mirrored, still drawn
    public void A_sprite_turned_about_y_narrows_on_screen(float yaw, int expectedWidth)
    {
        using var host = Open();
        var sprite = AddSprite(host, "door", Solid(16, 16, Orange), new Vector2(300, 300), Vector3.Zero);
        sprite.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        host.RunFrame();

        var shot = Screenshot(host);

        // The width shrinks with the cosine of the angle: 50 * cos 60 = 25 pixels. Two pixels
        // either way allow for edge rounding.
        Assert.InRange(shot.CountInRow(90, Orange), expectedWidth - 2, expectedWidth + 2);
        // A turn about y must leave the height alone, so the column through the centre still
        // counts about 50.
        Assert.InRange(CountInColumn(shot, 160, Orange), 48, 52);
    }

    [SkippableFact]
    public void A_flipped_sprite_samples_its_picture_mirrored()
    {
        using var host = Open();
        var texture = new Texture2D(2, 1);
        Fill(texture, 0, 1, Orange);
        // Pixels holds four bytes a pixel, so the second pixel starts at index 4. Its alpha at
        // index 7 keeps the value Fill wrote.
        texture.Pixels[4] = 40; texture.Pixels[5] = 60; texture.Pixels[6] = 230; // right half blue
        texture.FilterMode = FilterMode.Point;
        texture.Apply();
        // Both sprites share one texture, so the mirroring has to come from FlipX and not from the
        // pixels.
        var plain = AddSprite(host, "plain", texture, new Vector2(300, 300), new Vector3(-3, 0, 0));
        var flipped = AddSprite(host, "flipped", texture, new Vector2(300, 300), new Vector3(3, 0, 0));
        flipped.FlipX = true;
        host.RunFrame();

        var shot = Screenshot(host);
        // Three world units are 50 pixels, which puts the centres at x = 110 and 210. Samples 12
        // pixels to either side fall near the middle of each half, away from the colour border.
        int plainX = 160 - 50, flippedX = 160 + 50;

        Assert.True(shot.IsNear(plainX - 12, 90, Orange) && shot.IsNear(plainX + 12, 90, Blue), shot.Describe(plainX - 12, 90));
        Assert.True(shot.IsNear(flippedX - 12, 90, Blue) && shot.IsNear(flippedX + 12, 90, Orange), shot.Describe(flippedX - 12, 90));
        _ = plain;
    }

    [SkippableFact]
    public void Screen_rectangles_turn_about_their_centre_and_triangles_keep_their_vertex_colours()
    {
        using var host = Open();
        var emitter = new SceneObject(host, "emitter").AddComponent<CommandEmitter>();
        var geometry = new TriangleGeometry();
        // Room for the vertices has to exist before the arrays are written by index.
        geometry.EnsureCapacity(3);
        geometry.VertexCount = 3;
        geometry.Positions[0] = new Vector3(0, 0, 0);
        geometry.Positions[1] = new Vector3(60, 0, 0);
        geometry.Positions[2] = new Vector3(0, 60, 0);
        for (int i = 0; i < 3; i++) geometry.Colors[i] = Blue;
        emitter.Commands.Add(new DrawCommand { Kind = DrawKind.ScreenTriangles, Geometry = geometry });
        // 100 x 20 around (200, 90), turned a quarter: it now stands 20 wide and 100 high.
        emitter.Commands.Add(new DrawCommand { Kind = DrawKind.ScreenQuad, ScreenRect = new Vector4(150, 80, 100, 20), ScreenRotation = 90, Color = Orange });
        host.RunFrame();

        var shot = Screenshot(host);

        // (200, 130) is covered only once the bar stands upright, from y = 40 to 140. (240, 90)
        // lay inside the unturned bar, which reached from x = 150 to 250, and must now be
        // background.
        Assert.True(shot.IsNear(200, 90 + 40, Orange), shot.Describe(200, 130));
        Assert.True(shot.IsNear(200 + 40, 90, Background), shot.Describe(240, 90));
        // The slanted edge of the triangle is the line x + y = 60. (10, 10) sums to 20 and is
        // inside; (50, 50) sums to 100 and is outside.
        Assert.True(shot.IsNear(10, 10, Blue), shot.Describe(10, 10));
        Assert.True(shot.IsNear(50, 50, Background), shot.Describe(50, 50));
    }

    [SkippableFact]
    public void Textured_triangles_sample_their_texture_after_other_geometry()
    {
        using var host = Open();
        // This sprite sits around x = 60, clear of the triangle. It puts another texture in use
        // first, so triangles that kept sampling that one would come out orange.
        AddSprite(host, "before", Solid(4, 4, Orange), new Vector2(100, 100), new Vector3(-6, 0, 0));
        var emitter = new SceneObject(host, "fill").AddComponent<CommandEmitter>();
        var geometry = new TriangleGeometry();
        geometry.EnsureCapacity(3);
        geometry.VertexCount = 3;
        geometry.Positions[0] = new Vector3(100, 20, 0);
        geometry.Positions[1] = new Vector3(220, 20, 0);
        geometry.Positions[2] = new Vector3(160, 160, 0);
        geometry.Uvs[0] = new Vector2(0, 0);
        geometry.Uvs[1] = new Vector2(1, 0);
        geometry.Uvs[2] = new Vector2(0.5f, 1);
        // The vertices are white, so the blue seen at the end can only come from the texture.
        for (int i = 0; i < 3; i++) geometry.Colors[i] = Color.White;
        emitter.Commands.Add(new DrawCommand { Kind = DrawKind.ScreenTriangles, Texture = Solid(4, 4, Blue), Geometry = geometry, Color = Color.White });
        host.RunFrame();

        var shot = Screenshot(host);

        Assert.True(shot.IsNear(160, 60, Blue), shot.Describe(160, 60));
    }

    /// <summary>
    /// Counts with a tolerance of 10, the same as Shot.CountInRow, so widths and heights are
    /// measured alike.
    /// </summary>
    private static int CountInColumn(Shot shot, int x, Color c)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y++) if (shot.IsNear(x, y, c, 10)) n++;
        return n;
    }
}

/// <summary>A renderer that hands the frame whatever commands a test puts in its list.</summary>
internal sealed class CommandEmitter : Renderer
{
    /// <summary>
    /// The list is not emptied after a frame, so its commands are drawn again in the next one.
    /// </summary>
    public List<DrawCommand> Commands { get; } = new();

    /// <summary>
    /// An empty box at the origin, whatever area the commands cover.
    /// </summary>
    public override Bounds2D Bounds => new(Vector2.Zero, Vector2.Zero);

    protected override void AppendDrawCommands(DrawList list)
    {
        foreach (var c in Commands) list.Add(c);
    }
}
