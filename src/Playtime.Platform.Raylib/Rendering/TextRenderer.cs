using System.Numerics;
using System.Text;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>
/// Draws text with the bundled font, loaded once at a large size with smooth filtering and mipmaps so it stays
/// clean from small labels to big titles. Lines are wrapped to the rectangle's width and aligned in it; laid-out
/// lines are cached as UTF-8 so a steady frame does not re-measure or re-encode anything.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    public const int BaseSize = 96;
    private const float LineGap = 0.2f;
    private const int MaxCachedLayouts = 512;

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacingPerPixel;
    private readonly Dictionary<(string Text, float Size, int Width), Line[]> _layouts = new();

    private readonly record struct Line(byte[] Utf8, float Width);

    private TextRenderer(Font font, bool ownsFont, float spacingPerPixel)
    {
        _font = font;
        _ownsFont = ownsFont;
        _spacingPerPixel = spacingPerPixel;
    }

    public bool UsesBundledFont => _ownsFont;

    public Font Font => _font;

    /// <summary>
    /// Loads the font at <paramref name="path"/>; a missing, unreadable or damaged file gives the built-in font and
    /// one warning line. The bytes are checked before the window library reads them (it trusts every offset in the
    /// file), and exactly the checked bytes are loaded.
    /// </summary>
    public static TextRenderer Load(string path, DebugLog log)
    {
        var read = RegularFile.Read(path);
        if (read.Status == FileReadStatus.Missing)
        {
            log.Warning($"Font {path} not found; text uses the built-in font");
        }
        else if (!read.Ok)
        {
            log.Warning($"Font {path} could not be read ({read.Problem}); text uses the built-in font");
        }
        else if (FontFileCheck.Problem(read.Bytes, BaseSize) is { } problem)
        {
            log.Warning($"Font {path} is damaged ({problem}); text uses the built-in font");
        }
        else
        {
            var codepoints = Codepoints();
            var font = RL.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), read.Bytes!, BaseSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font) && font.Texture.Id != RL.GetFontDefault().Texture.Id)
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new TextRenderer(font, ownsFont: true, spacingPerPixel: 0f);
            }
            log.Warning($"Font {path} could not be read; text uses the built-in font");
        }
        // The built-in pixel font is 10 px high with 1 px between letters.
        return new TextRenderer(RL.GetFontDefault(), ownsFont: false, spacingPerPixel: 0.1f);
    }

    public void Draw(string text, Vector4 rect, float fontSize, TextAlign align, RlColor color) =>
        Draw(text, rect, fontSize, align, color, 0f, default, 0f);

    /// <summary>
    /// Draws the text in <paramref name="rect"/>, turned counter-clockwise by <paramref name="rotation"/> degrees
    /// about the rectangle's centre, over an outline of <paramref name="outlineWidth"/> pixels when one is given.
    /// </summary>
    public void Draw(string text, Vector4 rect, float fontSize, TextAlign align, RlColor color, float rotation, RlColor outline, float outlineWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A == 0) return;
        var lines = Layout(text, fontSize, rect.Z);
        bool outlined = outlineWidth > 0f && outline.A > 0;
        if (outlined)
        {
            // The letters drawn again around a ring under the text read as an outline at these sizes.
            int steps = outlineWidth > 3f ? 16 : 8;
            for (int k = 0; k < steps; k++)
            {
                float a = MathF.Tau * k / steps;
                DrawLines(lines, rect, fontSize, align, outline, rotation, new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth);
            }
        }
        DrawLines(lines, rect, fontSize, align, color, rotation, Vector2.Zero);
    }

    private void DrawLines(Line[] lines, Vector4 rect, float fontSize, TextAlign align, RlColor color, float rotation, Vector2 offset)
    {
        float spacing = fontSize * _spacingPerPixel;
        float lineStep = fontSize * (1f + LineGap);
        float blockHeight = lines.Length * fontSize + (lines.Length - 1) * fontSize * LineGap;
        float y = rect.Y + VerticalFactor(align) * (rect.W - blockHeight) + offset.Y;
        float hf = HorizontalFactor(align);
        var centre = new Vector2(rect.X + rect.Z / 2f, rect.Y + rect.W / 2f);
        foreach (var line in lines)
        {
            var topLeft = new Vector2(rect.X + hf * (rect.Z - line.Width) + offset.X, y);
            fixed (byte* p = line.Utf8)
            {
                if (rotation == 0f)
                    RL.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), fontSize, spacing, color);
                else // the window library turns clockwise on a y-down screen
                    RL.DrawTextPro(_font, (sbyte*)p, centre, centre - topLeft, -rotation, fontSize, spacing, color);
            }
            y += lineStep;
        }
    }

    /// <summary>Width and height of the text as it would be drawn, unwrapped.</summary>
    public Vector2 Measure(string text, float fontSize)
    {
        var lines = Layout(text, fontSize, 0f);
        float w = 0f;
        foreach (var l in lines) w = Math.Max(w, l.Width);
        return new Vector2(w, lines.Length * fontSize + (lines.Length - 1) * fontSize * LineGap);
    }

    public void Dispose()
    {
        if (_ownsFont) RL.UnloadFont(_font);
    }

    private Line[] Layout(string text, float fontSize, float width)
    {
        var key = (text, fontSize, (int)MathF.Floor(width));
        if (_layouts.TryGetValue(key, out var cached)) return cached;
        if (_layouts.Count >= MaxCachedLayouts) _layouts.Clear();
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            Wrap(paragraph, fontSize, width, lines);
        var result = lines.ToArray();
        _layouts[key] = result;
        return result;
    }

    // Greedy wrapping at spaces; a single word wider than the box keeps its own line.
    private void Wrap(string paragraph, float fontSize, float width, List<Line> into)
    {
        if (width <= 0f || MeasureWidth(paragraph, fontSize) <= width)
        {
            into.Add(MakeLine(paragraph, fontSize));
            return;
        }
        var words = paragraph.Split(' ');
        var current = new StringBuilder();
        foreach (var word in words)
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && MeasureWidth(candidate, fontSize) > width)
            {
                into.Add(MakeLine(current.ToString(), fontSize));
                current.Clear().Append(word);
            }
            else
            {
                current.Clear().Append(candidate);
            }
        }
        into.Add(MakeLine(current.ToString(), fontSize));
    }

    private Line MakeLine(string text, float fontSize)
    {
        var utf8 = Utf8(text);
        return new Line(utf8, Measure(utf8, fontSize));
    }

    private float MeasureWidth(string text, float fontSize) => Measure(Utf8(text), fontSize);

    private float Measure(byte[] utf8, float fontSize)
    {
        fixed (byte* p = utf8) return RL.MeasureTextEx(_font, (sbyte*)p, fontSize, fontSize * _spacingPerPixel).X;
    }

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static float HorizontalFactor(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0f,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 0.5f,
        _ => 1f,
    };

    private static float VerticalFactor(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0f,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 0.5f,
        _ => 1f,
    };

    private static readonly int[] TypographicMarks = [0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    // Printable ASCII, Latin-1 letters and the typographic marks a translated text is likely to use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TypographicMarks);
        return list.ToArray();
    }
}
