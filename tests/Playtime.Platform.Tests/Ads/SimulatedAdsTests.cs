/*
 * Drives the simulated ad platform by hand through Update, with no host, and so checks load
 * timing, showing and consent on their own. Requests are answered from Update once enough
 * simulated time has passed, and a RecordingAdPresenter plays the person who closes an ad or
 * answers the form. The load and show tests start from a store with consent already given; the
 * consent tests begin without it.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Platform.Tests.Ads;

public class SimulatedAdsTests
{
    [Theory]
    [InlineData(1.0, true, null)]
    [InlineData(0.0, true, "No fill.")]
    [InlineData(1.0, false, "Network error: the device is offline.")]
    public void LoadsCompleteAfterTheLatencyWithTheFillRateOrFailOffline(double fill, bool online, string? error)
    {
        var ads = ConsentedAds.Create(new AdSimulationSettings { FillRate = fill, LoadLatencySeconds = 1 }, () => online);
        IInterstitialAd? loaded = null;
        AdError? failed = null;
        bool done = false;
        ads.First.LoadInterstitial("unit", new AdRequest(), (ad, e) => { loaded = ad; failed = e; done = true; });
        // 0.9 s is short of the 1 s latency, and the next 0.1 s reaches it exactly.
        ads.Update(0.9);
        Assert.False(done);
        ads.Update(0.1);
        Assert.True(done);
        Assert.Equal(error, failed?.Message);
        Assert.Equal(error == null, loaded != null);
    }

    [Fact]
    public void FullScreenAdIsShownOnceAndClosesWhenThePersonClosesIt()
    {
        var presenter = new RecordingAdPresenter();
        var ads = ConsentedAds.Create(new AdSimulationSettings { FillRate = 1 });
        ads.Presenter = presenter;
        IInterstitialAd? ad = null;
        ads.First.LoadInterstitial("unit", new AdRequest(), (a, _) => ad = a);
        ads.Update(2);
        bool closed = false;
        ad!.FullScreenContentClosed += () => closed = true;
        ad.Show();
        // Showing uses the ad up at once, even before it is closed.
        Assert.False(ad.CanShowAd());
        presenter.Current!.Closed(false);
        // The close reaches the game's handler by way of an update.
        ads.Update(0.01);
        Assert.True(closed);
    }

    [Fact]
    public void ConsentFormIsAskedOnceAndTheAnswerIsKept()
    {
        var store = new MemoryKeyValueStore();
        var presenter = new RecordingAdPresenter();
        var ads = new AdPlatform(new AdSimulationSettings(), store) { Presenter = presenter };
        string? result = "unset";
        ads.Consent.GatherConsent(e => result = e);
        ads.Update(1);
        Assert.False(ads.Consent.CanRequestAds);
        presenter.AnswerConsent(agree: true);
        ads.Update(0.01);
        Assert.Null(result);
        Assert.True(ads.Consent.CanRequestAds);

        // A second platform on the same store stands for the next launch: it may request ads
        // without asking.
        var again = new AdPlatform(new AdSimulationSettings(), store) { Presenter = new RecordingAdPresenter() };
        Assert.True(again.Consent.CanRequestAds);
    }

    [Fact]
    public void OfflineTheConsentStepEndsWithAnErrorAndAdsStayOff()
    {
        var offline = new AdPlatform(new AdSimulationSettings(), networkReachable: () => false);
        string? error = null;
        offline.Consent.GatherConsent(e => error = e);
        offline.Update(1);
        Assert.Contains("offline", error, StringComparison.Ordinal);
        Assert.False(offline.Consent.CanRequestAds);
        // A failed consent step still counts as an answer, so the gate does not go on waiting for
        // one.
        Assert.True(offline.Gate.HasAnswer);
    }
}
