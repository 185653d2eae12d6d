/*
 * Turns SVG bytes into straight-alpha RGBA pixels in two stages: measuring, then drawing. Load
 * reads the file, lets MeasureBytes work out and check the size, allocates a buffer of that size
 * and has RasteriseInto fill it. A caller with its own buffer calls Measure first, then the
 * Rasterise overload that takes a path and a size. The root element is read with a plain XML
 * reader, so a size is known before Skia parses anything. The only state shared between calls is
 * the warm-up flag.
 */
using System.Globalization;
using System.Xml;
using Playtime.Platform.Assets;
using SkiaSharp;
using Svg.Skia;

namespace Playtime.Platform.Art;

/// <summary>
/// Rasterises SVG pictures with SkiaSharp on the CPU. The design size is the SVG's width and height (or its
/// viewBox when those are missing or relative); the raster is the design size times the scale. Bad input never
/// throws: it gives null and a reason. Every call may run on any thread: each draws on a canvas of its own.
/// </summary>
public sealed class SvgPictureSource : IMeasuredPictureSource
{
    /// <summary>Largest raster side accepted, so a typo in a width cannot ask for gigabytes.</summary>
    public const int MaxRasterSide = 8192;

    // Every element kind the art uses, drawn once small: the SVG reader, its style sheets and Skia are made ready
    // (compiled, their native parts loaded) on a worker thread, while the program opens its window.
    private const string WarmUpSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
        <defs><linearGradient id="l"><stop offset="0" stop-color="#2a1540"/><stop offset="1" stop-color="#f28c28" stop-opacity="0.5"/></linearGradient>
        <radialGradient id="r" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffe066"/><stop offset="1" stop-color="#ffe066" stop-opacity="0"/></radialGradient>
        <filter id="b"><feGaussianBlur stdDeviation="1"/></filter><clipPath id="c"><rect width="8" height="8"/></clipPath></defs>
        <g clip-path="url(#c)" opacity="0.8"><rect width="16" height="16" fill="url(#l)"/></g>
        <circle cx="8" cy="8" r="4" fill="url(#r)" filter="url(#b)"/><ellipse cx="4" cy="4" rx="3" ry="2" fill="#7bd148" stroke="#2b1a33" stroke-width="1"/>
        <path d="M1 15 Q8 1 15 15 Z" fill="#ff6fae" stroke="#2b1a33" stroke-linejoin="round"/></svg>
        """;

    /// <summary>
    /// An int rather than a bool so that Interlocked.Exchange can set it; it covers the whole
    /// process, not one instance.
    /// </summary>
    private static int _warmedUp;

    public SvgPictureSource()
    {
        // Exchange returns the earlier value, so only the first constructor to arrive sees 0 and
        // starts the warm-up, even when several run at once. Nothing waits for the task, and its
        // picture is dropped.
        if (Interlocked.Exchange(ref _warmedUp, 1) == 0)
            _ = Task.Run(() => Rasterise(System.Text.Encoding.UTF8.GetBytes(WarmUpSvg), 1f, out _));
    }

    public Picture? Load(string path, float scale, out string? error)
    {
        // ReadFile leaves error null on success, and Rasterise then sets it again with its own
        // outcome.
        var bytes = ReadFile(path, scale, out error);
        return bytes == null ? null : Rasterise(bytes, scale, out error);
    }

    /// <summary>Rasterises SVG text held in memory (tools and tests).</summary>
    public static Picture? Rasterise(byte[] svgBytes, float scale, out string? error)
    {
        // Measuring comes first because it gives the buffer's length, and because it refuses too
        // deep a nesting before Skia's recursive walk could overflow the stack.
        var size = MeasureBytes(svgBytes, scale, out error);
        if (size is not { } s) return null;
        var rgba = new byte[s.ByteCount];
        if (!RasteriseInto(svgBytes, s, rgba, out error)) return null;
        return new Picture(s.Width, s.Height, rgba, s.DesignWidth, s.DesignHeight);
    }

    public PictureSize? Measure(string path, float scale, out string? error)
    {
        var bytes = ReadFile(path, scale, out error);
        return bytes == null ? null : MeasureBytes(bytes, scale, out error);
    }

    public bool Rasterise(string path, PictureSize size, Span<byte> rgba, out string? error)
    {
        // The size already carries the scale, so 1 is passed only to satisfy ReadFile's scale
        // check.
        var bytes = ReadFile(path, 1f, out error);
        return bytes != null && RasteriseInto(bytes, size, rgba, out error);
    }

    /// <summary>
    /// Checks the path and the scale before touching the disk, and turns I/O and access failures
    /// into a reason with a null result.
    /// </summary>
    private static byte[]? ReadFile(string path, float scale, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            error = $"file not found: {path}";
            return null;
        }
        // Written as a negated comparison so that NaN is refused too: NaN > 0 is false, whereas a
        // test for scale <= 0 would let it through.
        if (!(scale > 0) || float.IsInfinity(scale))
        {
            error = $"bad raster scale {scale}";
            return null;
        }
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Finds the design size, checks the nesting, then applies the scale and the side limit; the
    /// first check that fails supplies the reason. The scale is tested again here because Rasterise
    /// can be reached with bytes that never passed through ReadFile.
    /// </summary>
    private static PictureSize? MeasureBytes(byte[] svgBytes, float scale, out string? error)
    {
        if (!(scale > 0) || float.IsInfinity(scale))
        {
            error = $"bad raster scale {scale}";
            return null;
        }
        if (!TryReadDesignSize(svgBytes, out var designW, out var designH, out error)) return null;
        if ((error = SvgDepthCheck.TooDeep(svgBytes)) != null) return null;
        var size = PictureSize.At(designW, designH, scale);
        // Each side is tested after scaling: a design 5000 wide passes at scale 1 but is refused
        // at scale 2. At the limit, 8192 x 8192 pixels of four bytes take 268,435,456 bytes, which
        // still fits an int.
        if (size.Width > MaxRasterSide || size.Height > MaxRasterSide)
        {
            error = $"picture too large ({size.Width} x {size.Height} pixels)";
            return null;
        }
        return size;
    }

    /// <summary>
    /// Draws into the caller's buffer: Skia draws premultiplied straight into it, and each row is then turned to
    /// the straight alpha the engine's textures hold, through a one-row scratch buffer, so no second full-size
    /// buffer is ever made.
    /// </summary>
    private static unsafe bool RasteriseInto(byte[] svgBytes, PictureSize size, Span<byte> rgba, out string? error)
    {
        error = null;
        int w = size.Width, h = size.Height;
        // The drawing below writes through raw pointers with no bounds checks, so a short buffer
        // must be refused here. A longer one is accepted, and its tail is left untouched.
        if (rgba.Length < size.ByteCount)
        {
            error = "the pixel buffer is too small";
            return false;
        }
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream(svgBytes, writable: false);
            var picture = svg.Load(stream);
            if (picture == null)
            {
                error = "the SVG could not be parsed";
                return false;
            }
            var cull = picture.CullRect;
            if (!(cull.Width > 0) || !(cull.Height > 0))
            {
                error = "the SVG has no size";
                return false;
            }

            // Pinned for both the drawing and the row conversion, since Skia holds only the raw
            // address and the collector must not move the memory meanwhile.
            fixed (byte* pixels = rgba)
            {
                var drawInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
                // The inner using closes the surface before the rows are converted, so Skia has
                // finished drawing into the buffer when it is rewritten in place.
                using (var surface = SKSurface.Create(drawInfo, (IntPtr)pixels, w * 4))
                {
                    if (surface == null)
                    {
                        error = "no drawing surface";
                        return false;
                    }
                    var canvas = surface.Canvas;
                    // The caller's buffer may hold old pixels, which would otherwise show through
                    // the transparent parts.
                    canvas.Clear(SKColors.Transparent);
                    // Canvas transforms apply to points in reverse order of the calls: the
                    // translation first, then the scale. With a cull rectangle at (10, 20) of 100
                    // x 50 and a 200 x 100 raster, the corner (10, 20) lands on (0, 0) and (110,
                    // 70) on (200, 100). The axes scale separately, so the picture fills the
                    // raster exactly.
                    canvas.Scale(w / cull.Width, h / cull.Height);
                    canvas.Translate(-cull.Left, -cull.Top);
                    canvas.DrawPicture(picture);
                    canvas.Flush();
                }

                // The two descriptions differ only in alpha type, and that difference makes
                // ReadPixels divide the colour by alpha. Half-transparent red stored as 128, 0, 0,
                // 128 becomes 255, 0, 0, 128.
                var rowPremul = new SKImageInfo(w, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
                var rowStraight = new SKImageInfo(w, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                var scratch = new byte[w * 4];
                using var premul = new SKPixmap();
                fixed (byte* row = scratch)
                {
                    for (int y = 0; y < h; y++)
                    {
                        byte* line = pixels + (long)y * w * 4;
                        // One pixmap is pointed at each row in turn, so the loop creates no object
                        // per row.
                        premul.Reset(rowPremul, (IntPtr)line, w * 4);
                        if (!premul.ReadPixels(rowStraight, (IntPtr)row, w * 4, 0, 0))
                        {
                            error = "reading the pixels back failed";
                            return false;
                        }
                        // Both formats use four bytes a pixel, so the converted row fits exactly
                        // over the one it came from.
                        Buffer.MemoryCopy(row, line, w * 4, w * 4);
                    }
                }
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Parser and drawing failures become a reason for the caller; running out of memory is
            // left to propagate.
            error = $"the SVG could not be drawn: {e.Message}";
            return false;
        }
    }

    /// <summary>Reads width and height (or the viewBox) of the root element without resolving anything external.</summary>
    internal static bool TryReadDesignSize(byte[] svgBytes, out float width, out float height, out string? error)
    {
        width = height = 0;
        error = null;
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svgBytes, writable: false), settings);
            while (reader.Read())
            {
                // Skips whatever precedes the root, such as the XML declaration or white space;
                // the first element met decides the result.
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg")
                {
                    error = $"the root element is <{reader.LocalName}>, not <svg>";
                    return false;
                }
                float? w = ParseLength(reader.GetAttribute("width"));
                float? h = ParseLength(reader.GetAttribute("height"));
                var box = ParseViewBox(reader.GetAttribute("viewBox"));
                // Each side falls back to the viewBox on its own: width="200" with no height and
                // viewBox="0 0 100 50" gives 200 x 50.
                width = w ?? box?.w ?? 0;
                height = h ?? box?.h ?? 0;
                if (!(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
                {
                    error = "the SVG has no size (width, height or viewBox)";
                    return false;
                }
                return true;
            }
            error = "the file has no <svg> element";
            return false;
        }
        catch (XmlException e)
        {
            error = $"malformed SVG: {e.Message}";
            return false;
        }
    }

    /// <summary>An absolute length in pixels ("120", "120px", "1.5in"); null for a missing or relative one.</summary>
    private static float? ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        // A percentage has no pixel size without a container, so width="100%" yields null and the
        // viewBox is used.
        if (text.EndsWith('%')) return null;
        (string unit, float factor)[] units = { ("px", 1f), ("pt", 4f / 3f), ("pc", 16f), ("mm", 96f / 25.4f), ("cm", 96f / 2.54f), ("in", 96f) };
        float mul = 1f;
        // Factors assume 96 pixels to the inch: "1.5in" gives 144 and "12pt" gives 16. At most one
        // suffix is removed, and a bare number keeps the factor 1.
        foreach (var (unit, factor) in units)
        {
            if (!text.EndsWith(unit, StringComparison.OrdinalIgnoreCase)) continue;
            text = text[..^unit.Length];
            mul = factor;
            break;
        }
        // A unit outside the table, as in "2em", stays in the text, fails to parse and counts as
        // relative. The invariant culture keeps "1.5" readable where the system uses a decimal
        // comma.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v * mul : null;
    }

    private static readonly char[] ViewBoxSeparators = [' ', ',', '\t', '\n', '\r'];

    /// <summary>
    /// Takes the last two of exactly four values, so "0 0 64 32" and "0,0,64,32" both give 64 x 32.
    /// The origin is not needed for the size and is not parsed.
    /// </summary>
    private static (float w, float h)? ParseViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(ViewBoxSeparators, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)) return null;
        if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h)) return null;
        return (w, h);
    }
}
