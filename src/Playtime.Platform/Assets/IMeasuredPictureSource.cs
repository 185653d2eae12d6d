namespace Playtime.Platform.Assets;

/// <summary>The raster and design size of a picture at a scale, known before it is drawn.</summary>
public readonly record struct PictureSize(int Width, int Height, float DesignWidth, float DesignHeight)
{
    public int ByteCount => Width * Height * 4;

    /// <summary>The raster of a design size at a scale: each side rounded, at least one pixel.</summary>
    public static PictureSize At(float designWidth, float designHeight, float scale) =>
        new(Math.Max(1, (int)Math.Round(designWidth * scale)), Math.Max(1, (int)Math.Round(designHeight * scale)), designWidth, designHeight);
}

/// <summary>
/// A picture source that can tell a picture's size cheaply and draw it into memory the caller owns, from any
/// thread: the asset library then hands out sprites at once and has their pixels drawn in the background.
/// </summary>
public interface IMeasuredPictureSource : IPictureSource
{
    /// <summary>The size of the picture at <paramref name="scale"/>; null with a reason when it cannot be loaded.</summary>
    PictureSize? Measure(string path, float scale, out string? error);

    /// <summary>Draws the picture at <paramref name="size"/> into <paramref name="rgba"/> (straight alpha, rows top to bottom).</summary>
    bool Rasterise(string path, PictureSize size, Span<byte> rgba, out string? error);
}
