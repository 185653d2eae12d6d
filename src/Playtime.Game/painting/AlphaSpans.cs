using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Playtime.Game.Painting;

/// <summary>
/// Wide operations on the alpha bytes of RGBA pixels. A pixel is read as one 32-bit word (R, G, B, A in memory), so
/// a span of pixels is a span of words and a vector handles several pixels at once. Each writing operation returns
/// how the number of fully transparent pixels in the span changed, so the canvas can keep that number current
/// instead of recounting the whole buffer.
/// </summary>
internal static class AlphaSpans
{
    /// <summary>The alpha byte of a pixel word.</summary>
    internal static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;

    private static readonly int AlphaShift = BitConverter.IsLittleEndian ? 24 : 0;

    internal static uint AlphaBits(byte alpha) => (uint)alpha << AlphaShift;

    // Lane masks for a vector that ends a span: loaded from offset r (1 ≤ r < lanes), lane j is set when j ≥ lanes − r.
    private static readonly uint[] TailLanes = BuildTailLanes();

    private static uint[] BuildTailLanes()
    {
        int w = Vector<uint>.Count;
        var lanes = new uint[2 * w];
        for (int j = w; j < 2 * w; j++) lanes[j] = uint.MaxValue;
        return lanes;
    }

    /// <summary>Sets the alpha of every pixel to <paramref name="alpha"/>; colour bytes stay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int FillAlpha(Span<uint> pixels, byte alpha)
    {
        uint mask = AlphaMask, keep = ~mask, bits = AlphaBits(alpha);
        ref uint p = ref MemoryMarshal.GetReference(pixels);
        int n = pixels.Length, wasZero = 0, w = Vector<uint>.Count;
        if (Vector.IsHardwareAccelerated && n >= w)
        {
            var vMask = new Vector<uint>(mask);
            var vKeep = new Vector<uint>(keep);
            var vBits = new Vector<uint>(bits);
            var zeros = Vector<uint>.Zero;
            int i = 0;
            for (; i <= n - w; i += w)
            {
                var v = Vector.LoadUnsafe(ref p, (nuint)i);
                zeros -= Vector.Equals(v & vMask, Vector<uint>.Zero);
                ((v & vKeep) | vBits).StoreUnsafe(ref p, (nuint)i);
            }
            if (i < n)
            {
                // One last vector ending at the end of the span. Its first lanes were written above; writing them
                // again gives the same word, and the lane mask leaves them out of the count.
                int rest = n - i;
                var fresh = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(TailLanes), (nuint)rest);
                var v = Vector.LoadUnsafe(ref p, (nuint)(n - w));
                zeros -= Vector.Equals(v & vMask, Vector<uint>.Zero) & fresh;
                ((v & vKeep) | vBits).StoreUnsafe(ref p, (nuint)(n - w));
            }
            wasZero = (int)Vector.Sum(zeros);
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                ref uint q = ref Unsafe.Add(ref p, i);
                if ((q & mask) == 0) wasZero++;
                q = (q & keep) | bits;
            }
        }
        return (alpha == 0 ? n : 0) - wasZero;
    }

    /// <summary>Copies the alpha of each pixel of <paramref name="source"/> onto <paramref name="pixels"/>; colour bytes stay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int CopyAlpha(Span<uint> pixels, ReadOnlySpan<uint> source)
    {
        if (source.Length < pixels.Length) throw new ArgumentException("The source is shorter than the target.", nameof(source));
        uint mask = AlphaMask, keep = ~mask;
        ref uint p = ref MemoryMarshal.GetReference(pixels);
        ref uint s = ref MemoryMarshal.GetReference(source);
        int n = pixels.Length, wasZero = 0, isZero = 0, w = Vector<uint>.Count;
        if (Vector.IsHardwareAccelerated && n >= w)
        {
            var vMask = new Vector<uint>(mask);
            var vKeep = new Vector<uint>(keep);
            Vector<uint> before = Vector<uint>.Zero, after = Vector<uint>.Zero;
            int i = 0;
            for (; i <= n - w; i += w)
            {
                var v = Vector.LoadUnsafe(ref p, (nuint)i);
                var a = Vector.LoadUnsafe(ref s, (nuint)i) & vMask;
                before -= Vector.Equals(v & vMask, Vector<uint>.Zero);
                after -= Vector.Equals(a, Vector<uint>.Zero);
                ((v & vKeep) | a).StoreUnsafe(ref p, (nuint)i);
            }
            if (i < n)
            {
                int rest = n - i;
                var fresh = Vector.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(TailLanes), (nuint)rest);
                var v = Vector.LoadUnsafe(ref p, (nuint)(n - w));
                var a = Vector.LoadUnsafe(ref s, (nuint)(n - w)) & vMask;
                before -= Vector.Equals(v & vMask, Vector<uint>.Zero) & fresh;
                after -= Vector.Equals(a, Vector<uint>.Zero) & fresh;
                ((v & vKeep) | a).StoreUnsafe(ref p, (nuint)(n - w));
            }
            wasZero = (int)Vector.Sum(before);
            isZero = (int)Vector.Sum(after);
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                ref uint q = ref Unsafe.Add(ref p, i);
                uint a = Unsafe.Add(ref s, i) & mask;
                if ((q & mask) == 0) wasZero++;
                if (a == 0) isZero++;
                q = (q & keep) | a;
            }
        }
        return isZero - wasZero;
    }

    /// <summary>Number of pixels whose alpha byte is 0.</summary>
    internal static int CountZeroAlpha(ReadOnlySpan<uint> pixels)
    {
        uint mask = AlphaMask;
        ref uint p = ref MemoryMarshal.GetReference(pixels);
        int n = pixels.Length, i = 0;
        long count = 0;
        if (Vector.IsHardwareAccelerated && n >= 4 * Vector<uint>.Count)
        {
            var vMask = new Vector<uint>(mask);
            Vector<uint> c0 = Vector<uint>.Zero, c1 = c0, c2 = c0, c3 = c0;
            int w = Vector<uint>.Count;
            // Four independent sums keep the loads in flight; lanes cannot overflow below 2^32 pixels.
            for (; i <= n - 4 * w; i += 4 * w)
            {
                c0 -= Vector.Equals(Vector.LoadUnsafe(ref p, (nuint)i) & vMask, Vector<uint>.Zero);
                c1 -= Vector.Equals(Vector.LoadUnsafe(ref p, (nuint)(i + w)) & vMask, Vector<uint>.Zero);
                c2 -= Vector.Equals(Vector.LoadUnsafe(ref p, (nuint)(i + 2 * w)) & vMask, Vector<uint>.Zero);
                c3 -= Vector.Equals(Vector.LoadUnsafe(ref p, (nuint)(i + 3 * w)) & vMask, Vector<uint>.Zero);
            }
            count = (long)Vector.Sum(c0) + Vector.Sum(c1) + Vector.Sum(c2) + Vector.Sum(c3);
        }
        for (; i < n; i++)
            if ((Unsafe.Add(ref p, i) & mask) == 0) count++;
        return (int)count;
    }

    /// <summary>Sets every alpha byte to 0; colour bytes stay.</summary>
    internal static void ClearAlpha(Span<uint> pixels)
    {
        uint keep = ~AlphaMask;
        ref uint p = ref MemoryMarshal.GetReference(pixels);
        int n = pixels.Length, i = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<uint>.Count)
        {
            var vKeep = new Vector<uint>(keep);
            for (; i <= n - Vector<uint>.Count; i += Vector<uint>.Count)
                (Vector.LoadUnsafe(ref p, (nuint)i) & vKeep).StoreUnsafe(ref p, (nuint)i);
        }
        for (; i < n; i++) Unsafe.Add(ref p, i) &= keep;
    }

    internal static Span<uint> Words(byte[] pixels) => MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
}
