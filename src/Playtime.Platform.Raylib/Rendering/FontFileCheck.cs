using System.Buffers.Binary;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>
/// Checks a TrueType font before the window library sees it. The library's font reader trusts every offset and
/// count in the file, so a damaged font makes it read and write outside its buffers and the process dies with no
/// line. Everything the reader will follow is checked here first: the table directory, the tables it needs, the
/// character map it searches, the glyph locations, every glyph's outline or components (no cycles, bounded
/// nesting) and each glyph's raster size at the size the game loads it. A font that fails any check is not used.
/// </summary>
internal static class FontFileCheck
{
    private const int MaxTables = 64;
    private const int MaxComponentDepth = 8;
    /// <summary>A glyph's raster side, in multiples of the loaded size, above which it cannot be a real letter.</summary>
    private const int MaxGlyphSizeFactor = 4;

    /// <summary>Null when the font is safe to load at <paramref name="pixelHeight"/> pixels, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, int pixelHeight)
    {
        try
        {
            return Check(font, pixelHeight);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // Every read is bounds-checked by the span: a read past the end is a damaged file.
            return "a table runs past the end of the file";
        }
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));

    private static string? Check(ReadOnlySpan<byte> font, int pixelHeight)
    {
        if (font.Length < 12) return "the file is too short to be a font";
        uint version = U32(font, 0);
        if (version != 0x00010000 && version != 0x74727565) return "it is not a TrueType font";
        int numTables = U16(font, 4);
        if (numTables is 0 or > MaxTables) return $"it claims {numTables} tables";
        if (12 + 16 * numTables > font.Length) return "the table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < numTables; i++)
        {
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(at, 4));
            long offset = U32(font, at + 8), length = U32(font, at + 12);
            if (offset + length > font.Length) return $"the table '{tag}' runs past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var (tag, min) in new[] { ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("loca", 4), ("glyf", 0), ("maxp", 6) })
        {
            if (!tables.TryGetValue(tag, out var t)) return $"the table '{tag}' is missing";
            if (t.Length < min) return $"the table '{tag}' is too short";
        }
        var head = Table(font, tables["head"]);
        var hhea = Table(font, tables["hhea"]);
        var hmtx = Table(font, tables["hmtx"]);
        var loca = Table(font, tables["loca"]);
        var glyf = Table(font, tables["glyf"]);
        var maxp = Table(font, tables["maxp"]);
        var cmap = Table(font, tables["cmap"]);

        if (U32(head, 12) != 0x5F0F3CF5) return "the 'head' table has no magic number";
        int locFormat = S16(head, 50);
        if (locFormat is not (0 or 1)) return $"the glyph location format {locFormat} is unknown";
        int numGlyphs = U16(maxp, 4);
        if (numGlyphs == 0) return "it has no glyphs";

        int ascent = S16(hhea, 4), descent = S16(hhea, 6);
        if (ascent - descent <= 0) return "its line height is zero or negative";
        float scale = (float)pixelHeight / (ascent - descent);

        int longMetrics = U16(hhea, 34);
        if (longMetrics == 0 || longMetrics > numGlyphs) return $"it has {longMetrics} horizontal metrics for {numGlyphs} glyphs";
        if (4L * longMetrics + 2L * (numGlyphs - longMetrics) > hmtx.Length) return "the 'hmtx' table is too short";

        // Glyph locations: one more than the glyphs, never going backwards, all inside 'glyf'.
        int entry = locFormat == 0 ? 2 : 4;
        if ((long)(numGlyphs + 1) * entry > loca.Length) return "the 'loca' table is too short";
        var starts = new int[numGlyphs + 1];
        for (int g = 0; g <= numGlyphs; g++)
        {
            long at = locFormat == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at > glyf.Length) return $"glyph {g} lies outside the 'glyf' table";
            if (g > 0 && at < starts[g - 1]) return $"glyph {g - 1} has a negative length";
            starts[g] = (int)at;
        }

        var cmapProblem = CheckCharacterMap(cmap, numGlyphs);
        if (cmapProblem != null) return cmapProblem;

        int maxSide = MaxGlyphSizeFactor * pixelHeight;
        var components = new List<int>[numGlyphs];
        for (int g = 0; g < numGlyphs; g++)
        {
            var glyph = glyf.Slice(starts[g], starts[g + 1] - starts[g]);
            if (glyph.Length == 0) continue;
            var problem = CheckGlyph(glyph, numGlyphs, out components[g]);
            if (problem != null) return $"glyph {g}: {problem}";
            int width = S16(glyph, 6) - S16(glyph, 2), height = S16(glyph, 8) - S16(glyph, 4);
            if (width * scale > maxSide || height * scale > maxSide) return $"glyph {g} would be {width * scale:0} x {height * scale:0} pixels";
        }
        return CheckComponentNesting(components);
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) t) => font.Slice(t.Offset, t.Length);

    /// <summary>The Unicode maps the reader may pick, each searched the way the reader searches it, within bounds.</summary>
    private static string? CheckCharacterMap(ReadOnlySpan<byte> cmap, int numGlyphs)
    {
        int count = U16(cmap, 2);
        if (4 + 8L * count > cmap.Length) return "the 'cmap' directory runs past its table";
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            long offset = U32(cmap, 8 + 8 * i);
            if (offset + 4 > cmap.Length) return "a character map lies outside the 'cmap' table";
            var problem = CheckSubtable(cmap[(int)offset..], numGlyphs);
            if (problem != null) return "the character map: " + problem;
            any = true;
        }
        return any ? null : "it has no Unicode character map";
    }

    private static string? CheckSubtable(ReadOnlySpan<byte> t, int numGlyphs)
    {
        int format = U16(t, 0);
        switch (format)
        {
            case 0:
                if (t.Length < 6 + 256) return "format 0 is too short";
                return null; // byte glyph ids: below 256, and the reader checks ids against the glyph count
            case 4:
            {
                int length = U16(t, 2);
                if (length > t.Length) return "format 4 runs past its table";
                t = t[..length];
                int segX2 = U16(t, 6);
                if (segX2 == 0 || segX2 % 2 != 0) return "format 4 has a bad segment count";
                int segs = segX2 / 2;
                // The reader's binary search trusts these three fields.
                int searchRange = 2;
                int selector = 0;
                while (searchRange * 2 <= segX2) { searchRange *= 2; selector++; }
                if (U16(t, 8) != searchRange || U16(t, 10) != selector || U16(t, 12) != segX2 - searchRange)
                    return "format 4 has a bad search range";
                int ends = 14, startsAt = 16 + segX2, deltas = startsAt + segX2, ranges = deltas + segX2;
                if (ranges + segX2 > t.Length) return "format 4 segments run past the table";
                for (int s = 0; s < segs; s++)
                {
                    int end = U16(t, ends + 2 * s), start = U16(t, startsAt + 2 * s), range = U16(t, ranges + 2 * s);
                    if (start > end) return "format 4 has a segment that ends before it starts";
                    if (range == 0) continue;
                    long first = ranges + 2L * s + range, last = first + 2L * (end - start);
                    if (last + 2 > t.Length && !(end == 0xFFFF && start == 0xFFFF)) return "format 4 points past its table";
                }
                return null;
            }
            case 6:
            {
                int entries = U16(t, 8);
                return 10 + 2L * entries > t.Length ? "format 6 runs past its table" : null;
            }
            case 12:
            case 13:
            {
                if (t.Length < 16) return $"format {format} is too short";
                long groups = U32(t, 12);
                if (16 + 12 * groups > t.Length) return $"format {format} groups run past the table";
                for (int i = 0; i < groups; i++)
                {
                    long start = U32(t, 16 + 12 * i), end = U32(t, 20 + 12 * i), glyph = U32(t, 24 + 12 * i);
                    if (start > end) return $"format {format} has a group that ends before it starts";
                    long highest = format == 12 ? glyph + (end - start) : glyph;
                    if (highest >= numGlyphs) return $"format {format} maps to glyph {highest} of {numGlyphs}";
                }
                return null;
            }
            default:
                return null; // formats the reader does not search map nothing
        }
    }

    /// <summary>A simple outline decoded in full inside its bytes, or a composite's components listed and bounded.</summary>
    private static string? CheckGlyph(ReadOnlySpan<byte> g, int numGlyphs, out List<int> components)
    {
        components = [];
        if (g.Length < 10) return "its header is cut short";
        int contours = S16(g, 0);
        if (S16(g, 2) > S16(g, 6) || S16(g, 4) > S16(g, 8)) return "its box is inside out";
        if (contours == 0) return null;
        if (contours > 0)
        {
            int at = 10;
            int lastEnd = -1;
            for (int c = 0; c < contours; c++)
            {
                int end = U16(g, at + 2 * c);
                if (end <= lastEnd) return "its contours' end points do not increase";
                lastEnd = end;
            }
            int points = lastEnd + 1;
            at += 2 * contours;
            int instructions = U16(g, at);
            at += 2 + instructions;
            // Flags, with repeats, then the x and y coordinates whose sizes the flags give.
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                byte flag = g[at++];
                int repeat = (flag & 8) != 0 ? g[at++] : 0;
                int n = 1 + repeat;
                if (p + n > points) return "its flags repeat past its last point";
                xBytes += n * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += n * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                p += n;
            }
            if (at + xBytes + yBytes > g.Length) return "its coordinates run past its end";
            return null;
        }
        // A composite: components until one says no more follow.
        int pos = 10;
        while (true)
        {
            int flags = U16(g, pos);
            int glyph = U16(g, pos + 2);
            if (glyph >= numGlyphs || glyph >= 0x8000) return $"a component names glyph {glyph} of {numGlyphs}";
            // The reader only places components by offsets; matching points stops it.
            if ((flags & 2) == 0) return "a component is placed by matching points";
            components.Add(glyph);
            pos += 4 + ((flags & 1) != 0 ? 4 : 2);
            if ((flags & 8) != 0) pos += 2;
            else if ((flags & 0x40) != 0) pos += 4;
            else if ((flags & 0x80) != 0) pos += 8;
            if (pos > g.Length) return "its components run past its end";
            if ((flags & 0x20) == 0) return null;
        }
    }

    /// <summary>Composite glyphs are drawn recursively: no glyph may contain itself, and nesting stays shallow.</summary>
    private static string? CheckComponentNesting(List<int>[] components)
    {
        var height = new int[components.Length]; // 0 not seen, -1 being walked, else 1 + the nesting below it
        for (int g = 0; g < components.Length; g++)
        {
            var problem = Walk(g, 0, components, height);
            if (problem != null) return problem;
        }
        return null;
    }

    private static string? Walk(int g, int level, List<int>[] components, int[] height)
    {
        if (height[g] < 0) return $"glyph {g} contains itself";
        if (height[g] > 0)
            return level + height[g] - 1 > MaxComponentDepth ? $"glyphs are nested more than {MaxComponentDepth} components deep" : null;
        if (level > MaxComponentDepth) return $"glyphs are nested more than {MaxComponentDepth} components deep";
        height[g] = -1;
        int below = 0;
        foreach (var c in components[g] ?? [])
        {
            var problem = Walk(c, level + 1, components, height);
            if (problem != null) return problem;
            below = Math.Max(below, height[c]);
        }
        height[g] = below + 1;
        return null;
    }
}
