using Playtime.Platform.Diagnostics;

namespace Playtime.CommandLine;

/// <summary>The program's options after parsing; anything not given keeps its default.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>Steps a second of a script run when no fixed step is given.</summary>
    public const double ScriptStepHz = 60;

    public bool Headless { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>The first scene, by number or name; scene 0 when null.</summary>
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    public double? FixedStepHz { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool DebugOverlay { get; init; }
    /// <summary>4x multisampling of the window.</summary>
    public bool Msaa { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Checks that a saved picture exists and is not one flat colour, then exits.</summary>
    public string? CheckShot { get; init; }
    /// <summary>Game seconds of random play over every scene (headless), then a report; null when not asked.</summary>
    public double? RandomChildSeconds { get; init; }

    /// <summary>The step used by the run: the fixed step when given, 60 Hz for scripts, else none (real time).</summary>
    public double? EffectiveStepHz => FixedStepHz ?? (ScriptFile != null ? ScriptStepHz : null);
}
