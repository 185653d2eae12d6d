using Playtime.Game.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>The main menu's buttons: play, rate (behind the grown-ups' gate), and the privacy notice's banner hand-over.</summary>
public sealed class MainMenu : Behaviour
{
    protected override void Start() => GameTime.TimeScale = 1f;

    public void OnClick_PlayBtn()
    {
        AudioManager.instance?.Play("playbtn");
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Selection);
    }

    /// <summary>The game's page in the store, opened only once a grown-up has passed the gate.</summary>
    public void RateBtnClicked()
    {
        var app = GameHost.Current.App;
        string page = StoreLinks.DetailsPage(app, app.ApplicationId);
        ParentalGate.Ask(() => app.OpenUrl(page));
    }

    public void PrivacyPolicyClick() => MobAdsNetwork.instance?.HideBanner();

    public void OnClick_Okay() => MobAdsNetwork.instance?.ShowBanner();
}
