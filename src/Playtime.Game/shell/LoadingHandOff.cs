using Playtime.Platform.Hosting;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>Leaving an activity through the loading screen: the target goes into the shared counter, then scene 1 opens.</summary>
public static class LoadingHandOff
{
    /// <summary>Stores the target and opens the loading scene by number.</summary>
    public static void ByNumber(int target)
    {
        LoadingScreen.count = target;
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Loading);
    }

    /// <summary>Stores the target and opens the loading scene by its name.</summary>
    public static void ByName(int target)
    {
        GameHost.Current.Scenes.LoadScene(SceneNumbers.LoadingSceneName);
        LoadingScreen.count = target;
    }

    /// <summary>End buttons set the time scale back to 1 (a pause panel may have stopped it).</summary>
    public static void ResumeTime() => GameTime.TimeScale = 1f;
}
