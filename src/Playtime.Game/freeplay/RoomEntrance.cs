using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The ways into and out of the free-play rooms: the selection screen's house card (through the loading screen),
/// the arrow between rooms (the curtain closes, then the next room opens) and the home button.
/// </summary>
public sealed class RoomEntrance : Behaviour
{
    /// <summary>How long the curtain takes to close before the next room opens.</summary>
    public const float CurtainSeconds = 1f;

    /// <summary>The room these buttons lead to, by scene name.</summary>
    public string roomName = "";

    private bool _leaving;

    /// <summary>The house card: into the room through the loading screen.</summary>
    public void OpenThroughLoading()
    {
        if (_leaving || roomName.Length == 0) return;
        _leaving = true;
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ToScene(roomName);
    }

    /// <summary>The arrow: the curtain closes and the room opens behind it; pressed again meanwhile, nothing more.</summary>
    public void GoToRoom()
    {
        if (_leaving || roomName.Length == 0) return;
        _leaving = true;
        AudioManager.instance?.Play("whoosh");
        SplashController.instance?.CloseSplash();
        Invoke(nameof(OpenRoom), CurtainSeconds);
    }

    /// <summary>The home button: straight back to the selection screen.</summary>
    public void GoHome()
    {
        if (_leaving) return;
        _leaving = true;
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Selection);
    }

    private void OpenRoom() => GameHost.Current.Scenes.LoadSceneAsync(roomName);
}
