/*
 * Reads a picture file, decodes it to RGBA in managed code and counts its distinct colours to tell
 * a drawn frame from a blank one. Check gets the bytes and hands them to TryDecode, which walks
 * the PNG chunks, inflates the joined pixel data, undoes the row filters (Paeth serves one of
 * them) and widens each pixel to four bytes. Problems it recognises come back as text for the
 * caller to print. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Playtime.Platform.Storage;

namespace Playtime.Running;

/// <summary>
/// Checks a saved frame: the file must be a PNG whose pixels are not all one colour (a blank window).
/// A small decoder of its own keeps the check free of native libraries.
/// </summary>
public static class ShotCheck
{
    /// <summary>Null when the picture is fine, else what is wrong with it.</summary>
    public static string? Check(string path, out int distinctColours) => Check(path, out distinctColours, out _);

    /// <summary>
    /// Null when the picture is fine, else what is wrong with it; <paramref name="notAPicture"/> tells a file that is
    /// missing, unreadable or not a PNG (a bad argument) from a real picture that is blank (a failed check).
    /// </summary>
    public static string? Check(string path, out int distinctColours, out bool notAPicture)
    {
        distinctColours = 0;
        // Stays true through the early returns below and is cleared only after decoding succeeds,
        // so a blank picture still counts as a picture.
        notAPicture = true;
        var read = RegularFile.Read(path);
        if (read.Status == FileReadStatus.Missing) return $"there is no picture {path}";
        if (!read.Ok) return $"{path} cannot be read: {read.Problem}";
        if (!TryDecode(read.Bytes!, out int w, out int h, out var rgba, out var error)) return $"{path} is not a readable PNG: {error}";
        notAPicture = false;
        // A pixel's four bytes make one key, so pixels that differ only in alpha count as two
        // colours. Counting stops at 1000, which then means "1000 or more".
        var colours = new HashSet<uint>();
        for (int i = 0; i + 3 < rgba.Length && colours.Count < 1000; i += 4)
            colours.Add(BinaryPrimitives.ReadUInt32LittleEndian(rgba.AsSpan(i, 4)));
        distinctColours = colours.Count;
        if (colours.Count < 2) return $"{path} ({w}x{h}) is blank: every pixel has the same colour";
        return null;
    }

    /// <summary>Decodes an 8-bit, non-interlaced PNG (grey, grey+alpha, RGB or RGBA) to RGBA.</summary>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba, out string error)
    {
        width = height = 0;
        rgba = [];
        error = "";
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) { error = "no PNG signature"; return false; }
        int colourType = -1, bitDepth = 0, interlace = 0;
        // The compressed stream may be split over several IDAT chunks, so their data is joined
        // before inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= png.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence 12
            // bytes around the data. A 13-byte header chunk at 8 puts the next one at 33.
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (len < 0 || pos + 12 + len > png.Length) { error = "a chunk runs past the end of the file"; return false; }
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colourType = data[9];
                interlace = data[12];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // Samples per pixel. Palette pictures, and files with no header chunk (colour type still
        // -1), get 0 and are refused below.
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (width <= 0 || height <= 0 || channels == 0 || bitDepth != 8 || interlace != 0)
        {
            error = $"unsupported PNG (colour type {colourType}, depth {bitDepth}, interlace {interlace})";
            return false;
        }
        int stride = width * channels;
        // Each row has one filter byte before its samples: an RGB row 10 pixels wide takes 31
        // bytes, not 30.
        var raw = new byte[(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so only 0 means the stream has
                // ended.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) { error = "the pixel data is cut short"; return false; }
        }
        catch (InvalidDataException e) { error = e.Message; return false; }

        var pixels = new byte[stride * height];
        // Rows go top to bottom and bytes left to right, because the filters add neighbours that
        // must already be restored.
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // The same channel of the pixel to the left, above, and above left; 0 beyond the
                // picture's edge.
                int a = x >= channels ? dst[x - channels] : 0;
                int b = y > 0 ? up[x] : 0;
                int c = x >= channels && y > 0 ? up[x - channels] : 0;
                // Kept as an int so that -1 can mark an unknown filter, since valid sums are never
                // negative. The cast below then wraps modulo 256: 200 + 100 gives 44.
                int v = filter switch
                {
                    0 => src[x],
                    1 => src[x] + a,
                    2 => src[x] + b,
                    3 => src[x] + ((a + b) >> 1),
                    4 => src[x] + Paeth(a, b, c),
                    _ => -1,
                };
                if (v < 0) { error = $"unknown row filter {filter}"; return false; }
                dst[x] = (byte)v;
            }
        }
        rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < width * height; i++, j += channels)
        {
            byte r, g, bl, al = 255;
            switch (channels)
            {
                case 1: r = g = bl = pixels[j]; break;
                case 2: r = g = bl = pixels[j]; al = pixels[j + 1]; break;
                case 3: r = pixels[j]; g = pixels[j + 1]; bl = pixels[j + 2]; break;
                default: r = pixels[j]; g = pixels[j + 1]; bl = pixels[j + 2]; al = pixels[j + 3]; break;
            }
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = bl; rgba[i * 4 + 3] = al;
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
