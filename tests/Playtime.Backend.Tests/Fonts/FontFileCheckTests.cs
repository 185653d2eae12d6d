/*
 * Checks that FontFileCheck.Problem returns null for the bundled font and a reason for damaged
 * copies of it. The font is read once into a shared array; Damage clones it, finds the spot to
 * break through Table and FirstGlyph, and overwrites a few big-endian fields. Damages lists the
 * names that Damage understands, and a last test scribbles random bytes over copies.
 */
using System.Buffers.Binary;
using Playtime.Platform.Raylib;
using Playtime.Platform.Raylib.Rendering;
using Xunit;

namespace Playtime.Backend.Tests.Fonts;

/// <summary>A damaged font is caught before the window library reads it; the bundled font passes.</summary>
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Shared by all tests here, so it must not be written to; clone it first.
    /// </summary>
    private static readonly byte[] Bundled = File.ReadAllBytes(BundledPath());

    internal static string BundledPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Playtime.sln")))
                return WindowHost.DefaultFontPath(Path.Combine(dir.FullName, "src", "Playtime.Content", "assets"));
        throw new DirectoryNotFoundException("Playtime.sln not found above the test folder");
    }

    internal static byte[] Damaged(string how) => Damage(how);

    [Fact]
    public void TheBundledFontPasses() => Assert.Null(FontFileCheck.Problem(Bundled, TextRenderer.BaseSize));

    /// <summary>
    /// The table count is at byte 4 and the 16-byte records start at byte 12, with the tag first,
    /// the offset at +8 and the length at +12. The third record is thus at 12 + 32 = 44.
    /// </summary>
    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, at, 4) == tag)
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)));
        }
        throw new InvalidOperationException($"no table {tag}");
    }

    private static void Put16(byte[] f, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)v);

    /// <summary>Offset of the first glyph of the kind asked for (simple or composite) in 'glyf', found through 'loca'.</summary>
    private static int FirstGlyph(byte[] f, bool composite, out int index)
    {
        var (loca, _) = Table(f, "loca");
        var (glyf, _) = Table(f, "glyf");
        var (head, _) = Table(f, "head");
        bool longLoca = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(head + 50)) == 1;
        // The loop has no end of its own: the font must hold a glyph of the wanted kind.
        for (index = 0; ; index++)
        {
            // Long entries are byte offsets in 4 bytes; short ones are 2 bytes and store half the
            // offset, so 100 means byte 200.
            int Loc(int g) => longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(loca + 2 * g));
            // Two equal neighbouring offsets mean a glyph without data, such as a space; reading a
            // contour count there would read the next glyph's.
            if (Loc(index + 1) == Loc(index)) continue;
            int at = glyf + Loc(index);
            short contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
            // A negative contour count marks a composite glyph.
            if (composite ? contours < 0 : contours > 0) return at;
        }
    }

    /// <summary>
    /// Each name needs a case in Damage: an unknown name returns the font unharmed, and the test
    /// for it then fails.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "cut in half", "too many tables", "a table past the end", "no head magic", "zero line height", "no horizontal metrics",
        "glyph past glyf", "bad search range", "contour end past its points", "component names itself", "giant glyph box",
    };

    private static byte[] Damage(string how)
    {
        var f = (byte[])Bundled.Clone();
        switch (how)
        {
            case "cut in half": return f[..(f.Length / 2)];
            case "too many tables": Put16(f, 4, 0xFFFF); break;
            case "a table past the end":
                // Moves the table of the first record to four bytes before the end of the file, so
                // a longer table runs past it.
                BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 8), (uint)f.Length - 4);
                break;
            case "no head magic": f[Table(f, "head").Offset + 12] ^= 0xFF; break;
            case "zero line height":
            {
                int hhea = Table(f, "hhea").Offset;
                // Ascender and descender both become 0, which leaves no height to scale the font
                // by.
                Put16(f, hhea + 4, 0);
                Put16(f, hhea + 6, 0);
                break;
            }
            case "no horizontal metrics": Put16(f, Table(f, "hhea").Offset + 34, 0); break;
            case "glyph past glyf":
            {
                var (loca, locaLength) = Table(f, "loca");
                bool longLoca = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(Table(f, "head").Offset + 50)) == 1;
                // The last 'loca' entry is where the last glyph ends. In the short form 0xFFFF
                // stands for byte 131070.
                if (longLoca) BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(loca + locaLength - 4), uint.MaxValue);
                else Put16(f, loca + locaLength - 2, 0xFFFF);
                break;
            }
            case "bad search range":
            {
                var (cmap, _) = Table(f, "cmap");
                int records = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
                for (int i = 0; i < records; i++)
                {
                    int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 8 + 8 * i));
                    // Only format 4 subtables have their search range at +8, so others are left
                    // alone.
                    if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(sub)) == 4) Put16(f, sub + 8, 0x4000);
                }
                break;
            }
            case "contour end past its points":
            {
                int at = FirstGlyph(f, composite: false, out _);
                int contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
                // The contour end points follow the 10-byte glyph header, two bytes each. The last
                // one now claims point 32767 as the glyph's final point.
                Put16(f, at + 10 + 2 * (contours - 1), 0x7FFF);
                break;
            }
            case "component names itself":
            {
                int at = FirstGlyph(f, composite: true, out int index);
                // The first component's glyph index sits after the header and two flag bytes.
                // Pointing it at its own glyph would make a reader that follows components recurse
                // without end.
                Put16(f, at + 12, index);
                break;
            }
            case "giant glyph box":
            {
                int at = FirstGlyph(f, composite: false, out _);
                // Sets xMin to -30000 and xMax to 30000: both fit 16 bits, but the box becomes
                // 60000 units wide.
                Put16(f, at + 2, unchecked((ushort)-30000));
                Put16(f, at + 6, 30000);
                break;
            }
        }
        return f;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void EachDamageThatWouldCrashTheReaderIsCaught(string how) =>
        Assert.NotNull(FontFileCheck.Problem(Damage(how), TextRenderer.BaseSize));

    [Fact]
    public void RandomDamageIsEitherCaughtOrLeavesAFontTheCheckCanWalk()
    {
        // The fixed seed repeats the same damage on each run. Besides the count, the test needs
        // Problem to return for all 500 fonts, since an exception from it fails the test.
        var random = new Random(1031);
        int caught = 0;
        for (int run = 0; run < 500; run++)
        {
            var f = (byte[])Bundled.Clone();
            int at = random.Next(f.Length), length = random.Next(1, 256);
            // Damage starting near the end is cut short to stay inside the file.
            random.NextBytes(f.AsSpan(at, Math.Min(length, f.Length - at)));
            if (FontFileCheck.Problem(f, TextRenderer.BaseSize) != null) caught++;
        }
        Assert.InRange(caught, 1, 500);
    }
}
