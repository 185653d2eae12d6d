/*
 * Checks how simulated ads appear on a canvas over a running game and what they do to its input.
 * The constructor joins an ad platform, a headless host and a presenter, then starts a scene whose
 * one button fills the canvas, so a press that gets through to the game shows up in _gameClicks.
 * The tests load ads through the platform, advance the host past the load latency, and then look
 * at the presenter, the UI and the object world. xUnit builds the class anew for each test case,
 * so no ad or click carries over.
 */
using System.Numerics;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.Ads;

[Collection("host")]
public class CanvasAdPresenterTests
{
    private readonly HeadlessHost _host;
    private readonly CanvasAdPresenter _presenter;
    private readonly AdPlatform _ads;
    private int _gameClicks;
    private UIButton _gameButton = null!;

    public CanvasAdPresenterTests()
    {
        // The order matters: the host takes the platform in its options, the presenter needs the
        // host, and the platform gets its presenter last, before the first scene starts.
        _ads = ConsentedAds.Create(new AdSimulationSettings { FillRate = 1, LoadLatencySeconds = 1, CloseDelaySeconds = 2, RewardedSeconds = 3 });
        _host = new HeadlessHost(new HostOptions
        {
            Ads = _ads,
            Scenes = new SceneTable().Add(0, "game", BuildGame).Add(1, "other", BuildGame),
        }) { RethrowComponentErrors = true };
        _presenter = new CanvasAdPresenter(_host);
        _ads.Presenter = _presenter;
        _host.Start(0);
        _host.StepOnce();
    }

    private void BuildGame(GameHost host)
    {
        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject(host, "GameButton");
        o.Transform.SetParent(canvas.Transform, false);
        // Stretched over the canvas, the button is under any point a test taps, so a count that
        // stays at 0 means something above it took the press.
        o.AddComponent<RectTransform>(r => r.Stretch());
        var image = o.AddComponent<UIImage>();
        _gameButton = o.AddComponent<UIButton>(b => b.TargetGraphic = image);
        _gameButton.Clicked += () => _gameClicks++;
    }

    private T Load<T>(Action<Action<T?, AdError?>> load) where T : class
    {
        T? ad = null;
        load((a, _) => ad = a);
        // The simulated latency is 1 s; the extra 0.05 s keeps rounding of the steps from leaving
        // the answer just short.
        _host.Advance(1.05f);
        return ad!;
    }

    private void TapButton(string type, string operation)
    {
        // Single makes this a check as well: it throws when the button is not there yet or is
        // there twice.
        var button = _host.UI.FindButtons(type, operation, null).Single();
        _host.Tap(button.GetComponent<RectTransform>()!.ScreenCenter);
    }

    [Fact]
    public void FullScreenAdTakesEveryPressAndClosesOnlyOnceItsCloseButtonIsThere()
    {
        var ad = Load<IInterstitialAd>(done => _ads.First.LoadInterstitial("unit", new AdRequest(), (a, e) => done(a, e)));
        bool closed = false;
        ad.FullScreenContentClosed += () => closed = true;
        ad.Show();
        _host.StepOnce();
        var overlay = Assert.Single(_presenter.FullScreenAds);
        Assert.True(_presenter.IsBlocking);

        _host.Tap(new Vector2(640, 360));
        Assert.Equal(0, _gameClicks);
        // The key is down in the scripted input, yet the game must not see it while the ad is up.
        _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, true);
        _host.StepOnce();
        Assert.False(_host.Input.KeyPressed(Playtime.Platform.Input.Key.Escape));
        _host.ScriptedInput.SetKey(Playtime.Platform.Input.Key.Escape, false);
        Assert.Empty(_host.UI.FindButtons(nameof(AdOverlay), nameof(AdOverlay.Close), null));
        // The close delay of 2 s has not passed, so a direct call to Close is ignored just as the
        // missing button suggests.
        overlay.Close();
        Assert.False(overlay.IsClosed);

