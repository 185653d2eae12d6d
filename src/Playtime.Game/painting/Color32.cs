using Playtime.Platform.Rendering;

namespace Playtime.Game.Painting;

/// <summary>An RGBA colour of 8 bits a channel, as the canvas buffer stores it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
