using BenchmarkDotNet.Attributes;
using Playtime.Game.Painting;
using Playtime.Game.Tests.Painting;

namespace Playtime.Benchmarks.Painting;

/// <summary>
/// A joined stroke of 200 pixels (160 across, 120 up) with the default brush of 24 on a 1024 × 768 canvas in
/// reveal mode, with a listener, so every 30th stamp counts the coverage as in a game.
/// </summary>
[MemoryDiagnoser]
public class PaintStrokeBenchmarks
{
    private const int Width = 1024, Height = 768;
    private LiteralMask _plain = null!;
    private MaskCanvas _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchImages.Picture(Width, Height, 5);
        _plain = new LiteralMask { paintAlpha = 255, hasListener = true, Complete = -1000f };
        _plain.Allocate(Width, Height);
        _plain.SetClearImage(picture);
        _plain.DeriveBrushSizes(24);
        _canvas = new MaskCanvas(new BenchOwner());
        _canvas.Allocate(Width, Height);
        _canvas.SetClearImage(picture);
        _canvas.DeriveBrushSizes(24);
    }

    [Benchmark(Baseline = true, Description = "plain stroke 200 px")]
    public void PlainStroke() => _plain.DrawLineBrush(412, 284, 572, 404);

    [Benchmark(Description = "stroke 200 px")]
    public void Stroke() => _canvas.DrawLineBrush(412, 284, 572, 404);
}
