using Playtime.Platform.Assets;

namespace Playtime.Platform.Tests.Assets;

/// <summary>
/// Pictures of a known design size (100 x 50), each drawn as one byte value from its name, counting
/// every drawing. A picture named "missing/..." is not there; "broken/..." measures but fails to draw. While
/// <see cref="Gate"/> is reset, drawings wait for it (a slow machine).
/// </summary>
internal sealed class CountingPictures : IMeasuredPictureSource
{
    private int _drawn;

    public int Drawn => Volatile.Read(ref _drawn);
    public ManualResetEventSlim Gate { get; } = new(true);

    public PictureSize? Measure(string path, float scale, out string? error)
    {
        error = null;
        if (path.Contains("missing/", StringComparison.Ordinal))
        {
            error = "file not found";
            return null;
        }
        return PictureSize.At(100, 50, scale);
    }

    public bool Rasterise(string path, PictureSize size, Span<byte> rgba, out string? error)
    {
        Gate.Wait();
        Interlocked.Increment(ref _drawn);
        error = null;
        if (path.Contains("broken/", StringComparison.Ordinal))
        {
            error = "the SVG could not be parsed";
            return false;
        }
        rgba.Fill(ValueOf(path));
        return true;
    }

    public Picture? Load(string path, float scale, out string? error)
    {
        var size = Measure(path, scale, out error);
        if (size is not { } s) return null;
        var rgba = new byte[s.ByteCount];
        return Rasterise(path, s, rgba, out error) ? new Picture(s.Width, s.Height, rgba, s.DesignWidth, s.DesignHeight) : null;
    }

    /// <summary>The byte every channel of the picture holds: 255 (opaque) for names starting "opaque".</summary>
    public static byte ValueOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith("opaque", StringComparison.Ordinal) ? (byte)255 : (byte)(name.Length * 10);
    }
}
