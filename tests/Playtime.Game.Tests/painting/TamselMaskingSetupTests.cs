/*
 * Checks what a canvas looks like once its scene has started: buffer size, first pixels, the
 * texture on the material and the lines written to the log. Designer fields are set in Create's
 * configure callback, which runs before the canvas sets itself up; the results are then read from
 * the buffer and the host's log. Later tests call the setters, SetCanvasImage and Instantiate on a
 * running canvas to see what they change and what they keep. Pixels take four bytes with alpha
 * last, and the bottom row comes first.
 */
using Playtime.Game.Painting;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Painting;

[Collection("host")]
public class TamselMaskingSetupTests
{
    /// <summary>
    /// Looked up by its text, so it has to match the logged line letter for letter.
    /// </summary>
    private const string ClampError = "overrideWidth or overrideWidth is invalid - clamping to 4 or 4096";

    /// <summary>
    /// Width 10000 is first cut to 8192 with a warning, then to 4096 with the error. Height -5 is
    /// raised to 1 with a warning, then to 4 without the error. Height 5000 passes the first check
    /// silently and meets just the error, and 0 and 2 end at 4 with no line at all.
    /// </summary>
    [Theory]
    [InlineData(10000, 768, 4096, 768, "Invalid overrideWidth:10000")]
    [InlineData(2, 768, 4, 768, null)]
    [InlineData(400, -5, 400, 4, "Invalid overrideHeight:-5")]
    [InlineData(0, 5000, 4, 4096, null)]
    public void OverrideSizesAreCheckedThenClamped(int width, int height, int expectedWidth, int expectedHeight, string? warning)
    {
        var scene = PaintingScene.Create(c => { c.overrideWidth = width; c.overrideHeight = height; });
        var log = scene.Host.Log;
        Assert.Equal(expectedWidth, scene.Buffer.texWidth);
        Assert.Equal(expectedHeight, scene.Buffer.texHeight);
        Assert.Equal(expectedWidth * expectedHeight * 4, scene.Buffer.pixels.Length);
        if (warning != null)
        {
            int w = log.IndexOf(warning);
            Assert.True(w >= 0);
            Assert.Equal(LogLevel.Warning, log.Lines[w].Level);
        }
        else
        {
            Assert.False(log.Contains("Invalid override"));
        }
        // The checks clamp into 1..8192; the error comes only for what is still outside 0..4096 after them.
        bool outside = width > 4096 || height > 4096;
        Assert.Equal(outside, log.Contains(ClampError));
        // For 0 × 5000 there is no "Invalid override" line, so its index is negative and the
        // comparison still holds.
        if (outside) Assert.True(log.IndexOf(ClampError) > log.IndexOf("Invalid override"));
    }

    [Fact]
    public void ResolutionScalerIsResetWithAnOverride()
    {
        // PaintingScene turns overrideResolution on by default, and that is what forces the scaler
        // back to 1.
        var scene = PaintingScene.Create(c => c.resolutionScaler = 2f);
        Assert.Equal(1f, scene.Canvas.resolutionScaler);
        Assert.True(scene.Host.Log.Contains("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)"));
    }

