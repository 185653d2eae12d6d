/*
 * Drives the ad service against fake networks, a fake consent form and a headless host, and checks
 * what it requests, shows and logs. The constructor builds the host and the service but runs no
 * frame, so a test first calls FirstFrame or StartNetworks to fix the consent state. From there
 * the test plays the outside world by hand: it completes the consent form, finishes network
 * starts, answers pending loads and calls show listeners. Assertions then read the fakes' counters
 * and lists, the host's log and store, and the ad gate's counts.
 */
using Playtime.Game.Ads;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Ads;

/// <summary>
/// xUnit builds a new instance of the class for each test case, so the fakes' counters and the host
/// begin afresh, while the static MobAdsNetwork.instance is shared by the process.
/// </summary>
[Collection("host")]
public class MobAdsNetworkTests
{
    private readonly FakeFirstNetwork _first = new();
    private readonly FakeSecondNetwork _second = new();
    /// <summary>
    /// Its Pending callback is the form's completion: null reports success and a string reports an
    /// error.
    /// </summary>
    private readonly FakeConsent _consent = new();
    private readonly HeadlessHost _host;
    private readonly MobAdsNetwork _ads;

    /// <summary>
    /// The unit ids are assigned while the component is being added, before any StepOnce, so they
    /// are in place when the service's first frame reads them. That frame is left to the test,
    /// because CanRequestAds has to be chosen before it runs.
    /// </summary>
    public MobAdsNetworkTests()
    {
        var platform = new AdPlatform { First = _first, Second = _second, Consent = _consent };
        _host = GameTestHost.Create(ads: platform);
        _host.Start(0);
        _ads = new SceneObject(_host, "ads").AddComponent<MobAdsNetwork>(a =>
        {
            a.Korvel_Banner = "b";
            a.Korvel_Custom_Banner = "mr";
            a.Korvel_Interstitial1 = "i1";
            a.Korvel_Interstitial2 = "i2";
            a.Korvel_Interstitial3 = "i3";
            a.QuilloIdAndroid = "game";
        });
    }

    /// <summary>The service's first frame, with ads already allowed on the device or not.</summary>
    private void FirstFrame(bool canRequestAds)
    {
        _consent.CanRequestAds = canRequestAds;
        _host.StepOnce();
    }

    /// <summary>Consent given on the form; both networks finish starting.</summary>
    private void StartNetworks(bool secondStarts = true)
    {
        // Starting from a refused state means the start comes from the form's completion alone, so
        // each network is initialised once here and not twice. CanRequestAds has to turn true
        // before Pending runs, since the service checks it on completion.
        FirstFrame(false);
        _consent.CanRequestAds = true;
        _consent.Pending!(null);
        _first.FinishInit();
        _second.FinishInit(secondStarts);
    }

