using Playtime.Content;
using Playtime.Content.Scenes;
using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Art;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Raylib;
using Playtime.Platform.Storage;

namespace Playtime.Measure;

/// <summary>
/// The game in a window as a player has it (real art, the game's scenes), offline so no ad or consent form comes
/// between the measured frames, every activity unlocked, stepped by fixed steps and never paced by the window.
/// </summary>
internal static class MeasureHost
{
    /// <param name="input">Where the game's input comes from: the window's mouse and keys unless given (a
    /// measurement that plays a scene itself gives scripted input).</param>
    /// <param name="dataDir">A data folder for the saved progress (and the window's picture lists), kept between
    /// runs; none keeps everything in memory, so every run starts cold.</param>
    public static WindowHost Open(int width, int height, bool msaa, string? dataDir = null, Playtime.Platform.Input.IInputSource? input = null)
    {
        IKeyValueStore store = dataDir == null ? new MemoryKeyValueStore() : new FileKeyValueStore(dataDir, (_, _) => { });
        foreach (var key in new[] { "StartPolicy", "tricks", "decoration", "costume", "makeup", "dressup", "witchride", "extra" })
            store.SetInt(key, 1);
        var log = new DebugLog { SinkLevel = LogLevel.Error };
        var options = new HostOptions
        {
            Scenes = SceneCatalog.Create(),
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = 1,
            Store = store,
            App = new ApplicationServices(null, new ApplicationSettings(), networkReachable: false) { Log = log },
            Pictures = new SvgPictureSource(),
            AssetRoot = ContentInfo.AssetRoot,
            Ads = new AdPlatform(networkReachable: () => false),
            Log = log,
            InputSource = input,
        };
        return new WindowHost(options, new WindowOptions
        {
            FixedStep = 1f / 60f,
            VSync = false,
            TargetFps = 0,
            Msaa = msaa,
            Resizable = false,
        });
    }

    /// <summary>The scenes measured one by one, by name: every scene but the launch splash, whose timed sequence leaves it.</summary>
    public static IEnumerable<string> Scenes(GameHost host) =>
        host.Scenes.Table.Entries.Where(e => e.Number != 0).Select(e => e.Name);

    /// <summary>Resident memory of this process in MB.</summary>
    public static double RssMegabytes() => ReadStatus("VmRSS:") / 1024.0;

    public static double ReadStatus(string field, int pid = 0)
    {
        var path = pid == 0 ? "/proc/self/status" : $"/proc/{pid}/status";
        foreach (var line in File.ReadLines(path))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return double.Parse(line[field.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        return 0;
    }
}
