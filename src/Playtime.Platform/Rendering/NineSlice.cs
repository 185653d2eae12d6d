using System.Numerics;

namespace Playtime.Platform.Rendering;

/// <summary>One piece of a sliced picture: a rectangle (y up, from the drawn rectangle's bottom-left) and its texture coordinates.</summary>
internal readonly record struct SlicePiece(Vector2 Min, Vector2 Max, Vector4 Uv);

/// <summary>
/// Cuts a drawn rectangle into up to nine pieces so that the picture's border keeps its size while the middle
/// stretches. When the drawn size is smaller than two borders, the borders shrink in proportion (as they must to fit).
/// </summary>
internal static class NineSlice
{
    /// <param name="size">Drawn size, in the caller's units.</param>
    /// <param name="border">Border (left, bottom, right, top) in the caller's units.</param>
    /// <param name="designSize">The picture's size in the border's design units, for the texture coordinates.</param>
    /// <param name="designBorder">The border in design units.</param>
    /// <returns>The number of pieces written (pieces of no area are left out).</returns>
    public static int Build(Vector2 size, Vector4 border, Vector2 designSize, Vector4 designBorder, Span<SlicePiece> pieces)
    {
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        if (l + r > size.X && l + r > 0) { float k = size.X / (l + r); l *= k; r *= k; }
        if (b + t > size.Y && b + t > 0) { float k = size.Y / (b + t); b *= k; t *= k; }

        float fl = designSize.X > 0 ? designBorder.X / designSize.X : 0;
        float fr = designSize.X > 0 ? designBorder.Z / designSize.X : 0;
        float fb = designSize.Y > 0 ? designBorder.Y / designSize.Y : 0;
        float ft = designSize.Y > 0 ? designBorder.W / designSize.Y : 0;

        Span<float> xs = stackalloc float[] { 0, l, size.X - r, size.X };
        Span<float> us = stackalloc float[] { 0, fl, 1 - fr, 1 };
        Span<float> ys = stackalloc float[] { 0, b, size.Y - t, size.Y };
        // v runs down from the top row, so the bottom edge of the picture is v = 1.
        Span<float> vs = stackalloc float[] { 1, 1 - fb, ft, 0 };

        int n = 0;
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-6f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-6f) continue;
                pieces[n++] = new SlicePiece(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]));
            }
        }
        return n;
    }
}
