/*
 * Runs one random script of settings and strokes against MaskCanvas and LiteralMask and compares
 * their state after each operation. Pair holds both sides, the engine's texture and the plain
 * side's event list. One generator seeded per case drives everything, so a failing seed replays
 * exactly, provided each value is drawn once and handed to both sides. A second test leaves chance
 * out and stamps fixed centres with every brush size.
 */
using Playtime.Game.Painting;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Painting;

/// <summary>
/// Random strokes through the engine's canvas and the plain reference side by side: after every operation the
/// buffers and the uploaded textures must be byte for byte the same, and the coverage reports and completions must
/// come at the same stamps with the same values.
/// </summary>
public class MaskCanvasEquivalenceTests
{
    /// <summary>
    /// Both sides must start from the same sizes, clear image and lock mask. The plain events are
    /// written with the round-trip format, so floats that differ at all give different text.
    /// </summary>
    private sealed class Pair
    {
        public readonly RecordingOwner Owner = new();
        public readonly MaskCanvas Fast;
        public readonly LiteralMask Plain = new();
        public readonly List<string> PlainEvents = new();
        public readonly Texture2D Texture;

        public Pair(Random rng, int width, int height)
        {
            Fast = new MaskCanvas(Owner);
            Fast.Allocate(width, height);
            Plain.Allocate(width, height);
            Texture = new Texture2D(width, height);
            Fast.drawingTexture = Texture;
            // One run in four has no clear image, which exercises the clear colour used in its
            // place.
            if (rng.Next(4) > 0)
            {
                var image = RandomImage(rng, width, height);
                Fast.SetClearImage(image);
                Plain.SetClearImage(image);
            }
            // The plain lock mask is all zeros and only cells holding 1 may be painted, so with
            // locking on its custom stamps change no pixel.
            if (rng.Next(6) == 0) { Fast.AllocateLockMask(); Plain.lockMaskPixels = new byte[width * height * 4]; }
            Plain.onCoverage = v => PlainEvents.Add($"coverage {v:R}");
            Plain.onRevealed = () => PlainEvents.Add("revealed");
        }

        /// <summary>
        /// Hands both sides to one callback, so that a random value is drawn once and assigned to
        /// both.
        /// </summary>
        public void Sync(Action<RecordingOwner, LiteralMask> set) => set(Owner, Plain);
    }

