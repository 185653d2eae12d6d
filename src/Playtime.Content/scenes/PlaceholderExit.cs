using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Scenes;

/// <summary>The way back from a placeholder scene: through the loading screen to the selection screen.</summary>
public sealed class PlaceholderExit : Behaviour
{
    public void home()
    {
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ByNumber(SceneNumbers.Selection);
    }
}
