using System.Runtime.InteropServices;
using Playtime.Platform.Art;
using Playtime.Platform.Assets;
using Playtime.Platform.Input;
using Playtime.Platform.Raylib;
using Playtime.Scripting;

namespace Playtime.Running;

/// <summary>The game's window on Raylib: played by a person, or stepped by a script.</summary>
public sealed class RaylibWindowBackend : IWindowBackend
{
    public bool CanOpen(out string reason) => WindowHost.CanOpenWindow(out reason);

    public int Run(WindowRequest request)
    {
        float? fixedStep = request.FixedStepHz is { } hz ? (float)(1.0 / hz) : null;
        using var host = new WindowHost(request.HostOptions, Options(request, fixedStep, scripted: false));
        // Ctrl+C or a termination signal ends the loop the way closing the window does.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; host.Quit(); });
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; host.Quit(); });
        host.Start(request.StartScene);
        host.Run();
        return ExitCodes.Done;
    }

    public IScriptTarget OpenForScript(WindowRequest request, double stepHz)
    {
        if (request.HostOptions.InputSource is not ScriptedInput)
            throw new ArgumentException("A scripted window needs scripted input in its host options.", nameof(request));
        var host = new WindowHost(request.HostOptions, Options(request, (float)(1.0 / stepHz), scripted: true));
        try
        {
            host.Start(request.StartScene);
            return new WindowScriptTarget(host);
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static WindowOptions Options(WindowRequest request, float? fixedStep, bool scripted) => new()
    {
        Fullscreen = request.Fullscreen,
        DebugOverlay = request.DebugOverlay,
        Msaa = request.Msaa,
        FixedStep = fixedStep,
        // A script runs as fast as the machine draws; a fixed step played by a person is paced to its own rate.
        VSync = !scripted && fixedStep == null,
        TargetFps = scripted ? 0 : fixedStep is { } s ? (int)Math.Round(1 / s) : 60,
        Icon = LoadIcon(request.HostOptions.AssetRoot),
    };

    private static Picture? LoadIcon(string? assetRoot)
    {
        if (assetRoot == null) return null;
        var path = Path.Combine(assetRoot, "art", "shared", "icon.svg");
        return File.Exists(path) ? new SvgPictureSource().Load(path, 1f, out _) : null;
    }

    /// <summary>A window stepped by a script: each step is one frame with the fixed step, drawn.</summary>
    private sealed class WindowScriptTarget(WindowHost host) : IScriptTarget, IDisposable
    {
        private bool _closed;

        public Platform.Hosting.GameHost Host => host;
        public ScriptedInput Input => (ScriptedInput)host.Input.Source;
        public float StepSeconds => host.WindowOptions.FixedStep ?? 1f / 60f;
        public bool CanSaveShot => true;
        public bool Closed => _closed || !host.IsRunning;

        public void Step()
        {
            if (!host.RunFrame()) _closed = true;
        }

        public void SaveShot(string path) => host.SaveScreenshot(path);

        public void Dispose() => host.Dispose();
    }
}
