using Playtime.Game.Ads;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Ads;

[Collection("host")]
public class MobAdsNetworkTests
{
    private readonly FakeFirstNetwork _first = new();
    private readonly FakeSecondNetwork _second = new();
    private readonly FakeConsent _consent = new();
    private readonly HeadlessHost _host;
    private readonly MobAdsNetwork _ads;

    public MobAdsNetworkTests()
    {
        var platform = new AdPlatform { First = _first, Second = _second, Consent = _consent };
        _host = GameTestHost.Create(ads: platform);
        _host.Start(0);
        _ads = new SceneObject(_host, "ads").AddComponent<MobAdsNetwork>(a =>
        {
            a.Korvel_Interstitial1 = "i1";
            a.Korvel_Interstitial2 = "i2";
            a.Korvel_Interstitial3 = "i3";
            a.QuilloIdAndroid = "game";
        });
        _host.StepOnce();
    }

    private void StartNetworks()
    {
        _consent.CanRequestAds = true;
        _ads.InitializeAds();
        _first.FinishInit();
    }

    [Fact]
    public void ConsentErrorIsLoggedAndStoredAndAdsStartOnlyWhenAllowed()
    {
        Assert.Equal(0, _first.InitializeCalls);
        _consent.Pending!("form unavailable");
        Assert.True(_host.Log.Contains("Failed to gather consent with error: form unavailable"));
        Assert.True(_host.Store.HasKey("Consent"));
        Assert.Equal(0, _first.InitializeCalls);
    }

    [Fact]
    public void InitialisationRequestsEveryPlacementAndTheSecondNetworkOnce()
    {
        StartNetworks();
        Assert.True(_ads.initialized);
        Assert.Equal(2, _first.Banners.Count);
        Assert.Equal(new[] { "i1", "i2", "i3" }, _first.PendingLoads.Where(l => l.format == AdFormat.Interstitial).Select(l => l.unit));
        Assert.Single(_first.PendingLoads, l => l.format == AdFormat.Rewarded);
        Assert.Equal(1, _second.InitializeCalls);
        _second.IsInitialized = true;
        _ads.InitializeAds();
        Assert.Equal(1, _second.InitializeCalls);
        Assert.Equal(2, _first.InitializeCalls);
    }

    [Fact]
    public void BannerHiddenBeforeItLoadsStaysHiddenAndShowWithoutBannerRequestsOne()
    {
        StartNetworks();
        _ads.HideBanner();
        var banner = _first.Banners[0];
        banner.FinishLoad();
        Assert.False(banner.IsVisible);

        _ads.RemoveBanner();
        _ads.ShowBanner();
        var fresh = _first.Banners[^1];
        Assert.NotSame(banner, fresh);
        fresh.FinishLoad();
        Assert.True(fresh.IsVisible);
    }

    [Fact]
    public void ShowInterstitialTakesTheFirstShowableSlotAndRequestsNothing()
    {
        StartNetworks();
        var ads = _first.Answer(AdFormat.Interstitial, false, true, true);
        Assert.True(_host.Log.Contains("interstitial ad1 failed to load an ad with error : No fill."));
        Assert.True(_host.Log.Contains("Interstitial ad2 loaded with response : "));
        _ads.ShowInterstitial();
        Assert.Equal(1, ads[1]!.ShowCount);
        Assert.Equal(0, ads[2]!.ShowCount);
        Assert.DoesNotContain(_first.PendingLoads, l => l.format == AdFormat.Interstitial);
        ads[1]!.Close();
        Assert.True(_host.Log.Contains("Interstitial ad2 full screen content closed."));
        Assert.Equal("i2", _first.PendingLoads.Single(l => l.format == AdFormat.Interstitial).unit);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllSlotsEmptyFallsBackToTheSecondNetworkAndRequestsTheSlotsAgain(bool secondInitialised)
    {
        StartNetworks();
        _first.Answer(AdFormat.Interstitial, false, false, false);
        _second.IsInitialized = secondInitialised;
        _ads.ShowInterstitial();
        Assert.Equal(secondInitialised ? 1 : 0, _second.Shows.Count(s => s.placement == "Interstitial_Android"));
        Assert.Equal(secondInitialised ? 0 : 1, _second.Loads.Count(p => p == "Interstitial_Android"));
        Assert.Equal(3, _first.PendingLoads.Count(l => l.format == AdFormat.Interstitial));
    }

    [Fact]
    public void RewardedWithNeitherNetworkFailsAtOnceAndSkippedSecondNetworkStillRewards()
    {
        int success = 0, fail = 0;
        _ads.ShowRewardedAd(() => success++, () => fail++);
        Assert.Equal((0, 1), (success, fail));

        _second.IsInitialized = true;
        _ads.ShowRewardedAd(() => success++, () => fail++);
        var (placement, listener) = _second.Shows.Single();
        listener.OnShowComplete(placement, ShowCompletionState.Skipped);
        Assert.Equal((1, 1), (success, fail));
        Assert.Contains("Rewarded_Android", _second.Loads);
    }

    [Fact]
    public void LoadedButUnshowableRewardedRunsNeitherAction()
    {
        StartNetworks();
        var ad = _first.Answer(AdFormat.Rewarded, true)[0]!;
        ad.Showable = false;
        int calls = 0;
        _ads.ShowRewardedAd(() => calls++, () => calls++);
        Assert.Equal(0, calls);
        ad.Showable = true;
        _ads.ShowRewardedAd(() => calls++, () => calls += 10);
        ad.RewardCallback!(new AdReward("coins", 1));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SecondServiceDestroysItself()
    {
        var copy = new SceneObject(_host, "ads2").AddComponent<MobAdsNetwork>();
        _host.StepOnce();
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(_ads, MobAdsNetwork.instance);
    }
}
