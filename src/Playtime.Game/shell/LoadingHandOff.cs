using Playtime.Platform.Hosting;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>Leaving an activity through the loading screen: the target goes into the shared counter, then scene 1 opens.</summary>
public static class LoadingHandOff
{
    /// <summary>Stores the target and opens the loading scene by number.</summary>
    public static void ByNumber(int target)
    {
        LoadingScreen.sceneName = null;
        LoadingScreen.count = target;
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Loading);
    }

    /// <summary>Stores the target and opens the loading scene by its name.</summary>
    public static void ByName(int target)
    {
        GameHost.Current.Scenes.LoadScene(SceneNumbers.LoadingSceneName);
        LoadingScreen.sceneName = null;
        LoadingScreen.count = target;
    }

    /// <summary>Leaves for a scene known by name only (a free-play room): the name waits for the loading screen; the counter is left as it is.</summary>
    public static void ToScene(string name)
    {
        LoadingScreen.sceneName = name;
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Loading);
    }

    /// <summary>End buttons set the time scale back to 1 (a pause panel may have stopped it).</summary>
    public static void ResumeTime() => GameTime.TimeScale = 1f;
}
