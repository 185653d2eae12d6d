namespace Playtime.Platform.Assets;

/// <summary>
/// Rasterised RGBA pixels of a picture (rows top to bottom), with the picture's design size in pixels (at 100 pixels
/// a world unit), which may differ from the raster size.
/// </summary>
public sealed record Picture(int Width, int Height, byte[] Rgba, float DesignWidth, float DesignHeight);

/// <summary>Turns a picture file into pixels at a scale (1 = design size).</summary>
public interface IPictureSource
{
    /// <summary>Returns null when the file is missing or cannot be read; <paramref name="error"/> says why.</summary>
    Picture? Load(string path, float scale, out string? error);
}
