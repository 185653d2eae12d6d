/*
 * Computes two small RGBA pictures pixel by pixel and returns each as a named Texture2D. Star
 * wraps a polygon in a distance function, which Paint samples to tell outline, fill and outside
 * apart; Dot needs no polygon and writes a radial falloff directly. Both store pixels through Put,
 * with colour not multiplied by alpha. Each call paints afresh, and ParticleEngine keeps the
 * sprites made from the results.
 */
using System.Numerics;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Particles;

/// <summary>
/// The built-in particle pictures, drawn in code so a system looks right without any art: a rounded star with the
/// game's plum outline and a soft top-left light, and a soft dot. Both are near white so a particle's colour tints them.
/// </summary>
internal static class ParticleTextures
{
    private static readonly Vector3 Outline = new(0x2b / 255f, 0x1a / 255f, 0x33 / 255f);

    public static Texture2D Star(int size = 96)
    {
        var pixels = new byte[size * size * 4];
        float scale = size / 64f;
        float corner = 4f * scale, outline = 3.2f * scale;
        // The polygon is drawn smaller by the corner radius because the distance function grows it
        // back. At size 96 the tips sit at 37.5 and reach 43.5 once rounded by 6.
        var points = StarPolygon(new Vector2(size / 2f, size / 2f + 1.5f * scale), 29f * scale - corner, 0.48f);
        Paint(pixels, size, p =>
        {
            // Subtracting the corner radius moves the zero contour outwards, which rounds the
            // tips.
            float d = SignedDistance(p, points) - corner;
            return (d, outline);
        }, withOutline: true);
        return new Texture2D(size, size, pixels) { Name = "particle-star" };
    }

    public static Texture2D Dot(int size = 48)
    {
        var pixels = new byte[size * size * 4];
        var c = new Vector2(size / 2f);
        // One pixel short of the half size, so the outermost pixels stay fully transparent.
        float r = size / 2f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / r;
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the falloff at centre and rim: 0.25 becomes about 0.16,
                // while 0.5 stays 0.5.
                a = a * a * (3f - 2f * a);
                Put(pixels, size, x, y, Vector3.One, a);
            }
        return new Texture2D(size, size, pixels) { Name = "particle-dot" };
    }

    private static void Paint(byte[] pixels, int size, Func<Vector2, (float d, float outline)> shape, bool withOutline)
    {
        const int ss = 3;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector3 sum = Vector3.Zero;
                float alpha = 0f;
                for (int sy = 0; sy < ss; sy++)
                    for (int sx = 0; sx < ss; sx++)
                    {
                        var p = new Vector2(x + (sx + 0.5f) / ss, y + (sy + 0.5f) / ss);
                        var (d, outline) = shape(p);
                        if (d > 0f) continue;
                        Vector3 col;
                        if (withOutline && d > -outline) col = Outline;
                        else
                        {
                            // Soft light from the top left: 0.82 at the far corner up to 1 near it.
                            float light = 1f - 0.18f * Math.Clamp((p.X + p.Y) / (2f * size), 0f, 1f);
                            col = new Vector3(light);
                        }
                        sum += col;
                        alpha += 1f;
                    }
                if (alpha <= 0f) continue;
                // Colour is averaged over the covered samples only, alpha over all nine; dividing
                // both by nine would darken the edges. Three covered samples give alpha 85.
                Put(pixels, size, x, y, sum / alpha, alpha / (ss * ss));
            }
    }

    private static void Put(byte[] pixels, int size, int x, int y, Vector3 rgb, float a)
    {
        int i = (y * size + x) * 4;
        pixels[i] = (byte)Math.Round(Math.Clamp(rgb.X, 0f, 1f) * 255f);
        pixels[i + 1] = (byte)Math.Round(Math.Clamp(rgb.Y, 0f, 1f) * 255f);
        pixels[i + 2] = (byte)Math.Round(Math.Clamp(rgb.Z, 0f, 1f) * 255f);
        pixels[i + 3] = (byte)Math.Round(Math.Clamp(a, 0f, 1f) * 255f);
    }

    /// <summary>A five-pointed star, one point straight up (texture rows run downwards).</summary>
    private static Vector2[] StarPolygon(Vector2 center, float outer, float innerRatio)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : outer * innerRatio;
            // Starts at -90 degrees, which is up when y grows downwards, and steps 36 degrees,
            // alternating tip and notch.
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>Distance to the polygon's edge, negative inside.</summary>
    private static float SignedDistance(Vector2 p, Vector2[] poly)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one, so the first pass handles the closing edge from last point to first.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            Vector2 a = poly[j], b = poly[i];
            var ab = b - a;
            // Clamping keeps the nearest point on the segment. Neighbouring points must differ, or
            // this divides zero by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(p, a + ab * t));
            // Even-odd crossing test; the unequal comparisons also skip horizontal edges, whose
            // height would be a zero divisor.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