    [Theory]
    // Not allowed before, not allowed after the error: nothing is started or requested.
    [InlineData(false, false, 0)]
    // Allowed only after the error (the status the device knew is still good): started once, by the completion.
    [InlineData(false, true, 1)]
    // Allowed on the first frame and still after the error: started on the first frame and again on completion.
    [InlineData(true, true, 2)]
    public void AConsentErrorIsLoggedStoresZeroAndAdsStartOnlyWhileAllowed(bool atFirstFrame, bool afterError, int starts)
    {
        // Seeding 5 makes the later 0 proof of a write, and the HasKey check rules out that the
        // key was merely deleted.
        _host.Store.SetInt("Consent", 5);
        FirstFrame(atFirstFrame);
        _consent.CanRequestAds = afterError;
        _consent.Pending!("form unavailable");
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "Failed to gather consent with error: form unavailable");
        Assert.True(_host.Store.HasKey("Consent"));
        Assert.Equal(0, _host.Store.GetInt("Consent"));
        Assert.Equal(starts, _first.InitializeCalls);
        Assert.Equal(starts, _second.InitializeCalls);
        Assert.False(_host.Log.Contains("Consent updated."));
    }

    [Fact]
    public void WithoutConsentNothingIsRequestedWhateverTheShellAsksFor()
    {
        // The form completes without an error but CanRequestAds stays false, so "Consent updated."
        // is logged and still no network may start.
        FirstFrame(false);
        _consent.Pending!(null);
        Assert.True(_host.Log.Contains("Consent updated."));
        // Everything the shell and the privacy notice do in a run.
        _ads.InitializeAds();
        _ads.ShowBanner();
        _ads.ShowCustomBanner();
        _ads.ShowInterstitial();
        _ads.ShowQuilloInterstitial();
        _ads.ShowRewardedAd();
        _ads.ShowRewardedAd(() => { }, () => { });
        _ads.LoadQuilloRewarded();
        Assert.Equal(0, _first.InitializeCalls);
        Assert.Equal(0, _second.InitializeCalls);
        Assert.Empty(_first.PendingLoads);
        // Banner objects may exist at this point; what must not happen is a load on one of them.
        Assert.All(_first.Banners, b => Assert.Equal(0, b.LoadCalls));
        Assert.Empty(_second.Loads);
        Assert.Empty(_second.Shows);
        // The block above makes eight calls, each of which must be refused at least once. The
        // bound is a minimum because one call may ask the gate more than once.
        Assert.True(_host.Ads.Gate.RefusedCount >= 8);
        Assert.Equal(0, _host.Ads.Gate.SentCount);
    }

    [Fact]
    public void InitialisationRequestsEveryPlacementAndTheSecondNetworkOnce()
    {
        StartNetworks();
        Assert.True(_ads.initialized);
        Assert.Equal(2, _first.Banners.Count);
        Assert.All(_first.Banners, b => Assert.Equal(1, b.LoadCalls));
        // The order matters as well as the content: Answer hands out results by position, so the
        // other tests rely on i1, i2, i3 being requested in turn.
        Assert.Equal(new[] { "i1", "i2", "i3" }, _first.PendingLoads.Where(l => l.format == AdFormat.Interstitial).Select(l => l.unit));
        Assert.Single(_first.PendingLoads, l => l.format == AdFormat.Rewarded);
        Assert.Equal(1, _second.InitializeCalls);
        Assert.Equal(new[] { "Interstitial_Android", "Rewarded_Android" }, _second.Loads);
        // A repeated call reaches the first network again, taking its count from 1 to 2, but skips
        // the second, which has already started.
        _ads.InitializeAds();
        Assert.Equal(1, _second.InitializeCalls);
        Assert.Equal(2, _first.InitializeCalls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABannerHiddenBeforeItLoadsStaysHiddenAndOneAskedForBeforeItExistsIsShownOnLoad(bool medium)
    {
        StartNetworks();
        // The plain banner is created first and the medium one second, so the index picks the
        // banner that matches the show and hide actions below.
        var banner = _first.Banners[medium ? 1 : 0];
        Action show = medium ? _ads.ShowCustomBanner : _ads.ShowBanner;
        Action hide = medium ? _ads.HideCustomBanner : _ads.HideBanner;
        // Hiding comes before the load finishes, so the service has to remember the wish and not
        // show the banner when the load arrives.
        hide();
        banner.FinishLoad();
        Assert.False(banner.IsVisible);
        Assert.Equal(0, banner.ShowCalls);

        // The medium banner is replaced by requesting it again, the plain one by removing it
        // before the show call. Either way the list must then end in a different banner that has
        // been loaded once.
        if (medium) _ads.RequestCustomBanner();
        else _ads.RemoveBanner();
        show();
        var fresh = _first.Banners[^1];
        Assert.NotSame(banner, fresh);
        Assert.Equal(1, fresh.LoadCalls);
        // Whether the early show call already reached the banner is left open; only the one
        // further Show made when the load finishes is counted.
        int shows = fresh.ShowCalls;
        fresh.FinishLoad();
        Assert.True(fresh.IsVisible);
        Assert.Equal(shows + 1, fresh.ShowCalls);
    }

    [Fact]
    public void ShowInterstitialTakesTheFirstShowableSlotAndRequestsNothing()
    {
        StartNetworks();
        // The answers go to i1, i2 and i3 in order: i1 fails, i2 and i3 load. The show must
        // therefore pass over slot one, use ads[1] and leave ads[2] for later.
        var ads = _first.Answer(AdFormat.Interstitial, false, true, true);
        Assert.True(_host.Log.Contains("interstitial ad1 failed to load an ad with error : No fill."));
        Assert.True(_host.Log.Contains("Interstitial ad2 loaded with response : fake response"));
        _ads.ShowInterstitial();
        Assert.Equal(1, ads[1]!.ShowCount);
        Assert.Equal(0, ads[2]!.ShowCount);
        // The failed i1 is not requested again while another slot can be shown. Closing i2 then
        // requests i2 alone.
        Assert.DoesNotContain(_first.PendingLoads, l => l.format == AdFormat.Interstitial);
        ads[1]!.Close();
        Assert.True(_host.Log.Contains("Interstitial ad2 full screen content closed."));
        Assert.Equal("i2", _first.PendingLoads.Single(l => l.format == AdFormat.Interstitial).unit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithEverySlotEmptyTheSecondNetworkServesIfItStartedElseItsPlacementIsLoaded(bool secondStarts)
    {
        StartNetworks(secondStarts);
        _first.Answer(AdFormat.Interstitial, false, false, false);
        // Starting the networks may already have loaded this placement, so the assertion below
        // compares against this count and not against zero.
        int loadsBefore = _second.Loads.Count(p => p == "Interstitial_Android");
        _ads.ShowInterstitial();
        Assert.Equal(secondStarts ? 1 : 0, _second.Shows.Count(s => s.placement == "Interstitial_Android"));
        Assert.Equal(secondStarts ? 0 : 1, _second.Loads.Count(p => p == "Interstitial_Android") - loadsBefore);
        // All three answered slots are requested again once none of them could be shown, whichever
        // way the second network went.
        Assert.Equal(3, _first.PendingLoads.Count(l => l.format == AdFormat.Interstitial));

        // Every third loading screen asks the second network directly; it does nothing until the network started.
        _ads.ShowQuilloInterstitial();
        // The count runs on from the first call: 1 becomes 2 if the network started, and 0 stays 0
        // if not.
        Assert.Equal(secondStarts ? 2 : 0, _second.Shows.Count(s => s.placement == "Interstitial_Android"));
        if (!secondStarts) return;
        // A shown placement is loaded again when it completes.
        var (placement, listener) = _second.Shows[^1];
        // Skipping the loads made so far and asking for a single one proves that completion
        // triggers exactly one reload.
        int loads = _second.Loads.Count;
        listener.OnShowComplete(placement, ShowCompletionState.Completed);
        Assert.Equal("Interstitial_Android", _second.Loads.Skip(loads).Single());
    }

    [Fact]
    public void RewardedWithNeitherNetworkFailsAtOnceAndSkippedSecondNetworkStillRewards()
    {
        StartNetworks(secondStarts: false);
        _first.Answer(AdFormat.Rewarded, false);
        int success = 0, fail = 0;
        _ads.ShowRewardedAd(() => success++, () => fail++);
        // The fail action runs inside the call itself, without a frame step, and the first
        // network's rewarded ad is requested again.
        Assert.Equal((0, 1), (success, fail));
        Assert.Single(_first.PendingLoads, l => l.format == AdFormat.Rewarded);

        // Setting the flag directly makes the second network available without running its start
        // completion. The first network's new request is still unanswered, so the second has to
        // serve.
        _second.IsInitialized = true;
        _ads.ShowRewardedAd(() => success++, () => fail++);
        var (placement, listener) = _second.Shows.Single();
        // A skipped show counts as success here: the pair goes from (0, 1) to (1, 1), and the
        // placement is loaded again.
        listener.OnShowComplete(placement, ShowCompletionState.Skipped);
        Assert.Equal((1, 1), (success, fail));
        Assert.Equal("Rewarded_Android", _second.Loads[^1]);
    }

    [Fact]
    public void LoadedButUnshowableRewardedRunsNeitherAction()
    {
        StartNetworks();
        var ad = _first.Answer(AdFormat.Rewarded, true)[0]!;
        Assert.True(_host.Log.Contains("Rewarded ad loaded with response : fake response"));
        ad.Showable = false;
        int calls = 0;
        _ads.ShowRewardedAd(() => calls++, () => calls++);
        Assert.Equal(0, calls);
        ad.Showable = true;
        // The actions add different amounts, so a final 1 means the success action ran once and
        // the fail action, worth 10, did not run.
        _ads.ShowRewardedAd(() => calls++, () => calls += 10);
        ad.RewardCallback!(new AdReward("coins", 1));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SecondServiceDestroysItself()
    {
        // The first service needs its frame before the copy is added, so that it already holds the
        // static instance when the copy's own first frame finds it taken.
        FirstFrame(false);
        var copy = new SceneObject(_host, "ads2").AddComponent<MobAdsNetwork>();
        _host.StepOnce();
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(_ads, MobAdsNetwork.instance);
    }
}
