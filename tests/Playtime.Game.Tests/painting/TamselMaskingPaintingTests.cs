/*
 * Drives a canvas with scripted pointer and finger input, stepping the host one frame per action,
 * and checks which pixels changed. The default paint erases, so alpha 0 means painted and 255
 * means untouched. Exact shapes are compared with a LiteralMask drawn on a copy of the canvas,
 * while stroke joining is judged by a pixel halfway between two points. Cases with a touch flag
 * turn on enableTouch to cover the finger path, whose joining and release timing differ from the
 * pointer's.
 */
using System.Numerics;
using Playtime.Content.Kit;
using Playtime.Game.Painting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Painting;

/// <summary>Input to stamps: the pointer and the fingers over a canvas whose pixels map one to one onto the screen.</summary>
[Collection("host")]
public class TamselMaskingPaintingTests
{
    /// <summary>
    /// The countdown starts at 30 and loses one per stamp: brush 24 stamps once and leaves 29,
    /// brush 3 stamps twice and leaves 28.
    /// </summary>
    [Theory]
    [InlineData(24, 29)]
    [InlineData(3, 28)]
    public void TapStampsOneDiscAndAZeroLengthJoinAddsOnlyForSmallBrushes(int brush, int countdown)
    {
        var scene = PaintingScene.Create(c => c.brushSize = brush);
        // Taken before the press, because the reference copies the canvas as it is at that moment.
        var plain = scene.Reference();
        plain.DrawCircle(200, 150);
        scene.Press(200, 150);
        scene.Release();
        Assert.Equal(plain.pixels, scene.Buffer.pixels);
        Assert.Equal(plain.pixels, scene.Buffer.drawingTexture!.GetRawTextureData());
        // Below 4 the join of a point to itself is one more stamp there.
        Assert.Equal(countdown, scene.Buffer.checkAlphaValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheCanvasAndComingBackEndsAPointerStrokeButAFingerJoinsAcrossTheGap(bool touch)
    {
        var scene = PaintingScene.Create(c => { c.brushSize = 8; c.enableTouch = touch; });
        // A negative x lies left of the screen, so no canvas pixel is under this point.
        var outside = new Vector2(-60, 150);
        if (touch)
        {
            scene.FingerDown(3, 50, 150);
            scene.FingerTo(3, outside);
            scene.FingerTo(3, PaintingScene.At(150, 150));
            scene.FingerUp(3);
        }
        else
        {
            scene.Press(50, 150);
            scene.MoveToScreen(outside);
            scene.MoveTo(150, 150);
            scene.Release();
        }
        Assert.Equal(0, scene.AlphaAt(50, 150));
        Assert.Equal(0, scene.AlphaAt(150, 150));
        // Pixel 100 is out of reach of size 8 discs at 50 and 150, so only a joining line can have
        // erased it.
        Assert.Equal(touch ? 0 : 255, scene.AlphaAt(100, 150));
    }

    [Fact]
    public void PressOverTheUIPaintsNothing()
    {
        SceneObject? veil = null;
        var scene = PaintingScene.Create(build: (h, _) =>
        {
            var kit = new SceneKit(h);
            veil = kit.Veil(kit.Canvas("Panel")).SceneObject;
        });
        scene.Press(100, 100);
        scene.MoveTo(120, 100);
        scene.Release();
        // Reads just the alpha byte of each pixel (p * 4 + 3), since erasing shows there.
        Assert.All(Enumerable.Range(0, scene.Buffer.PixelCount), p => Assert.Equal(255, scene.Buffer.pixels[p * 4 + 3]));
        // The same press paints once the veil is inactive, which proves that the veil had blocked
        // it and not the set-up.
        veil!.SetActive(false);
        scene.Press(100, 100);
        scene.Release();
        Assert.Equal(0, scene.AlphaAt(100, 100));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewStrokeStartsWhereItBeginsNotAtTheLastOnesEnd(bool touch)
    {
        var scene = PaintingScene.Create(c => { c.brushSize = 8; c.enableTouch = touch; });
        if (touch)
        {
            // Both taps use finger 0, so a last position left over from the first would draw a
            // line to the second.
            scene.FingerDown(0, 50, 150);
            scene.FingerUp(0);
            scene.FingerDown(0, 150, 150);
            scene.FingerUp(0);
        }
        else
        {
            scene.Press(50, 150);
            scene.Release();
            scene.Press(150, 150);
            scene.Release();
        }
        Assert.Equal(0, scene.AlphaAt(50, 150));
        Assert.Equal(0, scene.AlphaAt(150, 150));
        // Nothing was drawn between the two taps.
        Assert.Equal(255, scene.AlphaAt(100, 150));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressThatBeganOnTheUIPaintsNothingWhenItSlidesOntoTheCanvas(bool touch)
    {
        var scene = PaintingScene.Create(c => { c.brushSize = 8; c.enableTouch = touch; }, build: (h, _) =>
        {
            var kit = new SceneKit(h);
            // A small picture in the middle of the screen that takes the pointer: a press on it selects it.
            kit.Image("Sticker", kit.Canvas("Panel"), null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200), raycast: true);
        });
        // Both cases go through Press, also with enableTouch on.
        scene.Press(200, 150);
        Assert.NotNull(scene.Host.UI.SelectedElement);
        scene.MoveTo(60, 60);
        scene.MoveTo(40, 40);
        // The pointer has left the picture by now, so what keeps the canvas unpainted is where the
        // press began, not where it is.
        Assert.False(scene.Host.UI.IsPointerOverUI());
        scene.Release();
        Assert.Equal(255, scene.AlphaAt(60, 60));
        Assert.Equal(255, scene.AlphaAt(40, 40));
        // A press that begins on the canvas paints there.
        scene.Press(60, 60);
        scene.Release();
        Assert.Equal(0, scene.AlphaAt(60, 60));
    }

    [Fact]
    public void AFingerOverTheUIPaintsNothing()
    {
        SceneObject? veil = null;
        var scene = PaintingScene.Create(c => { c.brushSize = 8; c.enableTouch = true; }, build: (h, _) =>
        {
            var kit = new SceneKit(h);
            veil = kit.Veil(kit.Canvas("Panel")).SceneObject;
        });
        scene.FingerDown(4, 100, 100);
        scene.FingerTo(4, PaintingScene.At(120, 100));
        scene.FingerUp(4);
        Assert.All(Enumerable.Range(0, scene.Buffer.PixelCount), p => Assert.Equal(255, scene.Buffer.pixels[p * 4 + 3]));
        veil!.SetActive(false);
        // The same finger id paints after the veil is gone, so having been blocked earlier leaves
        // nothing behind.
        scene.FingerDown(4, 100, 100);
        scene.FingerUp(4);
        Assert.Equal(0, scene.AlphaAt(100, 100));
    }

    /// <summary>
    /// The pointer's line reaches 6 pixels past each end, a quarter of the default brush of 24: 100
    /// - 6 = 94 and 200 + 6 = 206. The finger's line ends exactly at its points.
    /// </summary>
    [Theory]
    [InlineData(false, 94, 206)]
    [InlineData(true, 100, 200)]
    public void ShapeLineIsPreviewedWhileHeldAndDrawnOnRelease(bool touch, int from, int to)
    {
        var scene = PaintingScene.Create(c => { c.drawMode = DrawMode.ShapeLines; c.enableTouch = touch; });
        var plain = scene.Reference();
        plain.DrawLineBrush(from, 100, to, 100);
        // Aimed at pixel corners, so the samples are whole pixels.
        if (touch)
        {
            scene.Input.TouchDown(0, PaintingScene.Corner(100, 100));
            scene.Host.StepOnce();
            scene.FingerTo(0, PaintingScene.Corner(200, 100));
            scene.FingerUp(0);
            // The finger's line is not there yet after the release frame; the extra step below
            // draws it.
            Assert.Equal(255, scene.AlphaAt(150, 100));
            scene.Host.StepOnce();
        }
        else
        {
            scene.Input.Press(PaintingScene.Corner(100, 100));
            scene.Host.StepOnce();
            scene.MoveToScreen(PaintingScene.Corner(200, 100));
            // While the button is held there is just a preview, so the middle of the line is still
            // untouched.
            Assert.Equal(255, scene.AlphaAt(150, 100));
            scene.Release();
        }
        Assert.Equal(plain.pixels, scene.Buffer.pixels);
    }

    [Fact]
    public void SnappedPreviewStartsOnTheGridAndItsMarkersTakeTheBrush()
    {
        var scene = PaintingScene.Create(c => { c.drawMode = DrawMode.ShapeLines; c.snapLinesToGrid = true; c.gridResolution = 40; },
            build: (h, o) =>
            {
                o.AddComponent<LineRenderer>();
                var marker = new SceneObject(h, "marker");
                marker.AddComponent<SpriteRenderer>();
                o.GetComponent<TamselMasking>()!.previewLineCircle = marker.Transform;
            });
        // The template was set after creation; a new image sets the canvas up again and clones it.
        scene.Canvas.SetCanvasImage(new Texture2D(400, 300) { RowsBottomUp = true });
        // 400 pixels of width divided by a resolution of 40 gives cells of 10.
        Assert.Equal(10, scene.Canvas.GridSize);
        // Snapping goes down to the cell's start: 37 becomes 30 and 52 becomes 50.
        scene.Press(37, 52);
        var expected = LineShape.PreviewPoint(30, 50, 400, 300, 4f, 3f);
        // Maps the pixel onto the 4 × 3 quad centred on the origin: 4 × (30/400 - 0.5) = -1.7 and
        // 3 × (50/300 - 0.5) = -1.
        Assert.Equal(new Vector3(4f * (30f / 400 - 0.5f), 3f * (50f / 300 - 0.5f), 0), expected);
        Assert.Equal(expected, scene.Canvas.PreviewLineCircleStart!.Position);
        Assert.Equal(expected, scene.Canvas.GetComponent<LineRenderer>()!.GetPosition(0));
        // The default brush of 24 gives a marker scale of 19.2 and, as its diameter, a line width
        // of 48.
        Assert.Equal(new Vector3(24 * 0.8f), scene.Canvas.PreviewLineCircleStart.LocalScale);
        Assert.Equal(48f, scene.Canvas.GetComponent<LineRenderer>()!.StartWidth);
        scene.Release();
        // After the release the marker is parked far out of view, not destroyed.
        Assert.Equal(new Vector3(99999, 99999, 99999), scene.Canvas.PreviewLineCircleStart.Position);
    }

    [Fact]
    public void FingersBeyondTheTwentySlotsAreLeftOut()
    {
        var scene = PaintingScene.Create(c => c.enableTouch = true);
        // Slots run from 0 to 19, so id 19 is the last one that paints. Both fingers are down in
        // the same frame, so the ignored one must not disturb the other.
        scene.Input.TouchDown(25, PaintingScene.At(50, 50));
        scene.Input.TouchDown(19, PaintingScene.At(250, 50));
        scene.Host.StepOnce();
        scene.FingerTo(25, PaintingScene.At(60, 60));
        scene.FingerUp(25);
        scene.FingerUp(19);
        Assert.Equal(255, scene.AlphaAt(50, 50));
        Assert.Equal(255, scene.AlphaAt(60, 60));
        Assert.Equal(0, scene.AlphaAt(250, 50));
    }

    [Fact]
    public void FollowedObjectIsPaintedUnderInsteadOfThePointer()
    {
        var scene = PaintingScene.Create(c => c.isFollowObject = true, build: (h, o) =>
        {
            var tip = new SceneObject(h, "tip");
            // The camera shows 100 pixels per unit, so (1, 0.5) from the centre is pixel (200 +
            // 100, 150 + 50) = (300, 200).
            tip.Transform.Position = new Vector3(1f, 0.5f, 0f);
            o.GetComponent<TamselMasking>()!.objectToFollow = tip.Transform;
        });
        scene.Press(10, 10);
        scene.Release();
        Assert.Equal(255, scene.AlphaAt(10, 10));
        Assert.Equal(0, scene.AlphaAt(300, 200));
    }

    [Fact]
    public void StopTouchHoldsEveryCanvas()
    {
        var scene = PaintingScene.Create();
        // A static flag, set after Create because Create begins by resetting the class-wide
        // fields.
        TamselMasking.stopTouch = true;
        scene.Press(100, 100);
        scene.Release();
        Assert.Equal(255, scene.AlphaAt(100, 100));
    }

    [Fact]
    public void ThrottledUploadSendsOnlyTheChangedRowsAtMostOncePerInterval()
    {
        var scene = PaintingScene.Create(c => { c.realTimeTexUpdate = false; c.textureUpdateSpeed = 0.1f; c.brushSize = 5; });
        var texture = scene.Buffer.drawingTexture!;
        scene.Press(100, 100);
        int version = texture.Version;
        // The first upload covers rows 95 to 104: it starts at 100 - 5 and spans twice the brush
        // size of 5.
        Assert.Equal((95, 10), texture.DirtyRows);
        scene.MoveTo(110, 100);
        Assert.Equal(version, texture.Version);
        // The buffer already has the second stamp, but the texture still shows the old alpha
        // because the interval has not passed.
        Assert.Equal(255, texture.GetRawTextureData()[(100 * 400 + 110) * 4 + 3]);
        scene.Host.Advance(0.1f);
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(scene.Buffer.pixels, texture.GetRawTextureData());
        scene.Release();
    }
}
