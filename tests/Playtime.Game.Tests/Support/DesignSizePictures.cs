using System.Text.RegularExpressions;
using Playtime.Platform.Assets;

namespace Playtime.Game.Tests.Support;

/// <summary>
/// Stand-ins for the game's pictures at their real design sizes (read from each SVG's width and height), so a scene's
/// sprites, tools, targets and backdrops have the sizes they have in the game without rasterising any art. Clear
/// pixels unless <see cref="Ellipse"/> asks for an opaque ellipse filling each frame (for canvases that count paint).
/// </summary>
internal sealed partial class DesignSizePictures : IPictureSource
{
    [GeneratedRegex("<svg[^>]*\\bwidth=\"(\\d+)\"[^>]*\\bheight=\"(\\d+)\"")]
    private static partial Regex SvgSize();

    public bool Ellipse { get; init; }

    public Picture? Load(string path, float scale, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return PlaceholderPictureSource.Placeholder(100, 100);
        var size = SvgSize().Match(File.ReadAllText(path));
        if (!size.Success) return PlaceholderPictureSource.Placeholder(100, 100);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        int dw = int.Parse(size.Groups[1].Value, invariant), dh = int.Parse(size.Groups[2].Value, invariant);
        int w = Math.Max(1, (int)MathF.Round(dw * scale)), h = Math.Max(1, (int)MathF.Round(dh * scale));
        var rgba = new byte[w * h * 4];
        if (Ellipse) FillEllipse(rgba, w, h);
        return new Picture(w, h, rgba, dw, dh);
    }

    private static void FillEllipse(byte[] rgba, int w, int h)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                if (dx * dx + dy * dy > 1f) continue;
                int i = (y * w + x) * 4;
                rgba[i] = 240; rgba[i + 1] = 140; rgba[i + 2] = 40; rgba[i + 3] = 255;
            }
    }
}
