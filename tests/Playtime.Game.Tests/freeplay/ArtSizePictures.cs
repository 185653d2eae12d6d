using System.Globalization;
using System.Text.RegularExpressions;
using Playtime.Platform.Assets;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>
/// Pictures of the real art's design size without drawing them: a room's geometry (its background's width, the
/// boxes of its props) comes from the sizes of its pictures, and tests need those, not the pixels.
/// </summary>
internal sealed partial class ArtSizePictures : IPictureSource
{
    [GeneratedRegex("<svg[^>]*?\\swidth=\"([0-9.]+)\"[^>]*?\\sheight=\"([0-9.]+)\"")]
    private static partial Regex SvgSize();

    public Picture? Load(string path, float scale, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = "missing";
            return null;
        }
        using var reader = new StreamReader(path);
        var head = new char[400];
        int n = reader.Read(head, 0, head.Length);
        var m = SvgSize().Match(new string(head, 0, n));
        if (!m.Success)
        {
            error = "no size";
            return null;
        }
        float w = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        float h = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return new Picture(1, 1, new byte[] { 255, 255, 255, 255 }, w, h);
    }
}
