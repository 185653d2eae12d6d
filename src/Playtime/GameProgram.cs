using System.Reflection;
using System.Runtime.InteropServices;
using Playtime.CommandLine;
using Playtime.Content;
using Playtime.Content.Scenes;
using Playtime.Game;
using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Art;
using Playtime.Platform.Assets;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Storage;
using Playtime.RandomPlay;
using Playtime.Running;
using Playtime.Scripting;
using Playtime.Settings;

namespace Playtime;

/// <summary>
/// The program: reads the options, the settings and the script (all checked before anything starts), builds the
/// host with the store, the application services and the scene table, then runs headless or in a window.
/// </summary>
public sealed class GameProgram
{
    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public GameProgram(TextWriter? stdout = null, TextWriter? stderr = null)
    {
        _out = stdout ?? Console.Out;
        _err = stderr ?? Console.Error;
    }

    /// <summary>The window; null when this build has none.</summary>
    public IWindowBackend? Window { get; init; } = WindowBackendFactory.Create();

    /// <summary>Scene table to run; the game's own when null.</summary>
    public Func<SceneTable>? Scenes { get; init; }

    /// <summary>Replaces the machine's display check (tests).</summary>
    public Func<bool>? HasDisplay { get; init; }

    /// <summary>The host of the last headless run, for tests.</summary>
    public GameHost? LastHost { get; private set; }

    /// <summary>The last line of a run that was stopped (Ctrl+C headless, or the window closed), the same for both.</summary>
    public const string StoppedLine = "Stopped.";

    public static string Version =>
        typeof(GameProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameProgram).Assembly.GetName().Version?.ToString() ?? "0";

    public int Run(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            _err.WriteLine($"Playtime: {parsed.Error}");
            return ExitCodes.BadInput;
        }
        var o = parsed.Options!;
        if (o.ShowHelp)
        {
            _out.WriteLine(OptionParser.HelpText);
            return ExitCodes.Done;
        }
        if (o.ShowVersion)
        {
            _out.WriteLine($"Halloween Playtime {Version}");
            return ExitCodes.Done;
        }
        if (o.CheckShot != null) return CheckShot(o.CheckShot);
        if (o.RandomChildSeconds != null && o.ScriptFile != null)
        {
            _err.WriteLine("Playtime: --random-child plays by itself: it cannot run a --script too");
            return ExitCodes.BadInput;
        }
        // The random child plays without a window, at the scripts' fixed step.
        if (o.RandomChildSeconds != null) o = o with { Headless = true, FixedStepHz = o.FixedStepHz ?? CommandLineOptions.ScriptStepHz };

