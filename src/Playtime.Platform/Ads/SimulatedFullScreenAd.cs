/*
 * Simulates a loaded full-screen ad that serves as interstitial, app-open or rewarded, depending
 * on its format. Both Show methods lead to Present, which hands the ad to the presenter once and
 * raises the events through the scheduler, not inside the call. Closing comes back through the
 * presentation's Closed callback, which pays out the reward and then reports the close.
 */
namespace Playtime.Platform.Ads;

/// <summary>A loaded full-screen ad of the simulated first network; shown once.</summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IAppOpenAd, IRewardedAd
{
    private readonly AdPlatform _platform;
    private bool _shown;
    private bool _destroyed;

    public SimulatedFullScreenAd(AdPlatform platform, AdFormat format, string unit, int creative)
    {
        _platform = platform;
        Format = format;
        Unit = unit;
        Creative = creative;
        ResponseInfo = $"first network {TestCreatives.FormatName(format)} test ad #{creative} of unit {unit}";
    }

    public AdFormat Format { get; }
    public string Unit { get; }
    public int Creative { get; }
    public string ResponseInfo { get; }

    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<long, string>? Paid;

    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>
    /// Blocks a later show; a presentation already handed to the presenter is not closed by it.
    /// </summary>
    public void Destroy() => _destroyed = true;

    /// <summary>
    /// Without a reward callback, an ad that ran to its reward still closes normally but pays
    /// nothing.
    /// </summary>
    public void Show() => Present(null);

    public void Show(Action<AdReward> onRewardEarned) => Present(onRewardEarned);

    private void Present(Action<AdReward>? onReward)
    {
        if (!CanShowAd())
        {
            // The text is fixed now, while the event comes later; for an ad both shown and
            // destroyed, the destroyed message wins.
            var error = new AdError(_destroyed ? "The ad was destroyed." : "The ad has already been shown.");
            _platform.Scheduler.After(0, () => FullScreenContentFailed?.Invoke(error));
            return;
        }
        // Set before the presenter is called, so a second Show fails even while the first is still
        // on screen.
        _shown = true;
        var s = _platform.Settings;
        _platform.Presenter.ShowFullScreen(new FullScreenPresentation
        {
            Format = Format,
            Network = "first",
            Unit = Unit,
            Creative = Creative,
            CloseDelaySeconds = s.CloseDelaySeconds,
            RewardSeconds = Format == AdFormat.Rewarded ? s.RewardedSeconds : 0,
            Closed = rewarded => _platform.Scheduler.After(0, () =>
            {
                // The reward is delivered before the closed event, so a handler of the close can
                // already count on it.
                if (rewarded) onReward?.Invoke(new AdReward("coins", 1));
                FullScreenContentClosed?.Invoke();
            }),
        });
        _platform.Scheduler.After(0, () =>
        {
            FullScreenContentOpened?.Invoke();
            ImpressionRecorded?.Invoke();
            Paid?.Invoke(0, "USD");
        });
    }

    // Clicks are not simulated: an ad in a children's game never leads out of the game.
    internal void RaiseClicked() => Clicked?.Invoke();
}
