using BenchmarkDotNet.Attributes;
using Playtime.Game.Painting;
using Playtime.Game.Tests.Painting;

namespace Playtime.Benchmarks.Painting;

/// <summary>
/// One round stamp of size 24 in the middle of a 1024 × 768 canvas, without its coverage count (the countdown is
/// held off on both sides, so only the stamp is measured).
/// </summary>
[MemoryDiagnoser]
public class PaintStampBenchmarks
{
    private const int Width = 1024, Height = 768;
    private LiteralMask _plain = null!;
    private MaskCanvas _canvas = null!;
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        var picture = BenchImages.Picture(Width, Height, 3);
        _plain = new LiteralMask { paintAlpha = 255, hasListener = true, Complete = -1000f };
        _plain.Allocate(Width, Height);
        _plain.SetClearImage(picture);
        _plain.DeriveBrushSizes(24);
        _canvas = new MaskCanvas(new BenchOwner());
        _canvas.Allocate(Width, Height);
        _canvas.SetClearImage(picture);
        _canvas.DeriveBrushSizes(24);
    }

    [Benchmark(Baseline = true, Description = "plain stamp 24")]
    public void PlainStamp() { _plain.checkAlphaValue = int.MaxValue; _i = (_i + 1) & 63; _plain.DrawCircle(480 + _i, 380); }

    [Benchmark(Description = "row stamp 24")]
    public void RowStamp() { _canvas.checkAlphaValue = int.MaxValue; _i = (_i + 1) & 63; _canvas.DrawCircle(480 + _i, 380); }
}
