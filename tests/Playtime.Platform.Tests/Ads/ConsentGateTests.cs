using Playtime.Platform.Ads;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Platform.Tests.Ads;

/// <summary>No ad request of any kind reaches a network before the consent step has answered, or after a decline.</summary>
public class ConsentGateTests
{
    /// <summary>Every kind of request the game makes; each calls back once its network has answered it.</summary>
    private static readonly (string Name, Action<AdPlatform, Action> Request)[] Requests =
    {
        ("first network start", (ads, done) => ads.First.Initialize(done)),
        ("banner", (ads, done) => LoadBanner(ads, BannerSize.SmartBanner, done)),
        ("medium rectangle", (ads, done) => LoadBanner(ads, BannerSize.MediumRectangle, done)),
        ("interstitial", (ads, done) => ads.First.LoadInterstitial("i", new AdRequest(), (_, _) => done())),
        ("rewarded", (ads, done) => ads.First.LoadRewarded("r", new AdRequest(), (_, _) => done())),
        ("app open", (ads, done) => ads.First.LoadAppOpen("a", new AdRequest(), (_, _) => done())),
        ("second network start", (ads, done) => ads.Second.Initialize("game", true, new Listener(done))),
        ("second network placement", (ads, done) => ads.Second.Load("Interstitial_Android", new Listener(done))),
    };

    private static void LoadBanner(AdPlatform ads, BannerSize size, Action done)
    {
        var banner = ads.First.CreateBanner("b", size, BannerPosition.Bottom);
        banner.Loaded += done;
        banner.LoadFailed += _ => done();
        banner.Load(new AdRequest());
    }

    /// <summary>Makes every request; the names of those answered so far are in the returned list.</summary>
    private static List<string> RequestAll(AdPlatform ads)
    {
        var answered = new List<string>();
        foreach (var (name, request) in Requests) request(ads, () => answered.Add(name));
        return answered;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RequestsWaitForTheAnswerThenGoOnlyIfAdsWereAllowedThisRunAndTheNext(bool agree)
    {
        var consentStore = new MemoryKeyValueStore();
        var presenter = new RecordingAdPresenter();
        var ads = new AdPlatform(new AdSimulationSettings { FillRate = 1 }, consentStore) { Presenter = presenter };
        var early = RequestAll(ads);
        ads.Consent.GatherConsent(_ => { });
        ads.Update(3);
        // The form is up: nothing has reached a network yet.
        Assert.NotNull(presenter.PendingConsent);
        Assert.Empty(early);
        Assert.Equal(Requests.Length, ads.Gate.WaitingCount);

        presenter.AnswerConsent(agree);
        ads.Update(0.01);
        var later = RequestAll(ads);
        ads.Update(3);
        var expected = agree ? Requests.Select(r => r.Name).ToList() : new List<string>();
        // Each network answers after its own latency, so the order is not the order of the requests.
        Assert.Equal(expected.Order(), early.Order());
        // (A second network that has started ignores being started again.)
        Assert.Equal(expected.Where(n => n != "second network start").Order(), later.Order());
        Assert.Equal(0, ads.Gate.WaitingCount);

        // The next launch on the same device: the answer is kept.
        var next = new AdPlatform(new AdSimulationSettings { FillRate = 1 }, consentStore) { Presenter = new RecordingAdPresenter() };
        var atLaunch = RequestAll(next);
        next.Consent.GatherConsent(_ => { });
        next.Update(3);
        Assert.Equal(expected.Order(), atLaunch.Order());
        Assert.Equal(agree ? 0 : Requests.Length, next.Gate.RefusedCount);
        Assert.Empty(presenter.Shown);
    }

    [Fact]
    public void AShowAskedForBeforeTheAnswerIsRefusedNotHeld()
    {
        var presenter = new RecordingAdPresenter();
        var ads = new AdPlatform(new AdSimulationSettings { FillRate = 1 }) { Presenter = presenter };
        var listener = new Listener(() => { });
        ads.Second.Show("Interstitial_Android", listener);
        Assert.Equal(0, ads.Gate.WaitingCount);
        ads.Consent.GatherConsent(_ => { });
        ads.Update(1);
        presenter.AnswerConsent(agree: true);
        ads.Update(3);
        Assert.Empty(presenter.Shown);
        Assert.Equal(0, listener.Calls);
    }

    private sealed class Listener(Action done) : ISecondNetworkInitListener, ISecondNetworkLoadListener, ISecondNetworkShowListener
    {
        public int Calls;
        private void Answer() { Calls++; done(); }
        public void OnInitializationComplete() => Answer();
        public void OnInitializationFailed(string error, string message) => Answer();
        public void OnAdLoaded(string placementId) => Answer();
        public void OnAdFailedToLoad(string placementId, string error, string message) => Answer();
        public void OnShowFailure(string placementId, string error, string message) => Answer();
        public void OnShowStart(string placementId) => Answer();
        public void OnShowClick(string placementId) => Answer();
        public void OnShowComplete(string placementId, ShowCompletionState state) => Answer();
    }
}
