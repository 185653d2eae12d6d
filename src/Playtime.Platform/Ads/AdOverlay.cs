using System.Globalization;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Platform.Ads;

/// <summary>
/// One full-screen ad on screen: it covers the game and takes every press. Its close button appears once the
/// close delay has passed (real time: a paused game does not hold an ad on screen); a rewarded ad counts down to
/// its reward. Closing hands the presentation its answer once.
/// </summary>
public sealed class AdOverlay : Component
{
    private bool _closed;

    /// <summary>The host's real time when the ad came on screen.</summary>
    public double ShownAt { get; internal set; }

    private double Elapsed => Host.Clock.UnscaledTime - ShownAt;

    public FullScreenPresentation? Presentation { get; internal set; }
    public SceneObject? CloseButton { get; internal set; }
    /// <summary>Shown where the close button will be, until it is there.</summary>
    public SceneObject? CloseTimer { get; internal set; }
    /// <summary>Seconds until the close button, shown where it will appear.</summary>
    public UIText? CloseCountdown { get; internal set; }
    /// <summary>Rewarded ads: the countdown to the reward, then the reward line.</summary>
    public UIText? RewardText { get; internal set; }
    public SceneObject? RewardBadge { get; internal set; }

    internal Action<AdOverlay>? Removed { get; set; }

    public bool CanClose => Elapsed >= (Presentation?.CloseDelaySeconds ?? 0);
    public bool RewardEarned => Presentation is { RewardSeconds: > 0 } p && Elapsed >= p.RewardSeconds;
    public bool IsClosed => _closed;

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!_closed) Refresh();
    }

    /// <summary>Bound to the close button; does nothing before the button is there.</summary>
    public void Close()
    {
        if (_closed || !CanClose || Presentation == null) return;
        _closed = true;
        bool rewarded = RewardEarned;
        Removed?.Invoke(this);
        SceneObject.Destroy(SceneObject);
        Presentation.Closed(rewarded);
    }

    private void Refresh()
    {
        var p = Presentation;
        if (p == null) return;
        bool canClose = CanClose;
        if (CloseButton != null && CloseButton.ActiveSelf != canClose) CloseButton.SetActive(canClose);
        if (CloseTimer != null && CloseTimer.ActiveSelf == canClose) CloseTimer.SetActive(!canClose);
        if (CloseCountdown != null)
        {
            CloseCountdown.Text = canClose ? "" : SecondsLeft(p.CloseDelaySeconds).ToString(CultureInfo.InvariantCulture);
        }
        if (RewardText != null && p.RewardSeconds > 0)
        {
            bool earned = RewardEarned;
            RewardText.Text = earned ? "Reward earned!" : "Reward in " + SecondsLeft(p.RewardSeconds).ToString(CultureInfo.InvariantCulture);
            if (RewardBadge != null && RewardBadge.ActiveSelf != earned) RewardBadge.SetActive(earned);
        }
    }

    private int SecondsLeft(double until) => (int)Math.Ceiling(Math.Max(0, until - Elapsed) - 1e-9);
}
