/*
 * Writes small SVG texts to disk and loads them through SvgPictureSource, checking raster size,
 * pixel layout and the refusal of broken input. Each test goes through Write, which puts the text
 * in a temporary folder, or names a file that is not there. A good picture must come with a null
 * error, a refused one with a null picture and a reason.
 */
using System.Text;
using Playtime.Platform.Art;
using Xunit;

namespace Playtime.Backend.Tests.Art;

/// <summary>
/// xUnit builds a new instance for each test case, so each case gets its own folder, made in the
/// constructor and removed in Dispose; the reused file names cannot collide.
/// </summary>
public sealed class SvgPictureSourceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "svg-tests-" + Guid.NewGuid().ToString("N"));

    public SvgPictureSourceTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text, Encoding.UTF8);
        return path;
    }

    // Left half opaque red, right half half-transparent blue: checks size, channel order and straight alpha.
    private const string TwoHalves =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20'>" +
        "<rect x='0' y='0' width='20' height='20' fill='#ff0000'/>" +
        "<rect x='20' y='0' width='20' height='10' fill='#0000ff' fill-opacity='0.5'/></svg>";

    /// <summary>
    /// The last case would give 0.04 by 0.02 pixels, and the raster must still be at least 1 by 1.
    /// The design size stays 40 by 20 at any scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 40, 20)]
    [InlineData(2f, 80, 40)]
    [InlineData(0.5f, 20, 10)]
    [InlineData(0.001f, 1, 1)]
    public void RasterIsDesignSizeTimesScale(float scale, int width, int height)
    {
        var picture = new SvgPictureSource().Load(Write("halves.svg", TwoHalves), scale, out var error);
        Assert.Null(error);
        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal((40f, 20f), (picture.DesignWidth, picture.DesignHeight));
        Assert.Equal(width * height * 4, picture.Rgba.Length);
    }

    [Fact]
    public void PixelsAreStraightRgbaRowsTopToBottom()
    {
        var p = new SvgPictureSource().Load(Write("halves.svg", TwoHalves), 1f, out _)!;
        // Four bytes per pixel, rows without padding: pixel (5, 15) of the 40 wide picture starts
        // at (15 * 40 + 5) * 4 = 2420.
        byte[] At(int x, int y) => p.Rgba.AsSpan((y * p.Width + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(5, 15));
        var blue = At(30, 5);
        Assert.Equal(0, blue[0]);
        Assert.InRange(blue[2], 250, 255); // not premultiplied: the colour stays full blue
        // Half of 255 is 127.5, so the range leaves room for rounding. Premultiplied blue would
        // have dropped to about the same value.
        Assert.InRange(blue[3], 126, 129);
        Assert.Equal(0, At(30, 15)[3]); // lower right is empty: rows run top to bottom
    }

    [Fact]
    public void ViewBoxGivesTheDesignSizeWhenWidthAndHeightAreMissing()
    {
        var path = Write("box.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 140 70'><circle cx='70' cy='35' r='30' fill='#f28c28'/></svg>");
        var p = new SvgPictureSource().Load(path, 1.5f, out _)!;
        Assert.Equal((210, 105), (p.Width, p.Height));
        Assert.Equal((140f, 70f), (p.DesignWidth, p.DesignHeight));
        // The centre (70, 35) at scale 1.5 is pixel (105, 52), byte (52 * 210 + 105) * 4 = 44100.
        // The circle's radius is 45 pixels there, so edge smoothing cannot touch the colour.
        int centre = (52 * p.Width + 105) * 4;
        Assert.Equal(new byte[] { 0xf2, 0x8c, 0x28, 255 }, p.Rgba[centre..(centre + 4)]);
    }

    /// <summary>
    /// In order: no XML, XML cut off, a foreign root element, zero width, no size given at all, a
    /// width far too large, and no text.
    /// </summary>
    [Theory]
    [InlineData("not xml at all <<<")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='900000' height='10'/>")]
    [InlineData("")]
    public void BrokenPicturesGiveNullAndAReason(string text)
    {
        var picture = new SvgPictureSource().Load(Write("broken.svg", text), 1f, out var error);
        Assert.Null(picture);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void MissingFileGivesNullAndAReason()
    {
        var picture = new SvgPictureSource().Load(Path.Combine(_dir, "nope.svg"), 1f, out var error);
        Assert.Null(picture);
        Assert.Contains("not found", error);
    }

    private static string Nested(int depth) =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'>" + string.Concat(Enumerable.Repeat("<g>", depth)) +
        "<rect width='10' height='10' fill='#f28c28'/>" + string.Concat(Enumerable.Repeat("</g>", depth)) + "</svg>";

    /// <summary>
    /// A stack overflow cannot be caught in .NET and would end the whole test process, so the depth
    /// has to be refused with an ordinary error. The message is checked to make sure depth was the
    /// reason.
    /// </summary>
    [Fact]
    public void APictureNestedTooDeepIsRefusedBeforeItCanOverflowTheStack()
    {
        var deep = new SvgPictureSource().Load(Write("deep.svg", Nested(10_000)), 1f, out var error);
        Assert.Null(deep);
        Assert.Contains("nested deeper than", error, StringComparison.Ordinal);

        // Nesting within the limit still draws.
        Assert.NotNull(new SvgPictureSource().Load(Write("fine.svg", Nested(100)), 1f, out error));
        Assert.Null(error);
    }
}
