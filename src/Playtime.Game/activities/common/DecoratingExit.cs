using Playtime.Game.Shell;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// Where the sticker and shoe scenes lead: every way out (next, home, main menu) goes back to the selection screen
/// through the loading screen, with time running again in case a pause panel stopped it.
/// </summary>
public static class DecoratingExit
{
    public static void ToSelection()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }
}
