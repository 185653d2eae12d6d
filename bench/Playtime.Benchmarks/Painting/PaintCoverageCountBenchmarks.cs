using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Playtime.Benchmarks.Painting;
using Playtime.Game.Painting;
using Playtime.Game.Tests.Painting;

namespace Playtime.Benchmarks.Painting;

/// <summary>
/// The coverage count of a 1024 × 768 canvas. Against the plain count (every alpha byte, one by one) and against
/// a plain copy of the same 3 MB (the memory-speed floor: a count only reads what a copy reads and writes). The
/// canvas keeps the count current as it paints, so what a frame pays is the last line.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class PaintCoverageCountBenchmarks
{
    private const int Width = 1024, Height = 768;
    private LiteralMask _plain = null!;
    private MaskCanvas _canvas = null!;
    private byte[] _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchImages.Picture(Width, Height, 7);
        _plain = new LiteralMask();
        _plain.Allocate(Width, Height);
        Array.Copy(picture, _plain.pixels, picture.Length);
        _canvas = new MaskCanvas(new BenchOwner());
        _canvas.Allocate(Width, Height);
        _canvas.SetClearImage(picture);
        _canvas.CopyClearImage();
        _copy = new byte[picture.Length];
        if (_plain.CountCoverage() != WideCount()) throw new InvalidOperationException("The counts differ.");
    }

    [Benchmark(Baseline = true, Description = "plain count"), BenchmarkCategory("against the plain count")]
    public float PlainCount() => _plain.CountCoverage();

    [Benchmark(Description = "wide count"), BenchmarkCategory("against the plain count")]
    public float WideCountVsPlain() => WideCount();

    [Benchmark(Description = "kept count"), BenchmarkCategory("against the plain count")]
    public float KeptCount() => _canvas.CoverageValue;

    [Benchmark(Baseline = true, Description = "plain copy"), BenchmarkCategory("against a plain copy")]
    public void PlainCopy() => _canvas.pixels.AsSpan().CopyTo(_copy);

    [Benchmark(Description = "wide count"), BenchmarkCategory("against a plain copy")]
    public float WideCountVsCopy() => WideCount();

    private float WideCount()
    {
        int zeros = AlphaSpans.CountZeroAlpha(AlphaSpans.Words(_canvas.pixels));
        return (float)(2 * zeros - Width * Height) / _canvas.pixels.Length * 100f * 4f;
    }
}
