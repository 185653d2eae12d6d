/*
 * Starts the game's program as a separate dotnet process on the chain script and polls its memory
 * while it plays. The script is looked for upwards from the current folder, then from the tool's
 * own folder. The child gets a fresh temporary data folder, so no saved progress carries over
 * between runs. Samples are read through MeasureHost.ReadStatus until the child exits; one summary
 * line follows, and the child's exit code is returned, or 2 when no script was found.
 */
using System.Diagnostics;
using System.Globalization;

namespace Playtime.Measure;

/// <summary>The chain script played by the game's own program in a window, with its resident memory sampled until it ends.</summary>
internal static class ChainRun
{
    private static string? FindUp(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", "chain.txt");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <param name="program">The game's Playtime.dll to run; the one beside this tool when null (another build, to compare).</param>
    public static int Run(int width, int height, bool? msaa, string? program = null)
    {
        program ??= Path.Combine(AppContext.BaseDirectory, "Playtime.dll");
        var script = FindUp(Environment.CurrentDirectory) ?? FindUp(AppContext.BaseDirectory);
        if (script == null)
        {
            Console.Error.WriteLine("chain: tests/scripts/chain.txt not found above the current folder; run from the repository");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("playtime-chain").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { program, "--data-dir", data, "--offline", "--scene", "3", "--script", script, "--size", $"{width}x{height}", "--log-level", "error" },
            RedirectStandardError = true,
        };
        if (msaa is { } on)
        {
            start.ArgumentList.Add("--msaa");
            start.ArgumentList.Add(on ? "on" : "off");
        }
        using var p = Process.Start(start)!;
        // Both are in kB. VmRSS is the value of the moment and VmHWM the kernel's own record of
        // the peak, so a spike between two samples still counts if a later sample reads it.
        double peak = 0, hwm = 0;
        var clock = Stopwatch.StartNew();
        while (!p.WaitForExit(50))
        {
            // The child can exit between the wait and the read, taking its /proc entry with it;
            // that sample is dropped and the maxima so far stand.
            try
            {
                peak = Math.Max(peak, MeasureHost.ReadStatus("VmRSS:", p.Id));
                hwm = Math.Max(hwm, MeasureHost.ReadStatus("VmHWM:", p.Id));
            }
            catch (IOException) { }
        }
        string err = p.StandardError.ReadToEnd();
        Console.WriteLine($"chain script {width}x{height}: exit {p.ExitCode} after {clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s, peak RSS {(Math.Max(peak, hwm) / 1024).ToString("0", CultureInfo.InvariantCulture)} MB");
        if (p.ExitCode != 0) Console.WriteLine(err);
        Directory.Delete(data, recursive: true);
        return p.ExitCode;
    }
}