        var scenes = (Scenes ?? SceneCatalog.Create)();
        string startScene = o.Scene ?? "0";
        if (scenes.Resolve(startScene) == null)
        {
            _err.WriteLine($"Playtime: --scene: there is no scene \"{startScene}\" (the scenes are {string.Join(", ", scenes.Entries.Select(e => $"{e.Number} \"{e.Name}\""))})");
            return ExitCodes.BadInput;
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (o.ScriptFile != null)
        {
            try
            {
                script = ScriptParser.ParseFile(o.ScriptFile, s => scenes.Resolve(s) != null);
            }
            catch (ScriptSyntaxException e)
            {
                _err.WriteLine($"Playtime: {e.Message}");
                return ExitCodes.BadInput;
            }
        }

        string dataDir = DataFolder.Resolve(o.DataDir);
        if (DataFolder.NotAFolder(dataDir) is { } notAFolder && o.DataDir != null)
        {
            _err.WriteLine($"Playtime: --data-dir: {notAFolder}");
            return ExitCodes.BadInput;
        }
        GameSettings settings;
        string? settingsProblem;
        try
        {
            settings = GameSettings.Resolve(o.SettingsFile, dataDir, out settingsProblem);
        }
        catch (SettingsException e)
        {
            _err.WriteLine($"Playtime: {e.Message}");
            return ExitCodes.BadInput;
        }

        if (!o.Headless && !(HasDisplay ?? DisplayCheck.HasDisplay)())
        {
            _err.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.Failed;
        }
        if (!o.Headless)
        {
            if (Window == null)
            {
                _err.WriteLine("Playtime: this build has no window backend; run with --headless.");
                return ExitCodes.Failed;
            }
            if (!Window.CanOpen(out var reason))
            {
                _err.WriteLine(reason);
                return ExitCodes.Failed;
            }
        }

        // A run in a process that ran the game before (the tests) starts from the game's values at process start.
        ClassWideFields.Reset();
        var log = new DebugLog { SinkLevel = o.LogLevel };
        using var sinks = LogSinks.Attach(log, dataDir, _err);
        try
        {
            log.Info($"Halloween Playtime {Version}: data folder {dataDir}, settings {settings.Source ?? "built in"}");
            if (DataFolder.NotAFolder(dataDir) is { } notAFolder2)
                log.Error($"The data folder cannot be used: {notAFolder2}; the game keeps its progress in memory for this run.");
            if (settingsProblem != null) log.Error(settingsProblem);
            var hostOptions = BuildHostOptions(o, settings, scenes, dataDir, log, script != null || o.RandomChildSeconds != null ? new ScriptedInput() : null);
            int code = o.Headless ? RunHeadless(o, hostOptions, startScene, script) : RunWindow(o, hostOptions, startScene, script);
            hostOptions.Store!.Save();
            return code;
        }
        catch (Exception e)
        {
            // One line on standard error; the whole exception with its stack trace in the log file.
            log.Failure($"Playtime failed: {e.GetType().Name}: {e.Message}", e);
            return ExitCodes.Failed;
        }
    }

    private static HostOptions BuildHostOptions(CommandLineOptions o, GameSettings settings, SceneTable scenes, string dataDir, DebugLog log, IInputSource? input)
    {
        var store = new FileKeyValueStore(dataDir, (level, text) => log.Write(level, text));
        var app = new ApplicationServices(null, settings.App, networkReachable: !o.Offline)
        {
            Log = log,
            NetworkProbe = o.Offline ? null : MachineNetwork.IsAvailable,
            // A headless run records the addresses it would open; a window opens them in the browser.
            UrlOpener = o.Headless ? new RecordingUrlOpener() : new SystemUrlOpener(),
        };
        return new HostOptions
        {
            Scenes = scenes,
            InputSource = input,
            ScreenWidth = o.Width,
            ScreenHeight = o.Height,
            Seed = o.Seed,
            Store = store,
            Files = new DataFiles(dataDir),
            App = app,
            Pictures = PictureSourceFactory.Create(),
            AssetRoot = ContentInfo.AssetRoot,
            Log = log,
            // The ad networks answer offline runs with load errors; --seed makes their fill draws repeatable too. The
            // consent answer is the platform's own record, kept apart from the game's progress.
            Ads = new AdPlatform(o.Seed is { } seed ? settings.AdSimulation with { Seed = seed } : settings.AdSimulation,
                new FileKeyValueStore(Path.Combine(dataDir, "consent"), (level, text) => log.Write(level, text)), () => app.NetworkReachable)
            {
                Units = settings.AdUnits,
            },
        };
    }

    private int RunHeadless(CommandLineOptions o, HostOptions hostOptions, string startScene, IReadOnlyList<ScriptCommand>? script)
    {
        double hz = o.EffectiveStepHz ?? CommandLineOptions.ScriptStepHz;
        var host = new HeadlessHost(hostOptions, (float)(1.0 / hz));
        LastHost = host;
        host.Start(startScene);
        // Whatever ends the run, the open scene closes as it would on a scene change (a room keeps what it holds).
        try
        {
            return RunHeadlessUntilStopped(o, host, hz, script);
        }
        finally
        {
            host.Shutdown();
        }
    }

    private int RunHeadlessUntilStopped(CommandLineOptions o, HeadlessHost host, double hz, IReadOnlyList<ScriptCommand>? script)
    {
        if (script != null) return RunScript(new HeadlessScriptTarget(host), script, o.ScriptFile!);
        if (o.RandomChildSeconds is { } seconds)
        {
            var report = new RandomChild(host, o.Seed ?? 1).Run(seconds);
            report.Write(_out);
            return report.Clean ? ExitCodes.Done : ExitCodes.ExpectationFailed;
        }

        // Without a script the headless game runs in real time until it is stopped (Ctrl+C or a termination signal).
        host.Log.Info("Running headless; stop with Ctrl+C.");
        using var stop = new ManualResetEventSlim(false);
        using var sigInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        using var sigTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long steps = 0;
        while (!stop.IsSet)
        {
            host.StepOnce();
            steps++;
            double due = steps / hz - clock.Elapsed.TotalSeconds;
            if (due > 0) stop.Wait(TimeSpan.FromSeconds(due));
        }
        host.Log.Info(StoppedLine);
        return ExitCodes.Done;
    }

    private int RunWindow(CommandLineOptions o, HostOptions hostOptions, string startScene, IReadOnlyList<ScriptCommand>? script)
    {
        var request = new WindowRequest(hostOptions, startScene, o.Fullscreen, o.DebugOverlay, o.FixedStepHz) { Msaa = o.Msaa };
        if (script == null)
        {
            int code = Window!.Run(request);
            hostOptions.Log!.Info(StoppedLine);
            return code;
        }
        var target = Window!.OpenForScript(request, o.EffectiveStepHz ?? CommandLineOptions.ScriptStepHz);
        try
        {
            return RunScript(target, script, o.ScriptFile!);
        }
        finally
        {
            (target as IDisposable)?.Dispose();
        }
    }

    private int RunScript(IScriptTarget target, IReadOnlyList<ScriptCommand> script, string file)
    {
        var runner = new ScriptRunner(target, Path.GetFileName(file));
        var outcome = runner.Run(script);
        if (outcome.Message != null) _err.WriteLine($"Playtime: {outcome.Message}");
        return outcome.ExitCode;
    }

    private int CheckShot(string path)
    {
        var problem = ShotCheck.Check(path, out int colours, out bool notAPicture);
        if (problem != null)
        {
            _err.WriteLine($"Playtime: --check-shot: {problem}");
            // A file that is not a picture at all is a bad argument; a blank picture is a failed check.
            return notAPicture ? ExitCodes.BadInput : ExitCodes.Failed;
        }
        _out.WriteLine($"{path}: a picture with {(colours >= 1000 ? "1000 or more" : colours.ToString(System.Globalization.CultureInfo.InvariantCulture))} colours");
        return ExitCodes.Done;
    }
}

/// <summary>The picture source of the art pipeline: SVG rasterised on the CPU, so headless runs load real art too.</summary>
internal static class PictureSourceFactory
{
    public static IPictureSource Create() => new SvgPictureSource();
}

/// <summary>The window backend of this build.</summary>
internal static class WindowBackendFactory
{
    public static IWindowBackend? Create() => new RaylibWindowBackend();
}
