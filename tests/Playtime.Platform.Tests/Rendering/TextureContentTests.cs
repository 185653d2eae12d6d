using System.Numerics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

/// <summary>What a picture's pixels tell the backend: whether it is opaque, and the part of it with any alpha.</summary>
public sealed class TextureContentTests
{
    private static byte[] Picture(int w, int h, params (int X, int Y, byte Alpha)[] set)
    {
        var rgba = new byte[w * h * 4];
        foreach (var (x, y, a) in set) rgba[(y * w + x) * 4 + 3] = a;
        return rgba;
    }

    public static TheoryData<byte[], Vector4> ContentCases() => new()
    {
        // Nothing shows: an empty rectangle, so nothing is drawn.
        { Picture(10, 10), Vector4.Zero },
        // One pixel at (4, 2): its texel and one more on each side, for filtering.
        { Picture(10, 10, (4, 2, 1)), new Vector4(0.3f, 0.1f, 0.6f, 0.4f) },
        // Pixels touching the edges: the widening stops at the texture.
        { Picture(10, 10, (0, 0, 255), (9, 9, 255)), new Vector4(0, 0, 1, 1) },
        { Picture(10, 4, (2, 1, 9), (7, 1, 9)), new Vector4(0.1f, 0f, 0.9f, 0.75f) },
    };

    [Theory]
    [MemberData(nameof(ContentCases))]
    public void The_content_is_the_rectangle_of_pixels_with_any_alpha_widened_by_a_texel(byte[] rgba, Vector4 expected)
    {
        int w = 10, h = rgba.Length / 4 / w;
        var content = Texture2D.ContentOf(rgba, w, h);
        Assert.Equal(expected.X, content.X, 4);
        Assert.Equal(expected.Y, content.Y, 4);
        Assert.Equal(expected.Z, content.Z, 4);
        Assert.Equal(expected.W, content.W, 4);
    }

    [Fact]
    public void Only_a_picture_whose_every_pixel_has_full_alpha_is_opaque()
    {
        var full = Enumerable.Repeat((byte)255, 16).ToArray();
        Assert.True(Texture2D.AllOpaque(full));
        full[7] = 254;
        Assert.False(Texture2D.AllOpaque(full));
        Assert.False(Texture2D.AllOpaque(ReadOnlySpan<byte>.Empty));
    }
}
