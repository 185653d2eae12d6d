/*
 * Simulates the first network on top of the platform's scheduler, settings, fill draw and
 * presenter. The three full-screen loads share one private method and differ in the format they
 * pass. Banners load themselves, but they are kept in a list here so that a change in one of them
 * can send the presenter the whole visible set.
 */
namespace Playtime.Platform.Ads;

/// <summary>The first network, simulated: every load completes after the latency with the fill rate.</summary>
internal sealed class SimulatedFirstNetwork : IFirstAdNetwork
{
    private readonly List<SimulatedBanner> _banners = new();

    public SimulatedFirstNetwork(AdPlatform platform) { Platform = platform; }

    public AdPlatform Platform { get; }
    public bool RaiseAdEventsOnMainThread { get; set; }
    public int InitializeCount { get; private set; }

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        // Starting takes a quarter of the load latency: with a latency of 2 seconds, onComplete
        // runs after 0.5.
        Platform.Scheduler.After(Platform.Settings.LoadLatencySeconds * 0.25, onComplete);
    }

    public void RunOnMainThread(Action action) => Platform.Scheduler.After(0, action);

    public IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var b = new SimulatedBanner(this, unitId, size, position);
        _banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed) =>
        Load(AdFormat.Interstitial, unitId, (ad, e) => completed(ad, e));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> completed) =>
        Load(AdFormat.Rewarded, unitId, (ad, e) => completed(ad, e));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed) =>
        Load(AdFormat.AppOpen, unitId, (ad, e) => completed(ad, e));

    private void Load(AdFormat format, string unitId, Action<SimulatedFullScreenAd?, AdError?> completed)
    {
        Platform.Scheduler.After(Platform.Settings.LoadLatencySeconds, () =>
        {
            // The fill is drawn when the latency ends, not when the load is asked for. The
            // callback then gets either an error or a new ad, never both.
            var error = Platform.DrawFill();
            if (error != null) completed(null, error);
            else completed(new SimulatedFullScreenAd(Platform, format, unitId, Platform.NextCreative()), null);
        });
    }

    internal void Forget(SimulatedBanner banner)
    {
        // The banner leaves the list before the presenter is told, so the new set no longer holds
        // it.
        _banners.Remove(banner);
        BannersChanged();
    }

    /// <summary>
    /// The array is a snapshot in creation order; later changes to the list reach the presenter
    /// through another call.
    /// </summary>
    internal void BannersChanged() => Platform.Presenter.BannersChanged(_banners.Where(b => b.IsVisible).ToArray<IBannerAd>());
}
