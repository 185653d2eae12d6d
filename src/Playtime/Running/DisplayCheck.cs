/*
 * Judges by the operating system and two environment variables whether a window could be opened,
 * without trying to open one.
 */
namespace Playtime.Running;

/// <summary>Whether a window can be opened at all on this machine.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        // Either variable is enough, and an empty value counts as not set.
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public const string NoDisplayMessage =
        "There is no display to open the game's window on: run with --headless, or put xvfb-run -a before the command.";
}
