using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;

namespace Playtime.Game.Shell;

/// <summary>The device back key (Escape) opens the named scene, once per scene.</summary>
public sealed class BackButtonScript : Behaviour
{
    public string goToSceneName = "";
    public bool stop;

    protected override void Update()
    {
        if (!GameInput.KeyPressed(Key.Escape) || stop) return;
        stop = true;
        GameHost.Current.Scenes.LoadSceneAsync(goToSceneName);
    }
}
