/*
 * Follows SVG pictures from a temporary asset folder to the screen. OpenWithArt writes three
 * pictures and registers three scenes, each showing one of them; a test starts a scene, runs
 * frames, then looks at the screenshot and at host.Textures. Rasterising goes on in the
 * background, so the tests also check that a scene appears with its picture ready. The host asks
 * for a picture by its path under "art", without the extension.
 */
using System.Numerics;
using Playtime.Platform.Art;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Raylib;
using Playtime.Platform.Rendering;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

/// <summary>Pictures in a window: drawn in the background, shown with their scene, kept on the GPU only, released with the cache.</summary>
[Collection("host")]
public sealed class WindowPictureTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, since xUnit creates an instance per test. The host is disposed at
    /// the end of the test method, before Dispose removes the folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("playtime-window-art").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The files are written before the host opens on the folder. The two full pictures use the
    /// colours of WindowTestKit.Orange and Blue, so the screenshots can be compared with those.
    /// </summary>
    private WindowHost OpenWithArt()
    {
        Directory.CreateDirectory(Path.Combine(_root, "art", "t"));
        foreach (var (name, colour) in new[] { ("orange", "#f28c28"), ("blue", "#283ce6") })
            File.WriteAllText(Path.Combine(_root, "art", "t", name + ".svg"),
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"400\" height=\"400\"><rect width=\"400\" height=\"400\" fill=\"{colour}\"/></svg>");
        // A small square in the middle of a picture that is otherwise transparent.
        File.WriteAllText(Path.Combine(_root, "art", "t", "dot.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"400\" height=\"400\"><rect x=\"150\" y=\"150\" width=\"100\" height=\"100\" fill=\"#f28c28\"/></svg>");
        var scenes = new SceneTable().Add(0, "orange", h => Scene(h, "t/orange")).Add(1, "blue", h => Scene(h, "t/blue"))
            .Add(2, "dot", h => Scene(h, "t/dot"));
        return Open(options: new HostOptions { ScreenWidth = Width, ScreenHeight = Height, Scenes = scenes, Pictures = new SvgPictureSource(), AssetRoot = _root });
    }

    /// <summary>
    /// Builds a scene with one centred picture and its own camera. The camera repeats the settings
    /// of Open, so the scale of 16.7 pixels a world unit holds here too.
    /// </summary>
    private static void Scene(GameHost host, string art)
    {
        var cam = new SceneObject(host, "Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5.4f; c.BackgroundColor = Background; });
        new SceneObject(host, "picture").AddComponent<SpriteRenderer>(r => r.Sprite = host.Assets.Sprite(art));
    }

    [SkippableFact]
    public void A_scene_is_first_shown_with_its_pictures_which_then_live_on_the_GPU_only()
    {
        using var host = OpenWithArt();
        Assert.True(host.Assets.BackgroundRasterising);
        host.Start(0);
        // One frame has to be enough: the scene may not be shown first without its picture.
        host.RunFrame();

        Assert.True(host.ShowsActiveScene);
        var texture = host.Assets.Sprite("t/orange").Texture;
        Assert.True(host.Textures.Holds(texture));
        // Once uploaded, the pixels are no longer kept in main memory, so the orange in the
        // screenshot is drawn from the GPU copy.
        Assert.False(Playtime.Platform.Raylib.Rendering.TextureCache.KeepsCpuPixels(texture));
        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, 90, Orange), shot.Describe(160, 90));
    }

    [SkippableFact]
    public void A_picture_with_transparent_margins_is_drawn_as_a_whole()
    {
        using var host = OpenWithArt();
        host.Start(2);
        host.RunFrame();

        // 400 design pixels are 4 world units: 66.7 screen pixels at 180 high; the square is the middle quarter.
        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, 90, Orange), shot.Describe(160, 90));
        // The picture spans x = 127 to 193 and its square 152 to 168. Background at 140 shows that
        // the margin kept its place; a picture cropped to its square and stretched would be orange
        // there.
        Assert.True(shot.IsNear(160 - 20, 90, Background), shot.Describe(160 - 20, 90));
        Assert.True(shot.IsNear(160 + 5, 90 - 5, Orange), shot.Describe(165, 85));
    }

    [SkippableFact]
    public void A_picture_that_leaves_the_cache_leaves_the_GPU_at_once()
    {
        using var host = OpenWithArt();
        // With no budget, the cache has no room to keep a picture that the current scene does not
        // use.
        host.Assets.BudgetBytes = 0;
        host.Start(0);
        host.RunFrame();
        // The texture is fetched before the scene changes, because asking for the sprite later
        // could load it again.
        var orange = host.Assets.Sprite("t/orange").Texture;

        host.Scenes.LoadScene(1);
        // The scene change and the background work on the blue picture get four frames to finish.
        for (int i = 0; i < 4; i++) host.RunFrame();

        Assert.False(host.Textures.Holds(orange));
        var shot = Screenshot(host);
        Assert.True(shot.IsNear(160, 90, Blue), shot.Describe(160, 90));
    }
}
