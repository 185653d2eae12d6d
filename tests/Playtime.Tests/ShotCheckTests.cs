/*
 * Tries ShotCheck.Check on a one-colour PNG, a text file, a missing path and a PNG with one half
 * drawn. Png encodes the pictures by filtering the rows, compressing them and wrapping the result
 * with Chunk; Write saves them in a folder that lives for one test. Check returns null for a good
 * picture and a message otherwise, with the colour count as an out value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Playtime.Running;
using Xunit;

namespace Playtime.Tests;

public sealed class ShotCheckTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-shot-" + Guid.NewGuid().ToString("N"));

    public ShotCheckTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void BlankGarbledAndMissingPicturesFailAndAPictureWithContentPasses()
    {
        var flat = Write("flat.png", Png(8, 4, (_, _) => ((byte)42, (byte)21, (byte)64)));
        var drawn = Write("drawn.png", Png(8, 4, (x, y) => x > 3 ? ((byte)(x * 30), (byte)140, (byte)(y * 60)) : ((byte)42, (byte)21, (byte)64)));
        var garbled = Path.Combine(_dir, "garbled.png");
        File.WriteAllText(garbled, "not a picture");

        Assert.Contains("is blank", ShotCheck.Check(flat, out _), StringComparison.Ordinal);
        Assert.Contains("not a readable PNG", ShotCheck.Check(garbled, out _), StringComparison.Ordinal);
        Assert.Contains("there is no picture", ShotCheck.Check(Path.Combine(_dir, "none.png"), out _), StringComparison.Ordinal);
        Assert.Null(ShotCheck.Check(drawn, out int colours));
        // Columns 0 to 3 hold one background colour. Columns 4 to 7 over rows 0 to 3 give 16 more,
        // as red changes with x and blue with y: 17.
        Assert.Equal(1 + 4 * 4, colours);
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>An RGB PNG whose rows use the filters in turn (none, sub, up, average, Paeth), so decoding is exercised.</summary>
    private static byte[] Png(int w, int h, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        var raw = new MemoryStream();
        var prev = new byte[w * 3];
        for (int y = 0; y < h; y++)
        {
            var row = new byte[w * 3];
            for (int x = 0; x < w; x++) (row[x * 3], row[x * 3 + 1], row[x * 3 + 2]) = pixel(x, y);
            int filter = y % 5;
            raw.WriteByte((byte)filter);
            for (int i = 0; i < row.Length; i++)
            {
                // Neighbours are unfiltered bytes of the same channel: left, above and above left,
                // with 0 beyond the edge.
                int a = i >= 3 ? row[i - 3] : 0, b = y > 0 ? prev[i] : 0, c = i >= 3 && y > 0 ? prev[i - 3] : 0;
                int predictor = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                // The cast wraps modulo 256. In the drawn picture at x 4, y 1, blue is 60 after
                // 64, so -4 is stored as 252, and 64 + 252 wraps back to 60.
                raw.WriteByte((byte)(row[i] - predictor));
            }
            prev = row;
        }
        var z = new MemoryStream();
        // Disposing writes the end of the zlib stream, so z is read only after this.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zs);

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // 8 bits a channel, then colour type 2 (RGB); the three bytes left at zero mean deflate,
        // standard filters and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties go to left, then above, then above left, as the PNG format demands; another order
        // would decode to different bytes.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // The checker does not verify CRCs, so they are left zero.
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]);
    }
}
