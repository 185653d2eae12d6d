using Playtime.Game.Shell;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;

namespace Playtime.Content.Scenes;

/// <summary>The way back from a placeholder scene (its home button or the back key): through the loading screen to the selection screen.</summary>
public sealed class PlaceholderExit : Behaviour
{
    private bool _left;

    protected override void Update()
    {
        if (GameInput.KeyPressed(Key.Escape)) home();
    }

    public void home()
    {
        if (_left) return;
        _left = true;
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }
}
