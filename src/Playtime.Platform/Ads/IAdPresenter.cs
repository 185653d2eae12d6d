namespace Playtime.Platform.Ads;

/// <summary>One full-screen ad on screen, as the presenter shows it.</summary>
public sealed class FullScreenPresentation
{
    public required AdFormat Format { get; init; }
    public required string Network { get; init; }
    public required string Unit { get; init; }
    /// <summary>Which of the simulation's pictures to show.</summary>
    public required int Creative { get; init; }
    public required double CloseDelaySeconds { get; init; }
    /// <summary>For rewarded ads: seconds until the reward is earned; 0 otherwise.</summary>
    public double RewardSeconds { get; init; }
    /// <summary>Called once when the person closes the ad; <c>true</c> when a rewarded ad ran to its reward.</summary>
    public required Action<bool> Closed { get; init; }
}

/// <summary>Shows what the simulated networks and the consent step put on screen, and hands back the person's answers.</summary>
public interface IAdPresenter
{
    void ShowFullScreen(FullScreenPresentation ad);

    /// <summary>Shows the consent form; the callback gets true for agree, false for decline.</summary>
    void ShowConsentForm(Action<bool> answered);

    /// <summary>The banners on screen now (called when one is shown, hidden or destroyed).</summary>
    void BannersChanged(IReadOnlyList<IBannerAd> visible);
}

/// <summary>A presenter with no screen: records what was shown and leaves closing to code (tests).</summary>
public sealed class RecordingAdPresenter : IAdPresenter
{
    public List<FullScreenPresentation> Shown { get; } = new();
    public Action<bool>? PendingConsent { get; private set; }
    public IReadOnlyList<IBannerAd> VisibleBanners { get; private set; } = Array.Empty<IBannerAd>();

    public FullScreenPresentation? Current => Shown.Count > 0 ? Shown[^1] : null;

    public void ShowFullScreen(FullScreenPresentation ad) => Shown.Add(ad);
    public void ShowConsentForm(Action<bool> answered) => PendingConsent = answered;
    public void BannersChanged(IReadOnlyList<IBannerAd> visible) => VisibleBanners = visible.ToArray();

    public void AnswerConsent(bool agree)
    {
        var a = PendingConsent;
        PendingConsent = null;
        a?.Invoke(agree);
    }
}
