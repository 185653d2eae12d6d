using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Game.Shell;

/// <summary>
/// The ways out of an activity's pause panel, and the back key: a first press opens the panel through its pause
/// button, a second one closes it through its close button, so the game's own pause and resume run either way.
/// Home leads to the selection screen and restart reopens this scene, both through the loading screen.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public UIButton? pauseButton;
    public UIButton? closeButton;
    /// <summary>Shown while the game is paused.</summary>
    public SceneObject? panel;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Update()
    {
        if (!GameInput.KeyPressed(Key.Escape)) return;
        // An open grown-ups' gate takes the key itself (it closes).
        if (ParentalGate.instance is { IsOpen: true }) return;
        if (IsOpen) closeButton?.InvokeClick();
        else pauseButton?.InvokeClick();
    }

    /// <summary>The home button: back to the selection screen.</summary>
    public void home()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }

    /// <summary>The restart button: this activity again from its start, with nothing written to the progress.</summary>
    public void restart()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        LoadingHandOff.ByNumber(GameHost.Current.Scenes.ActiveSceneNumber);
    }
}
