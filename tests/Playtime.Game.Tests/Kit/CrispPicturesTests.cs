using Playtime.Content.Kit;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Assets;
using Playtime.Platform.Hosting;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Kit;

[Collection("host")]
public class CrispPicturesTests
{
    /// <summary>Records the scale each picture is asked for, and makes it that fine.</summary>
    private sealed class RecordingPictures : IPictureSource
    {
        public readonly Dictionary<string, float> Finest = new();

        public Picture? Load(string path, float scale, out string? error)
        {
            error = null;
            var name = Path.GetFileNameWithoutExtension(path);
            Finest[name] = Math.Max(Finest.GetValueOrDefault(name), scale);
            int side = Math.Max(1, (int)(64 * scale));
            return new Picture(side, side, new byte[side * side * 4], 64, 64);
        }
    }

    [Fact]
    public void APictureShownLargerThanItsDesignIsRasterisedForThatSizeAndOneShownAtItsSizeIsNot()
    {
        GameTestHost.ResetClassWideFields();
        var pictures = new RecordingPictures();
        UIImage star = null!, small = null!;
        var host = new HeadlessHost(new HostOptions
        {
            Pictures = pictures,
            Scenes = new SceneTable().Add(0, "test", h =>
            {
                var kit = new SceneKit(h);
                kit.Camera();
                var canvas = kit.Canvas();
                var owner = kit.Object("owner").AddComponent<selectionscreen>();
                var end = kit.LevelEndPanel(canvas, owner);
                star = end.Panel.Transform.Find("Panel")!.Find("Star")!.SceneObject.GetComponent<UIImage>()!;
                small = kit.Image("Candy", canvas, "shared/candy", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64, 64));
                // Scaled up under a parent scaled down: drawn at its design size, so not magnified.
                var column = kit.Object("Column");
                column.Transform.LocalScale = new System.Numerics.Vector3(0.125f, 0.125f, 1f);
                kit.Sprite("Sheet", "shared/icon", System.Numerics.Vector2.Zero, column.Transform, scale: 8f);
                // Shown huge: magnified only up to a raster the art pipeline takes.
                kit.Image("Moon", canvas, "shared/glow", new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64000, 64000));
            }),
        });
        host.Start(0);

        float raster = host.Assets.RasterScale;
        // The 64-pixel star is shown at 300 and pulses 10 % larger: its texture has at least that many pixels.
        Assert.True(star.Sprite!.Texture.Width >= 300 * 1.1f * raster, $"star texture {star.Sprite.Texture.Width} px wide");
        Assert.Equal(64, star.Sprite.DesignSize.X);
        Assert.Equal(raster, pictures.Finest["candy"], 3);
        Assert.Same(small.Sprite, host.Assets.Sprite("shared/candy"));
        Assert.Equal(raster, pictures.Finest["icon"], 3);
        Assert.True(pictures.Finest["glow"] * 64 <= SceneKit.MaxMagnifiedSide * raster * 1.1f);
    }
}
