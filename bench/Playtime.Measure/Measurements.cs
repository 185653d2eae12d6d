using System.Diagnostics;
using System.Globalization;
using Playtime.Game.Shell;
using Playtime.Platform.Raylib;

namespace Playtime.Measure;

/// <summary>The measurements, each printing one table to standard output.</summary>
internal static class Measurements
{
    private const int WarmFrames = 30;
    private const int SteadyAfterFrames = 14 * 60;
    private const int BlockFrames = 60;
    private const int Rounds = 3;
    private const double FrameSeconds = 1.0 / 60.0;

    private static string F(double v, string format = "0.0") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Opens a scene by number and draws frames until it is the active one and ready to show.</summary>
    public static double OpenAndSettle(WindowHost host, int number, int frames = 2) =>
        OpenAndSettle(host, host.Scenes.Table.Find(number)!.Name, frames);

    public static double OpenAndSettle(WindowHost host, string name, int frames = 2)
    {
        host.Scenes.LoadScene(name);
        double longest = 0;
        int guard = 0;
        while ((host.Scenes.ActiveSceneName != name || frames-- > 0) && guard++ < 2000)
            longest = Math.Max(longest, TimedFrame(host));
        return longest;
    }

    public static double TimedFrame(WindowHost host)
    {
        host.RunFrame();
        return host.LongestFrameMilliseconds;
    }

    /// <summary>Frames a second of the engine (step and draw) against the plain replay of the same draw list, in alternating blocks.</summary>
    public static void FrameRates(WindowHost host)
    {
        Console.WriteLine($"scene | engine fps | raw fps | engine/raw | bytes a step ({host.Screen.Width}x{host.Screen.Height}, {Rounds} alternating blocks of {BlockFrames} frames)");
        foreach (var n in MeasureHost.Scenes(host))
        {
            bool loading = n == SceneNumbers.LoadingSceneName;
            LoadingScreen.count = SceneNumbers.Loading; // the loading screen, measured itself, reopens itself
            // Past each scene's opening moves (14 s of steps, as the steady-step tests); the loading bar fills in 4 s.
            OpenAndSettle(host, n, loading ? WarmFrames : SteadyAfterFrames);
            var (fe, fr, _, bytes) = AlternatingBlocks(host, Rounds, BlockFrames);
            Console.WriteLine($"{n,-18} | {F(fe),7} | {F(fr),7} | {F(fe / fr, "0.00")} | {F(bytes)}");
        }
    }

    /// <summary>
    /// Frames a second of the running scene, step and draw, against the plain replay of its draw list, in
    /// <paramref name="rounds"/> alternating blocks of <paramref name="frames"/> frames: the engine's and the raw
    /// rate over all blocks, the engine's rate in its slowest block, and the bytes allocated a step.
    /// </summary>
    public static (double Engine, double Raw, double SlowestBlock, double BytesAStep) AlternatingBlocks(WindowHost host, int rounds, int frames)
    {
        double engine = 0, raw = 0, slowest = double.MaxValue;
        long bytes = 0;
        for (int round = 0; round < rounds; round++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) host.RunFrame();
            double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            engine += seconds;
            slowest = Math.Min(slowest, frames / seconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - a0;

            var replay = RawReplay.Snapshot(host);
            long r0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) replay.DrawFrame(host.FontForMeasuring);
            raw += Stopwatch.GetElapsedTime(r0).TotalSeconds;
        }
        return (rounds * frames / engine, rounds * frames / raw, slowest, (double)bytes / (rounds * frames));
    }

    /// <summary>
    /// The longest frame from leaving the selection screen to the new scene running: through the loading screen (a
    /// real 4 s bar, paced at 60 frames a second) or opened directly; each scene cold (first visit), then warm.
    /// </summary>
    public static void Switches(WindowHost host, bool direct)
    {
        Console.WriteLine($"scene | longest frame cold ms | first frame cold ms | longest warm ms | first frame warm ms ({(direct ? "opened directly" : "through the loading screen")}, {host.Screen.Width}x{host.Screen.Height})");
        OpenAndSettle(host, SceneNumbers.Selection, 30);
        var selection = host.Scenes.Table.Find(SceneNumbers.Selection)!.Name;
        var targets = MeasureHost.Scenes(host).Where(n => n != SceneNumbers.LoadingSceneName && n != selection).ToList();
        var results = new Dictionary<string, (double, double)[]>();
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var n in targets)
            {
                var r = Switch(host, n, direct);
                if (!results.TryGetValue(n, out var arr)) results[n] = arr = new (double, double)[2];
                arr[pass] = r;
                OpenAndSettle(host, SceneNumbers.Selection, 30);
            }
        }
        foreach (var n in targets)
        {
            var r = results[n];
            Console.WriteLine($"{n,-18} | {F(r[0].Item1),6} | {F(r[0].Item2),6} | {F(r[1].Item1),6} | {F(r[1].Item2),6}");
        }
    }

    private static (double Longest, double First) Switch(WindowHost host, string target, bool direct)
    {
        if (direct) host.Scenes.LoadScene(target);
        else
        {
            LoadingHandOff(host, target);
            host.Scenes.LoadScene(SceneNumbers.Loading);
        }
        double longest = 0, first = 0;
        int after = -1, guard = 0;
        var pace = Stopwatch.StartNew();
        long frame = 0;
        while (after < 30 && guard++ < 3000)
        {
            double ms = TimedFrame(host);
            longest = Math.Max(longest, ms);
            if (host.Scenes.ActiveSceneName == target && after < 0) after = 0;
            if (after >= 0)
            {
                // The frame that opened the scene and the one that first shows it.
                if (after <= 1) first = Math.Max(first, ms);
                after++;
            }
            frame++;
            double wait = frame * FrameSeconds - pace.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        return (longest, first);
    }

    /// <summary>What the loading screen opens when its bar is full: the scene's number, or its name when it has none.</summary>
    private static void LoadingHandOff(WindowHost host, string target)
    {
        var entry = host.Scenes.Table.Find(target)!;
        if (entry.Number >= 0) LoadingScreen.count = entry.Number;
        else LoadingScreen.sceneName = entry.Name;
    }

    /// <summary>Resident memory after each scene, over cycles of every scene.</summary>
    public static void Memory(WindowHost host, int cycles)
    {
        var scenes = MeasureHost.Scenes(host).Where(n => n != SceneNumbers.LoadingSceneName).ToList();
        Console.WriteLine($"cycle | RSS MB after each of the scenes {string.Join(", ", scenes)} | managed MB ({host.Screen.Width}x{host.Screen.Height})");
        double peak = 0;
        for (int c = 1; c <= cycles; c++)
        {
            var row = new List<string>();
            foreach (var n in scenes)
            {
                OpenAndSettle(host, n, 40);
                double rss = MeasureHost.RssMegabytes();
                peak = Math.Max(peak, rss);
                row.Add(F(rss, "0"));
            }
            var gc = GC.GetGCMemoryInfo();
            Console.WriteLine($"{c,3} | {string.Join(" ", row)} | {F(GC.GetTotalMemory(false) / 1048576.0, "0")} (committed {F(gc.TotalCommittedBytes / 1048576.0, "0")}), pictures {F(host.Assets.CachedBytes / 1048576.0, "0")} MB");
        }
        Console.WriteLine($"peak RSS {F(peak, "0")} MB, high-water mark {F(MeasureHost.ReadStatus("VmHWM:") / 1024.0, "0")} MB");
    }

    /// <summary>Seconds from the process start to the end of the first frame that shows the launch scene.</summary>
    public static void FirstFrame(WindowHost host)
    {
        host.Start(0);
        Console.WriteLine($"scene built {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s");
        int guard = 0;
        do host.RunFrame();
        while (!host.ShowsActiveScene && guard++ < 1000);
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first frame {F(since.TotalSeconds, "0.000")} s after the process started ({host.FramesDrawn} frames drawn), RSS {F(MeasureHost.RssMegabytes(), "0")} MB, pictures {F(host.Assets.CachedBytes / 1048576.0, "0")} MB");
    }
}

