using Playtime.Platform.Hosting;

namespace Playtime.Game.Shell;

/// <summary>
/// A pause belongs to the scene that made it: every scene of the table opens with scaled time running, whichever way
/// the last one was left (an end button, a settings panel's way home, the back key, a door). Without this a scene
/// left while paused would hand its stopped time to the next one, and the loading screen's bar would never fill.
/// </summary>
public static class ScenesStartRunning
{
    public static SceneTable Apply(SceneTable table) => table.WrapBuilders(build => host =>
    {
        host.Clock.TimeScale = 1f;
        build(host);
    });
}
