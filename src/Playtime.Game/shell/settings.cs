/*
 * Handles the buttons that switch sound and vibration, pause the game and change scene. No field
 * records a toggle's state: SetSound and SetVib read it from whether SoundOn or VibOn is active,
 * then flip the four objects of their group together. What the scene shows at first therefore
 * decides what the first press does. setingon and cross work as a pair, one stopping game time and
 * the other restoring it.
 */
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>The settings and pause panel: sound and vibration toggles, two ways home, and pausing the game.</summary>
public sealed class settings : Behaviour
{
    public SceneObject? SoundOn;
    public SceneObject? SoundOff;
    public SceneObject? color;
    public SceneObject? color1;
    public SceneObject? VibOn;
    public SceneObject? VibOff;
    public SceneObject? color3;
    public SceneObject? color4;
    public SceneObject? PlayBtn;

    /// <summary>
    /// An object left unassigned is skipped, so the rest of its group still changes.
    /// </summary>
    private static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    public void SetSound()
    {
        // An active SoundOn means audio is paused, so it must be read before the Show calls change
        // it. A missing one counts as not paused.
        bool paused = SoundOn != null && SoundOn.ActiveSelf;
        AudioManager.instance?.Play("nextbtn");
        if (paused)
        {
            GameHost.Current.Audio.Paused = false;
            Show(SoundOff, true);
            Show(color, true);
            Show(color1, false);
            Show(SoundOn, false);
        }
        else
        {
            GameHost.Current.Audio.Paused = true;
            Show(SoundOff, false);
            Show(color, false);
            Show(color1, true);
            Show(SoundOn, true);
        }
    }

    public void SetVib()
    {
        bool on = VibOn != null && VibOn.ActiveSelf;
        AudioManager.instance?.Play("nextbtn");
        if (on)
        {
            Show(VibOff, true);
            Show(color3, true);
            Show(color4, false);
            Show(VibOn, false);
        }
        else
        {
            // Only switching on gives a buzz, as an immediate sample of the setting.
            GameHost.Current.App.Vibrate();
            Show(VibOff, false);
            Show(color3, false);
            Show(color4, true);
            Show(VibOn, true);
        }
    }

    public void mainmenu()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingScreen.count = SceneNumbers.Selection;
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Selection);
    }

    public void selection()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingScreen.count = SceneNumbers.Selection;
        GameHost.Current.Scenes.LoadScene(SceneNumbers.MainMenu);
    }

    public void setingon()
    {
        GameTime.TimeScale = 0f;
        Show(PlayBtn, false);
        AudioManager.instance?.Play("nextbtn");
    }

    public void cross()
    {
        // Restores normal speed rather than an earlier scale, so a slowed game resumes at 1.
        GameTime.TimeScale = 1f;
        Show(PlayBtn, true);
        AudioManager.instance?.Play("nextbtn");
    }
}
