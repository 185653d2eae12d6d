using System.Numerics;

namespace Playtime.Platform.Rendering;

/// <summary>
/// A picture to draw. Its size in world units is its design size in pixels / 100, whatever the resolution the
/// texture was rasterised at. The pivot is the point of the picture at the object's position (0..1, y up).
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public Sprite(string name, Texture2D texture, Vector2 designSize, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        DesignSize = designSize;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }
    /// <summary>The raster drawn; the asset library swaps in a sharper one after the window changes size.</summary>
    public Texture2D Texture { get; internal set; }
    /// <summary>Size in design pixels (the picture's own width and height).</summary>
    public Vector2 DesignSize { get; }
    public Vector2 Pivot { get; }
    /// <summary>Slicing border in design pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    /// <summary>True for the magenta stand-in of a missing picture.</summary>
    public bool IsPlaceholder { get; internal set; }

    public Vector2 Size => DesignSize / PixelsPerUnit;

    public override string ToString() => Name;
}
