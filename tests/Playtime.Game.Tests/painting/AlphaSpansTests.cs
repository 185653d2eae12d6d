/*
 * Checks the span operations that fill, copy and count alpha in arrays of packed pixel words
 * against results worked out one word at a time. Each length gets fresh random words from a fixed
 * seed, and the operations write to clones, so the untouched words stay the baseline for the
 * change in zero-alpha count.
 */
using Playtime.Game.Painting;
using Xunit;

namespace Playtime.Game.Tests.Painting;

public class AlphaSpansTests
{
    /// <summary>Every length around the vector width, so the whole-vector loop, the overlapping last vector and the short path all run.</summary>
    [Fact]
    public void WideWritesMatchPixelByPixelWritesAtEveryLength()
    {
        var rng = new Random(11);
        for (int n = 0; n <= 70; n++)
        {
            var words = RandomWords(rng, n);
            var source = RandomWords(rng, n);
            foreach (byte alpha in new byte[] { 0, 1, 255 })
            {
                var fast = (uint[])words.Clone();
                var plain = (uint[])words.Clone();
                int delta = AlphaSpans.FillAlpha(fast, alpha);
                for (int i = 0; i < n; i++) plain[i] = (plain[i] & ~AlphaSpans.AlphaMask) | AlphaSpans.AlphaBits(alpha);
                Assert.Equal(plain, fast);
                // The returned delta is the change in zero-alpha words: with 3 such words among
                // 10, filling with 0 gives 7 and filling with 255 gives -3.
                Assert.Equal(Zeros(plain) - Zeros(words), delta);
            }
            var copied = (uint[])words.Clone();
            int copyDelta = AlphaSpans.CopyAlpha(copied, source);
            for (int i = 0; i < n; i++)
                Assert.Equal((words[i] & ~AlphaSpans.AlphaMask) | (source[i] & AlphaSpans.AlphaMask), copied[i]);
            Assert.Equal(Zeros(copied) - Zeros(words), copyDelta);
            Assert.Equal(Zeros(words), AlphaSpans.CountZeroAlpha(words));
        }
    }

    private static int Zeros(uint[] words) => words.Count(w => (w & AlphaSpans.AlphaMask) == 0);

    private static uint[] RandomWords(Random rng, int n)
    {
        var words = new uint[n];
        for (int i = 0; i < n; i++)
        {
            // Next yields only 31 bits, so the shifted second draw is needed to reach the top bit.
            words[i] = (uint)rng.Next() ^ ((uint)rng.Next() << 16);
            // Random bits alone would rarely give a zero alpha, leaving the counts almost nothing
            // to find.
            if (rng.Next(3) == 0) words[i] &= ~AlphaSpans.AlphaMask;
        }
        return words;
    }
}
