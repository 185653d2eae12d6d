using System.Text.RegularExpressions;
using Playtime.Platform.Assets;

namespace Playtime.Game.Tests.Activities.Costume;

/// <summary>
/// Stand-ins for the game's pictures at their real design sizes (read from each SVG's width and height), each an
/// opaque ellipse filling its frame, so the scene's tools, targets and canvases have the sizes they have in the game.
/// </summary>
internal sealed partial class CostumePictures : IPictureSource
{
    [GeneratedRegex("<svg[^>]*\\bwidth=\"(\\d+)\"[^>]*\\bheight=\"(\\d+)\"")]
    private static partial Regex SvgSize();

    public Picture? Load(string path, float scale, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return PlaceholderPictureSource.Placeholder(100, 100);
        var size = SvgSize().Match(File.ReadAllText(path));
        if (!size.Success) return PlaceholderPictureSource.Placeholder(100, 100);
        int dw = int.Parse(size.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), dh = int.Parse(size.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        int w = Math.Max(1, (int)MathF.Round(dw * scale)), h = Math.Max(1, (int)MathF.Round(dh * scale));
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                if (dx * dx + dy * dy > 1f) continue;
                int i = (y * w + x) * 4;
                rgba[i] = 240; rgba[i + 1] = 140; rgba[i + 2] = 40; rgba[i + 3] = 255;
            }
        return new Picture(w, h, rgba, dw, dh);
    }
}