    private static byte[] RandomImage(Random rng, int width, int height)
    {
        var image = new byte[width * height * 4];
        rng.NextBytes(image);
        // Style 0 is fully opaque, style 1 mixes 0 and 255, and the last mixes zeros with
        // arbitrary values. Zeros matter because coverage counts a zero alpha as +1 and anything
        // else as -1.
        int style = rng.Next(3);
        for (int i = 3; i < image.Length; i += 4)
            image[i] = style switch { 0 => 255, 1 => (byte)(rng.Next(3) == 0 ? 0 : 255), _ => (byte)(rng.Next(4) == 0 ? 0 : rng.Next(256)) };
        return image;
    }

    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        for (int s = 1; s <= 48; s++) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomStrokesWriteTheSameBytesAndReportTheSameValues(int seed)
    {
        var rng = new Random(seed);
        // Odd sizes, tiny ones, and one larger than the brushes.
        int[] sizes = { 1, 3, 4, 7, 13, 31, 57, 97, 131 };
        // Width and height are drawn separately, so narrow shapes such as 1 by 131 occur too.
        int width = sizes[rng.Next(sizes.Length)], height = sizes[rng.Next(sizes.Length)];
        var p = new Pair(rng, width, height);

        // 255 makes stamps restore the clear image's alpha; other values are painted as they are.
        // The last case yields 1 to 254, so it never repeats the first two.
        byte alpha = rng.Next(3) switch { 0 => (byte)255, 1 => (byte)0, _ => (byte)rng.Next(1, 255) };
        // The blend factor is strength × brush alpha × 0.01. With alpha 255, strength 3.99 gives
        // about 10, which overshoots the byte range and must be clamped, while 0.01 gives about
        // 0.026 and changes the canvas slowly.
        float strength = rng.Next(4) == 0 ? rng.Next(1, 400) / 100f : 0.01f * rng.Next(1, 101);
        bool listening = rng.Next(5) > 0;
        // Coverage runs from -100 to 100, so thresholds are drawn from that same range.
        float complete = rng.Next(-100, 101);
        p.Sync((o, l) =>
        {
            o.paintAlpha = l.paintAlpha = alpha;
            o.strength = l.brushAlphaStrength = strength;
            o.listening = l.hasListener = listening;
            o.complete = l.Complete = complete;
            o.useLockArea = l.useLockArea = p.Fast.lockMaskPixels != null && rng.Next(2) == 0;
        });
        // Half the runs let the listener change the brush in the middle of a line, as a game handler might.
        bool meddling = rng.Next(2) == 0;
        if (meddling)
        {
            // Drawn once outside the handlers, so both listeners switch to the same size.
            int next = rng.Next(1, 65);
            p.Owner.onCoverage = _ => { p.Owner.brushSize = next; p.Fast.DeriveBrushSizes(next); };
            // Added rather than assigned, because the plain side's event recorder already sits in
            // this delegate and must keep running.
            p.Plain.onCoverage += _ => p.Plain.DeriveBrushSizes(next);
        }

        // Sizes 1 to 64 give a quarter size of 0 to 16; below 4 it is 0, and a line stamps at
        // every point.
        p.Owner.brushSize = rng.Next(1, 65);
        p.Fast.DeriveBrushSizes(p.Owner.brushSize);
        p.Plain.DeriveBrushSizes(p.Owner.brushSize);
        ReadBrush(p, rng);
        // UploadAll matches the upload that the plain ClearImage does itself. Without this branch
        // the plain buffer starts as all zeros.
        if (rng.Next(2) == 0) { p.Fast.CopyClearImage(); p.Fast.UploadAll(); p.Plain.ClearImage(); }

        // Wider than the largest radius of 64, so some stamps miss the canvas entirely; they must
        // still advance the coverage countdown.
        int margin = 70;
        for (int op = 0; op < 60; op++)
        {
            int x = rng.Next(-margin, width + margin), y = rng.Next(-margin, height + margin);
            int x1 = rng.Next(-margin, width + margin), y1 = rng.Next(-margin, height + margin);
            switch (rng.Next(12))
            {
                case 0: case 1: p.Fast.DrawCircle(x, y); p.Plain.DrawCircle(x, y); break;
                case 2: case 3: case 4: p.Fast.DrawLineBrush(x, y, x1, y1); p.Plain.DrawLineBrush(x, y, x1, y1); break;
                case 5: p.Fast.DrawCustomBrush(x, y); p.Plain.DrawCustomBrush(x, y); break;
                case 6: p.Fast.DrawLineCustomBrush(x, y, x1, y1); p.Plain.DrawLineBrush(x, y, x1, y1, custom: true); break;
                case 7:
                    int size = rng.Next(1, 65);
                    p.Owner.brushSize = size;
                    p.Fast.DeriveBrushSizes(size);
                    p.Plain.DeriveBrushSizes(size);
                    break;
                // With sizes derived for 4 and the radius then set to 6, the plain offsets run
                // from -6 to 1 while the limit stays 16, giving a disc cut off on one side.
                case 8:
                    // The radius changed on its own, leaving the derived sizes behind.
                    p.Owner.brushSize = p.Plain.brushSize = rng.Next(1, 65);
                    break;
                case 9: ReadBrush(p, rng); break;
                case 10:
                    // The plain side copies its whole buffer, so a changed row that the engine
                    // failed to send would show up here as stale bytes.
                    p.Fast.UploadChangedRows();
                    p.Plain.UpdateTexture();
                    Assert.Equal(p.Plain.texture, p.Texture.GetRawTextureData());
                    break;
                case 11:
                    byte a = rng.Next(2) == 0 ? (byte)255 : (byte)rng.Next(256);
                    p.Sync((o, l) => o.paintAlpha = l.paintAlpha = a);
                    break;
            }
            Assert.Equal(p.Plain.pixels, p.Fast.pixels);
            Assert.Equal(p.Plain.checkAlphaValue, p.Fast.checkAlphaValue);
            Assert.Equal(p.Plain.completed, p.Owner.completed);
            // Compared after every operation, so the engine's value must be right between the
            // periodic reports too.
            Assert.Equal(p.Plain.CountCoverage(), p.Fast.CoverageValue);
        }
        Assert.Equal(p.PlainEvents, p.Owner.Events);
        // The factor of the last blended cell must agree as well, which ties down the order in
        // which cells are visited.
        Assert.Equal(p.Plain.brushAlphaLerpVal, p.Fast.brushAlphaLerpVal);
        p.Fast.UploadChangedRows();
        p.Plain.UpdateTexture();
        Assert.Equal(p.Plain.texture, p.Texture.GetRawTextureData());
    }

    private static void ReadBrush(Pair p, Random rng)
    {
        int w = rng.Next(1, 24), h = rng.Next(1, 24);
        var bytes = new byte[w * h * 4];
        rng.NextBytes(bytes);
        // Cells with zero alpha are skipped by a custom stamp, so about a third of the brush
        // becomes holes.
        for (int i = 3; i < bytes.Length; i += 4) if (rng.Next(3) == 0) bytes[i] = 0;
        // The plain side clones what it receives; this copy keeps the two brushes from sharing an
        // array.
        p.Fast.ReadCustomBrush((byte[])bytes.Clone(), w, h);
        p.Plain.ReadCustomBrush(bytes, w, h);
    }

    [Fact]
    public void EveryBrushSizeStampsTheSameDiscAsTheCellByCellLoop()
    {
        // Each size from 1 to 64 at centres inside, on and past every edge of an odd canvas.
        for (int size = 1; size <= 64; size++)
        {
            var owner = new RecordingOwner { paintAlpha = 0, brushSize = size };
            var fast = new MaskCanvas(owner);
            var plain = new LiteralMask();
            fast.Allocate(45, 29);
            plain.Allocate(45, 29);
            fast.FillClearColor();
            plain.ClearImage();
            fast.DeriveBrushSizes(size);
            plain.DeriveBrushSizes(size);
            // Offsets run from -size to size - 1, so the disc is lopsided: at x = -size its
            // furthest cell lands on -1 and misses the canvas, while at y = 28 + size exactly one
            // cell touches the last row.
            foreach (var (x, y) in new[] { (22, 14), (0, 0), (44, 28), (-size, 14), (22, 28 + size), (-3, -3), (50, 10) })
            {
                fast.DrawCircle(x, y);
                plain.DrawCircle(x, y);
            }
            Assert.Equal(plain.pixels, fast.pixels);
            Assert.Equal(plain.CountCoverage(), fast.CoverageValue);
        }
    }
}
