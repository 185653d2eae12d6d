using RlColor = Raylib_cs.Color;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>Engine colours (float channels) as the window library's bytes.</summary>
internal static class Colors
{
    public static RlColor ToRaylib(this Playtime.Platform.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
