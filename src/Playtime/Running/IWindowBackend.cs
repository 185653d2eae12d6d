using Playtime.Platform.Hosting;
using Playtime.Scripting;

namespace Playtime.Running;

/// <summary>What the window needs to start the game.</summary>
public sealed record WindowRequest(
    HostOptions HostOptions, string StartScene, bool Fullscreen, bool DebugOverlay, double? FixedStepHz)
{
    /// <summary>4x multisampling of the window.</summary>
    public bool Msaa { get; init; }
}

/// <summary>The game in a window: played by a person, or driven by a script.</summary>
public interface IWindowBackend
{
    /// <summary>Whether a window can be opened here; <paramref name="reason"/> is one printable line when not.</summary>
    bool CanOpen(out string reason);

    /// <summary>Runs until the window is closed; returns the exit code.</summary>
    int Run(WindowRequest request);

    /// <summary>Opens the window for a script, which then steps it; disposing closes it.</summary>
    IScriptTarget OpenForScript(WindowRequest request, double stepHz);
}
