/*
 * Times SvgPictureSource on every SVG under the art folder at the scale of one window height, then
 * prints the totals and the twelve slowest. Each file is loaded twice in a row and only the second
 * load is timed, so first-call costs stay out of the figure.
 */
using System.Diagnostics;
using Playtime.Content;
using Playtime.Platform.Art;

namespace Playtime.Measure;

/// <summary>How long each picture of the art takes to draw at a window height, slowest first.</summary>
internal static class RasterTimes
{
    public static void Run(int height)
    {
        // Scale 1 is a height of 1080, so 720 gives about 0.667.
        float scale = height / 1080f;
        var source = new SvgPictureSource();
        var art = Path.Combine(ContentInfo.AssetRoot, "art");
        var times = new List<(string Name, double Ms, long Bytes)>();
        foreach (var file in Directory.GetFiles(art, "*.svg", SearchOption.AllDirectories))
        {
            source.Load(file, scale, out _);
            long t0 = Stopwatch.GetTimestamp();
            var p = source.Load(file, scale, out _);
            times.Add((Path.GetRelativePath(art, file), Stopwatch.GetElapsedTime(t0).TotalMilliseconds, p?.Rgba.Length ?? 0));
        }
        Console.WriteLine($"{times.Count} pictures at {height} p: {times.Sum(t => t.Ms):0} ms, {times.Sum(t => t.Bytes) / 1048576.0:0} MB in all");
        foreach (var t in times.OrderByDescending(t => t.Ms).Take(12)) Console.WriteLine($"{t.Ms,7:0.0} ms {t.Bytes / 1048576.0,5:0.0} MB {t.Name}");
    }
}
