using Playtime.Game.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>The selection screen's buttons: each activity through the loading screen, and the pause panel.</summary>
public sealed class selectionscreen : Behaviour
{
    protected override void Start() => MobAdsNetwork.instance?.ShowBanner();

    private static void Go(int scene)
    {
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ByNumber(scene);
    }

    public void matchingcards() => Go(SceneNumbers.MemoryCards);
    public void Tricks() => Go(SceneNumbers.Candy);
    public void pumpkindecor() => Go(SceneNumbers.Pumpkin);
    public void pumpkincostume() => Go(SceneNumbers.Costume);
    public void makeup() => Go(SceneNumbers.MakeUp);
    public void dressup() => Go(SceneNumbers.DressUp);
    public void witchride() => Go(SceneNumbers.WitchRide);
    public void hideseek() => Go(SceneNumbers.HideAndSeek);

    /// <summary>The sticker and shoe cards, always open: their scenes open directly by name.</summary>
    public void stickers() => Open(SceneNumbers.StickerSceneName);
    public void shoes() => Open(SceneNumbers.ShoeSceneName);

    private static void Open(string scene)
    {
        AudioManager.instance?.Play("selection");
        GameHost.Current.Scenes.LoadScene(scene);
    }

    public void setingon() => PauseTime.Open();

    public void cross() => PauseTime.Close();
}
