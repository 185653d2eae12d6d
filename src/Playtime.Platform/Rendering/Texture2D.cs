namespace Playtime.Platform.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Clamp, Repeat }

/// <summary>
/// An RGBA texture of 8 bits a channel whose pixel buffer the game may write. <see cref="Apply"/> marks it for
/// upload; the backend sends it to the screen the next time it draws.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("The pixel buffer does not match the size.");
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows top to bottom (bottom to top when <see cref="RowsBottomUp"/>), 4 bytes a pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; private set; }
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

    /// <summary>Replaces the buffer with raw bytes of the same size.</summary>
    public void LoadRawTextureData(byte[] data)
    {
        if (data.Length != Width * Height * 4) throw new ArgumentException("Raw data does not match the texture size.");
        Pixels = data;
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
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