internal static class Probe
{
    public static void Run(WindowHost host)
    {
        Measurements.OpenAndSettle(host, 3, 30);
        for (int pass = 0; pass < 2; pass++)
            foreach (int n in new[] { 2, 4, 6, 9, 11 })
            {
                host.Scenes.LoadScene(n);
                int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(2);
                var pause0 = GC.GetTotalPauseDuration();
                int r0 = host.Assets.Rasterisations;
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                double build = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                Console.Write($"[gc pause {(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:0.0} ms, drawn during the build {host.Assets.Rasterisations - r0}] ");
                host.RunFrame();
                double f1 = host.LongestFrameMilliseconds;
                long s0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                Console.Write($"second step {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:0.0} ms; ");
                host.RunFrame();
                double f2 = host.LongestFrameMilliseconds;
                host.RunFrame();
                double f3 = host.LongestFrameMilliseconds;
                Console.WriteLine($"{n}: step with build {build:0.0} ms, frames {f1:0.0} {f2:0.0} {f3:0.0}, gc0 {GC.CollectionCount(0) - g0} gc2 {GC.CollectionCount(2) - g2}, cached {host.Assets.CachedBytes >> 20} MB, rasterised {host.Assets.Rasterisations}");
                Measurements.OpenAndSettle(host, 3, 30);
            }
    }
}

/// <summary>The big draws of a scene (a quarter of the screen or more): what fills the frame, back to front.</summary>
internal static class Layers
{
    public static void Run(WindowHost host, string scene)
    {
        if (int.TryParse(scene, CultureInfo.InvariantCulture, out int number)) Measurements.OpenAndSettle(host, number, 300);
        else Measurements.OpenAndSettle(host, scene, 300);
        var camera = host.MainCamera!;
        float ppu = host.Screen.Height / (2f * camera.OrthographicSize);
        double screen = (double)host.Screen.Width * host.Screen.Height, total = 0;
        foreach (ref readonly var c in host.DrawList.Commands)
        {
            double area = c.Kind switch
            {
                Playtime.Platform.Rendering.DrawKind.WorldQuad => Math.Abs(c.QuadToWorld.M11 * c.QuadToWorld.M22 - c.QuadToWorld.M12 * c.QuadToWorld.M21) * ppu * ppu,
                Playtime.Platform.Rendering.DrawKind.ScreenQuad => c.ScreenRect.Z * c.ScreenRect.W,
                _ => 0,
            };
            area = Math.Min(area, screen * 4);
            total += area;
            if (area >= screen / 4)
                Console.WriteLine($"{c.Kind,-12} {area / screen,5:0.00} screens  alpha {c.Color.A:0.00}  {c.Texture?.Name ?? "(plain)"}  {(c.Source as Playtime.Platform.Objects.Component)?.SceneObject.Name}");
        }
        Console.WriteLine($"{host.DrawList.Count} commands, {total / screen:0.0} screens of fill");
    }
}
