namespace Playtime.Platform.Assets;

/// <summary>A picture source that makes every picture a small magenta square (hosts with no art pipeline).</summary>
public sealed class PlaceholderPictureSource : IPictureSource
{
    public Picture? Load(string path, float scale, out string? error)
    {
        error = null;
        return Placeholder(100, 100);
    }

    public static Picture Placeholder(int w, int h)
    {
        var px = new byte[w * h * 4];
        Fill(px);
        return new Picture(w, h, px, w, h);
    }

    /// <summary>Paints a buffer opaque magenta.</summary>
    public static void Fill(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4) { rgba[i] = 255; rgba[i + 1] = 0; rgba[i + 2] = 255; rgba[i + 3] = 255; }
    }
}
