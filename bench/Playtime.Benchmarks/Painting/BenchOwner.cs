using Playtime.Game.Painting;

namespace Playtime.Benchmarks.Painting;

/// <summary>A canvas owner with fixed settings: reveal mode, a listener, a threshold that is never reached.</summary>
internal sealed class BenchOwner : IMaskCanvasOwner
{
    public byte paintAlpha = 255;
    public bool listening = true;
    public float last;

    public int BrushSize => 24;
    public byte PaintAlpha => paintAlpha;
    public float BrushAlphaStrength => 0.01f;
    public bool UseLockArea => false;
    public bool HasCoverageListener => listening;
    public float CompleteThreshold => -1000f;
    public bool IsCompleted { get; set; }
    public void ReportCoverage(float value) => last = value;
    public void OnRevealed() { }
}

internal static class BenchImages
{
    /// <summary>A picture whose alpha is mostly opaque with some transparent patches, as a costume part would be.</summary>
    public static byte[] Picture(int width, int height, int seed)
    {
        var rng = new Random(seed);
        var bytes = new byte[width * height * 4];
        rng.NextBytes(bytes);
        for (int i = 3; i < bytes.Length; i += 4) bytes[i] = rng.Next(5) == 0 ? (byte)0 : (byte)255;
        return bytes;
    }
}
