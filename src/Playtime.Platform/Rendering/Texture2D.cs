using Playtime.Platform.Assets;

namespace Playtime.Platform.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA texture of 8 bits a channel whose pixel buffer the game may write. <see cref="Apply"/> marks it for
/// upload; the backend sends it to the screen the next time it draws.
/// </summary>
/// <remarks>
/// A picture of the asset library may hold its pixels outside the managed heap until the backend has uploaded
/// them, and then hold none: the window keeps the only copy. Reading or writing the pixels from code brings them
/// back (from the picture cache) and keeps them from then on, so a texture the game reads or paints behaves as
/// any other.
/// </remarks>
public sealed class Texture2D
{
    private byte[]? _pixels;
    private PixelBuffer? _staging;

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.");
    }

    /// <summary>A picture texture whose pixels <paramref name="source"/> supplies when they are first needed.</summary>
    internal Texture2D(int width, int height, Func<Texture2D, byte[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        PixelSource = source;
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows top to bottom (bottom to top when <see cref="RowsBottomUp"/>), 4 bytes a pixel (R, G, B, A).</summary>
    public byte[] Pixels
    {
        get
        {
            // Code that holds the buffer may write it: from now on the texture is drawn whole and blended, as any other.
            KeepsPixels = true;
            IsOpaque = false;
            ContentUv = new System.Numerics.Vector4(0, 0, 1, 1);
            return _pixels ??= TakePixels();
        }
    }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// Rows are stored bottom to top (row 0 is the bottom of the picture), as painting canvases address them from
    /// a ray hit's texture coordinate (v = 0 at the bottom). Meshes then sample the rows as they are.
    /// </summary>
    public bool RowsBottomUp { get; set; }
    public WrapMode WrapMode { get; set; } = WrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; the backend uploads when it sees a new version.</summary>
    public int Version { get; private set; }

    /// <summary>The rows changed since the last upload (first row, row count); the whole texture when unknown.</summary>
    public (int First, int Count) DirtyRows { get; private set; }

    /// <summary>Where the pixels of a picture come from when the texture holds none (the picture cache).</summary>
    internal Func<Texture2D, byte[]>? PixelSource { get; }

    /// <summary>Set once code has read or written the pixels: they stay after an upload.</summary>
    internal bool KeepsPixels { get; private set; }

    /// <summary>A picture of the cache: its pixels may be dropped once uploaded, and it is released by the cache, not by age.</summary>
    internal bool IsCachedPicture => PixelSource != null;

    /// <summary>Whether pixels are at hand for an upload without asking the picture cache.</summary>
    internal bool HasPixels => _pixels != null || _staging != null;

    /// <summary>
    /// Every pixel of the picture is opaque (found when it was drawn): the backend may draw it without blending. Only
    /// pictures of the cache carry it; a texture the game writes never does.
    /// </summary>
    internal bool IsOpaque { get; set; }

    /// <summary>
    /// The part of the picture that is not fully transparent, in texture coordinates (min u, min v, max u, max v; v
    /// down from the top row), one texel wider on each side for filtering; the whole texture when unknown. The
    /// backend draws only this part of a quad: the rest would blend nothing.
    /// </summary>
    internal System.Numerics.Vector4 ContentUv { get; set; } = new(0, 0, 1, 1);

    /// <summary>The rectangle of an RGBA buffer (rows top to bottom) that holds every pixel with some alpha, widened by a texel.</summary>
    internal static System.Numerics.Vector4 ContentOf(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int minX = width, minY = height, maxX = -1, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = width - 1; x >= first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            if (minY == height) minY = y;
            maxY = y;
        }
        if (maxX < 0) return System.Numerics.Vector4.Zero;
        return new System.Numerics.Vector4(
            Math.Max(0, minX - 1) / (float)width, Math.Max(0, minY - 1) / (float)height,
            Math.Min(width, maxX + 2) / (float)width, Math.Min(height, maxY + 2) / (float)height);
    }

    /// <summary>Whether every pixel of an RGBA buffer has full alpha.</summary>
    internal static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length >= 4;
    }

    /// <summary>A picture still being drawn in the background: the backend leaves it out rather than wait.</summary>
    internal bool Pending { get; set; }

    /// <summary>Frame number of the last draw, set by the backend, so the cache knows what is on screen.</summary>
    internal long LastDrawnFrame { get; set; } = -1;

    /// <summary>Replaces the buffer with raw bytes of the same size.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != Width * Height * 4) throw new ArgumentException("Raw data does not match the texture size.");
        KeepsPixels = true;
        IsOpaque = false;
        ContentUv = new System.Numerics.Vector4(0, 0, 1, 1);
        ReleaseStaging();
        _pixels = data;
    }

    public void Apply() { DirtyRows = (0, Height); Version++; }

    /// <summary>Marks only rows [first, first + count) as changed, so the backend uploads just those.</summary>
    public void Apply(int firstRow, int rowCount)
    {
        int first = Math.Clamp(firstRow, 0, Height);
        int count = Math.Clamp(rowCount, 0, Height - first);
        DirtyRows = (first, count);
        Version++;
    }

    public byte[] GetRawTextureData() => Pixels;

    public Color GetPixel(int x, int y)
    {
        var px = Pixels;
        int i = (y * Width + x) * 4;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    /// <summary>The pixels to upload (asking the picture cache when none are held), without keeping them.</summary>
    internal ReadOnlySpan<byte> PixelsForUpload()
    {
        if (_pixels != null) return _pixels;
        if (_staging != null) return _staging.Span;
        if (PixelSource == null) return ReadOnlySpan<byte>.Empty;
        _pixels = PixelSource(this);
        return _pixels;
    }

    /// <summary>After an upload: a picture nobody reads gives up its pixels, the window holds them now.</summary>
    internal void Uploaded()
    {
        if (PixelSource == null || KeepsPixels) return;
        _pixels = null;
        ReleaseStaging();
    }

    /// <summary>Pixels drawn outside the managed heap; the texture owns the buffer from now on.</summary>
    internal void SetStaging(PixelBuffer buffer)
    {
        ReleaseStaging();
        if (_pixels != null || KeepsPixels)
        {
            // Code asked for the pixels while they were being drawn and already holds a copy.
            buffer.Dispose();
            return;
        }
        _staging = buffer;
    }

    internal void SetPixels(byte[] pixels) => _pixels = pixels;

    /// <summary>The picture left the cache: whatever pixels are held go.</summary>
    internal void DropPixels()
    {
        _pixels = null;
        KeepsPixels = false;
        ReleaseStaging();
    }

    private byte[] TakePixels()
    {
        if (_staging != null)
        {
            var copy = _staging.Span.ToArray();
            ReleaseStaging();
            return copy;
        }
        return PixelSource?.Invoke(this) ?? new byte[Width * Height * 4];
    }

    private void ReleaseStaging()
    {
        _staging?.Dispose();
        _staging = null;
    }
}
