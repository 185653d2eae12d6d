namespace Playtime.Platform.Ads;

/// <summary>The first ad network: banners, interstitials, rewarded and app-open ads.</summary>
public interface IFirstAdNetwork
{
    /// <summary>Events raised on the game's thread, in the step after they happen.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    void Initialize(Action onComplete);

    /// <summary>Runs an action on the game's thread at the next step.</summary>
    void RunOnMainThread(Action action);

    IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position);
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed);
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> completed);
    void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed);
}
