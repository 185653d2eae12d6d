namespace Playtime.Platform.Art;

/// <summary>Rasterises SVG pictures with SkiaSharp.</summary>
public static class SvgPictureSource
{
}
