using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>What every pause panel's open and close buttons do: the button sound, and scaled time stopped or running.</summary>
public static class PauseTime
{
    public static void Open()
    {
        AudioManager.instance?.Play("nextbtn");
        GameTime.TimeScale = 0f;
    }

    public static void Close()
    {
        AudioManager.instance?.Play("nextbtn");
        GameTime.TimeScale = 1f;
    }
}