        // Real time: a paused game does not hold the ad on screen.
        _host.Clock.TimeScale = 0;
        _host.Advance(2f);
        TapButton(nameof(AdOverlay), nameof(AdOverlay.Close));
        _host.StepOnce();
        Assert.True(closed);
        Assert.Empty(_presenter.FullScreenAds);
        // The same tap as before now counts, which shows that it was the ad that held it back.
        _host.Tap(new Vector2(640, 360));
        Assert.Equal(1, _gameClicks);
    }

    [Theory]
    [InlineData(3.5f, true)]
    [InlineData(2.2f, false)]
    public void RewardedAdCountsDownAndGrantsTheRewardOnlyWhenItRanToTheEnd(float watched, bool rewarded)
    {
        // Both cases outlast the 2 s close delay, so the close button is there to tap; 3.5 s also
        // passes the 3 s the reward needs, while 2.2 s does not.
        var ad = Load<IRewardedAd>(done => _ads.First.LoadRewarded("unit", new AdRequest(), (a, e) => done(a, e)));
        AdReward? reward = null;
        ad.Show(r => reward = r);
        _host.StepOnce();
        var overlay = _presenter.FullScreenAds.Single();
        Assert.StartsWith("Reward in 3", overlay.RewardText!.Text);
        _host.Advance(watched);
        Assert.Equal(rewarded, overlay.RewardBadge!.ActiveSelf);
        TapButton(nameof(AdOverlay), nameof(AdOverlay.Close));
        _host.StepOnce();
        Assert.Equal(rewarded, reward != null);
    }

    [Fact]
    public void ConsentFormButtonsAnswerOnceAndTheFormStaysOnTopOfAnAd()
    {
        var ad = Load<IInterstitialAd>(done => _ads.First.LoadInterstitial("unit", new AdRequest(), (a, e) => done(a, e)));
        // A device whose earlier answer is gone (its consent folder deleted): the form is asked again.
        var fresh = new AdPlatform(_ads.Settings) { Presenter = _presenter };
        // Success is reported as null, so the start value must be something else to tell an answer
        // from no call.
        string? result = "unset";
        fresh.Consent.GatherConsent(e => result = e);
        // The host drives its own platform, not this second one, which therefore has to be updated
        // by hand.
        fresh.Update(0.5);
        Assert.NotNull(_presenter.Consent);
        ad.Show();
        _host.Advance(2.1f);
        // The form is drawn over the ad, so a press in its middle reaches the form's buttons, not the ad's.
        Assert.Equal("ConsentForm", _host.UI.Raycast(new Vector2(640, 360))!.Name);
        TapButton(nameof(ConsentForm), nameof(ConsentForm.Agree));
        _host.StepOnce();
        fresh.Update(0.01);
        Assert.Null(result);
        Assert.True(fresh.Consent.CanRequestAds);
        Assert.Null(_presenter.Consent);
    }

    [Fact]
    public void BannersShowAtTheirPlaceAndFollowShowHideAndDestroyAcrossScenes()
    {
        var strip = _ads.First.CreateBanner("b", BannerSize.SmartBanner, BannerPosition.Bottom);
        var medium = _ads.First.CreateBanner("m", BannerSize.MediumRectangle, BannerPosition.Center);
        strip.Load(new AdRequest());
        medium.Load(new AdRequest());
        _host.Advance(1.05f);
        Assert.Equal(2, _presenter.BannerCount);

        var stripRect = _host.World.FindByName("BannerAd")!.GetComponent<RectTransform>()!.ScreenRect;
        // Sizes are in units of a 1080 high design: 100 units on a 720 high screen are 66.7
        // pixels, so the strip starts at 653.3 and ends at the bottom edge.
        Assert.Equal(new Vector4(0, 720 - 100 * 720 / 1080f, 1280, 100 * 720 / 1080f), stripRect, new Vector4Comparer());
        var mediumRect = _host.World.FindByName("MediumRectangleAd")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Vector4(640 - 200, 360 - 500 / 3f, 400, 1000 / 3f), mediumRect, new Vector4Comparer());

        _host.Scenes.LoadScene(1);
        _host.StepOnce();
        Assert.NotNull(_host.World.FindByName("BannerAd"));
        strip.Hide();
        medium.Destroy();
        _host.StepOnce();
        Assert.Equal(0, _presenter.BannerCount);
        Assert.Null(_host.World.FindByName("BannerAd"));
        strip.Show();
        // Hide keeps the loaded strip, so Show brings it back without another load; the destroyed
        // rectangle stays gone.
        Assert.Equal(1, _presenter.BannerCount);
    }

    private sealed class Vector4Comparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 0.5f;
        /// <summary>
        /// Equality with a tolerance has no finer hash that agrees with it, so all values share
        /// one.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