    [Fact]
    public void ScreenSizedCanvasAddsTheAdjustmentScaledToTheScreenHeight()
    {
        // 300 / 480 of (16, -8) is (10, -5): a 410 × 295 canvas.
        var scene = PaintingScene.Create(c => { c.overrideResolution = false; c.canvasSizeAdjust = new System.Numerics.Vector2(16, -8); });
        Assert.Equal((410, 295), (scene.Buffer.texWidth, scene.Buffer.texHeight));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PictureInTheMaterialDecidesTheSizeAndIsTheClearingImage(bool overrideResolution)
    {
        var picture = PaintingScene.HalfPicture(37, 23);
        // The picture's 37 × 23 wins over the 400 × 300 override as well as over the screen size;
        // the flag changes only whether the log mentions it.
        var scene = PaintingScene.Create(c => c.overrideResolution = overrideResolution, picture: picture);
        Assert.Equal((37, 23), (scene.Buffer.texWidth, scene.Buffer.texHeight));
        Assert.Equal(picture.GetRawTextureData(), scene.Buffer.pixels);
        Assert.Equal(picture.GetRawTextureData(), scene.Buffer.clearPixels);
        Assert.Equal(overrideResolution, scene.Host.Log.Contains("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size"));
        var shown = scene.Canvas.GetComponent<MeshRenderer>()!.Material!.MainTexture!;
        // The material now shows the canvas's drawing texture, which starts as a copy of the
        // picture's bytes.
        Assert.Same(scene.Buffer.drawingTexture, shown);
        Assert.Equal(picture.GetRawTextureData(), shown.GetRawTextureData());
        Assert.Equal(FilterMode.Point, shown.FilterMode);
        Assert.Equal(WrapMode.Clamp, shown.WrapMode);
    }

    [Fact]
    public void TopDownPictureIsReadBottomRowFirst()
    {
        // RowsBottomUp is left unset here, so the rows are stored from the top.
        var picture = new Texture2D(2, 3);
        var p = picture.GetRawTextureData();
        // A row is 2 pixels of 4 bytes, so row * 8 is its first byte; the rows are marked 10, 11
        // and 12 from the top.
        for (int row = 0; row < 3; row++) p[row * 8] = (byte)(10 + row);
        var scene = PaintingScene.Create(picture: picture);
        // The picture's top row (10) is the canvas's top row, row 2.
        Assert.Equal(new byte[] { 12, 11, 10 }, new[] { scene.Buffer.pixels[0], scene.Buffer.pixels[8], scene.Buffer.pixels[16] });
    }

    [Fact]
    public void InitialAlphaZeroHidesTheCanvasButKeepsThePictureColours()
    {
        var picture = PaintingScene.HalfPicture(20, 10);
        var scene = PaintingScene.Create(c => c.isInitialAlphaZero = true, picture: picture);
        var bytes = scene.Buffer.pixels;
        var image = picture.GetRawTextureData();
        // The colours must survive under the zero alpha, since a later reveal has to bring the
        // picture back.
        for (int i = 0; i < bytes.Length; i++) Assert.Equal(i % 4 == 3 ? 0 : image[i], bytes[i]);
        Assert.Equal(bytes, scene.Buffer.drawingTexture!.GetRawTextureData());
        // 100 stands for a fully transparent canvas.
        Assert.Equal(100f, scene.Buffer.CoverageValue);
    }

    [Fact]
    public void WithoutAPictureTheClearedCanvasIsOpaqueWhite()
    {
        var scene = PaintingScene.Create();
        // All four bytes are checked, so this covers both the white colour and the full alpha.
        Assert.All(scene.Buffer.pixels, b => Assert.Equal(255, b));
        Assert.All(scene.Buffer.drawingTexture!.GetRawTextureData(), b => Assert.Equal(255, b));
        // The first upload is already done, so no update is left pending.
        Assert.False(scene.Canvas.textureNeedsUpdate);
    }

    /// <summary>
    /// Sizes are held within 1 to 999.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5000, 999)]
    [InlineData(-3, 1)]
    [InlineData(24, 24)]
    public void SetBrushSizeClampsAndDerivesTheStampSizes(int asked, int size)
    {
        var scene = PaintingScene.Create();
        scene.Canvas.SetBrushSize(asked);
        Assert.Equal(size, scene.Canvas.brushSize);
        var b = scene.Buffer;
        // Size 24 gives 48, 576, 2304 and 6. Note that brushSizeX4 is four times the square, not
        // four times the size, and that size 1 gives a quarter of 0.
        Assert.Equal((2 * size, size * size, 4 * size * size, size >> 2), (b.brushSizeX1, b.brushSizeXbrushSize, b.brushSizeX4, b.brushSizeDiv4));
    }

    [Fact]
    public void DrawModeSettersSelectTheirModes()
    {
        // Each later entry expects a mode different from the one before it, so a setter that did
        // nothing would fail; Default comes last for the same reason.
        var c = PaintingScene.Create().Canvas;
        (Action set, DrawMode mode)[] table =
        {
            (c.SetDrawModeShapes, DrawMode.CustomBrush), (c.SetDrawModeLine, DrawMode.ShapeLines), (c.SetDrawModeFill, DrawMode.FloodFill),
            (c.SetDrawModePattern, DrawMode.Pattern), (c.SetDrawModeEraser, DrawMode.Eraser), (c.SetDrawModeBrush, DrawMode.Default),
        };
        foreach (var (set, mode) in table)
        {
            set();
            Assert.Equal(mode, c.drawMode);
        }
    }

    [Fact]
    public void JoiningWarningComesOncePerInitialisationAndSetCanvasImageKeepsCompletion()
    {
        const string warning = "Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping";
        var scene = PaintingScene.Create();
        Assert.Single(scene.Host.Log.Lines, l => l.Text == warning);
        // Set by hand to values a fresh canvas would not have, so a reset by SetCanvasImage would
        // be noticed.
        scene.Canvas.completed = true;
        scene.Buffer.checkAlphaValue = 7;
        var picture = PaintingScene.HalfPicture(50, 40);
        scene.Canvas.SetCanvasImage(picture);
        // One warning came from creation and the second from SetCanvasImage, which runs the
        // initialisation again.
        Assert.Equal(2, scene.Host.Log.Lines.Count(l => l.Text == warning));
        Assert.Equal(picture.GetRawTextureData(), scene.Buffer.pixels);
        Assert.True(scene.Canvas.completed);
        Assert.Equal(7, scene.Buffer.checkAlphaValue);

        var quiet = PaintingScene.Create(c => c.connectBrushStokes = false);
        Assert.DoesNotContain(quiet.Host.Log.Lines, l => l.Text == warning);
    }

    [Fact]
    public void MissingSceneSetUpIsLoggedAndTheCanvasStillWorks()
    {
        // The empty layer mask and the missing collider leave the pointer nothing to hit, so the
        // press below paints nothing. Component errors are rethrown by the host, so an exception
        // during set-up or the press would fail the test.
        var scene = PaintingScene.Create(c => { c.paintLayerMask = 0; c.getAreaSize = true; }, eventSystem: false, collider: false);
        var log = scene.Host.Log;
        Assert.True(log.Contains("Cannot find EventSystem object"));
        Assert.True(log.Contains("MeshCollider is missing"));
        Assert.True(log.Contains("paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is"));
        Assert.True(log.Contains("getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work"));
        scene.Press(10, 10);
        scene.Release();
        Assert.Equal(255, scene.AlphaAt(10, 10));
    }

    [Fact]
    public void MaterialWithoutTheTexturePropertyIsAFatalLineAndTheBufferStillPaints()
    {
        // This material has only the property _Other, so the canvas has no _MainTex to put its
        // texture in.
        var scene = PaintingScene.Create(material: new Material("plain", "_Other"));
        Assert.True(scene.Host.Log.Contains("Fatal error: Current shader doesn't have a property: '_MainTex'"));
        scene.Press(10, 10);
        scene.Release();
        Assert.Equal(0, scene.AlphaAt(10, 10));
        // An ordinary scene must not log the line, which keeps the check above from passing for
        // any canvas.
        Assert.False(PaintingScene.Create().Host.Log.Contains("Fatal error"));
    }

    [Fact]
    public void CopyOfACanvasObjectHasItsOwnBuffer()
    {
        var scene = PaintingScene.Create();
        var copy = Playtime.Platform.Objects.SceneObject.Instantiate(scene.Canvas.SceneObject).GetComponent<TamselMasking>()!;
        Assert.NotSame(scene.Buffer, copy.Canvas);
        // With a shared pixel array, painting on one canvas would also change the other.
        Assert.NotSame(scene.Buffer.pixels, copy.Canvas.pixels);
        Assert.Equal(scene.Buffer.pixels.Length, copy.Canvas.pixels.Length);
    }
}
