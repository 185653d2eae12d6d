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
        for (int i = 0; i < px.Length; i += 4) { px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255; }
        return new Picture(w, h, px, w, h);
    }
}
