using Playtime.Platform.Assets;

namespace Playtime.Platform.Raylib;

/// <summary>
/// How the window is opened and paced. The window's size is the host's screen size
/// (<see cref="Hosting.HostOptions.ScreenWidth"/> x <see cref="Hosting.HostOptions.ScreenHeight"/>).
/// </summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Halloween Playtime";

    /// <summary>The window's icon as RGBA pixels (rows top to bottom); none keeps the system's default.</summary>
    public Picture? Icon { get; init; }

    /// <summary>Start covering the whole monitor (F11 toggles it at any time).</summary>
    public bool Fullscreen { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Ask for 4x multisampling; drivers without it give a plain window. Off by default: the art comes
    /// anti-aliased from the rasteriser and is mostly drawn upright, and multisampling halves the frame rate of a
    /// software renderer.
    /// </summary>
    public bool Msaa { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second to pace to; 0 runs as fast as the machine allows.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A fixed step length in seconds for every frame instead of the measured frame time (deterministic runs).</summary>
    public float? FixedStep { get; init; }

    /// <summary>The longest step a single frame may take, so a stall (a dragged window, a breakpoint) does not jump the game.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Start with the debug overlay on (F3 toggles it).</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>The font file; by default fonts/game-font.ttf under the asset root.</summary>
    public string? FontPath { get; init; }

    /// <summary>Called when the window's close button is pressed, before the loop ends (the program saves here).</summary>
    public Action? OnCloseRequested { get; init; }
}
