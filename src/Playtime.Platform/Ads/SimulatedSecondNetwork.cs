/*
 * Simulates the second network, where ads are known by placement name and results go to the
 * caller's listener through the scheduler. Initialize must have succeeded by the time a load
 * finishes. A finished load puts its placement name in a set, and Show takes the name out again,
 * so each show needs a new load.
 */
namespace Playtime.Platform.Ads;

/// <summary>The second network, simulated: placements by name, loaded one ad at a time.</summary>
internal sealed class SimulatedSecondNetwork : ISecondAdNetwork
{
    private readonly AdPlatform _platform;
    /// <summary>
    /// Holds at most one ready ad per name: two finished loads of the same placement still allow
    /// one show. Names are case-sensitive.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);

    public SimulatedSecondNetwork(AdPlatform platform) { _platform = platform; }

    public bool IsInitialized { get; private set; }
    public bool IsSupported => true;

    private bool _initializing;

    /// <summary>A second call while the first is under way is ignored, as the network does.</summary>
    public void Initialize(string gameId, bool testMode, ISecondNetworkInitListener listener)
    {
        // An ignored call gets no answer on its listener, whether the first is still running or
        // has succeeded.
        if (_initializing || IsInitialized) return;
        _initializing = true;
        _platform.Scheduler.After(_platform.Settings.LoadLatencySeconds * 0.5, () =>
        {
            // Cleared before the checks, so Initialize can be tried again after a failure.
            _initializing = false;
            if (string.IsNullOrEmpty(gameId)) { listener.OnInitializationFailed("INVALID_ARGUMENT", "The game identifier is empty."); return; }
            if (!_platform.NetworkReachable()) { listener.OnInitializationFailed("NETWORK_ERROR", "Network error: the device is offline."); return; }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, ISecondNetworkLoadListener listener)
    {
        _platform.Scheduler.After(_platform.Settings.LoadLatencySeconds, () =>
        {
            // Checked when the load ends: with a latency of 2 seconds, Load and Initialize called
            // together both succeed, since starting takes 1 second, provided the identifier and
            // connection are good and there is a fill.
            if (!IsInitialized) { listener.OnAdFailedToLoad(placementId, "NOT_INITIALIZED", "The second network is not initialized."); return; }
            var error = _platform.DrawFill();
            // The error from the draw supplies the message, while the code is chosen by whether
            // the device is online at this moment.
            if (error != null) { listener.OnAdFailedToLoad(placementId, _platform.NetworkReachable() ? "NO_FILL" : "NETWORK_ERROR", error.Message); return; }
            _loaded.Add(placementId);
            listener.OnAdLoaded(placementId);
        });
    }

    public void Show(string placementId, ISecondNetworkShowListener listener)
    {
        // Remove both tests for a ready ad and uses it up.
        if (!_loaded.Remove(placementId))
        {
            _platform.Scheduler.After(0, () => listener.OnShowFailure(placementId, "NOT_READY", "Placement " + placementId + " is not ready."));
            return;
        }
        // The format comes from the name alone, ignoring case: "level_rewarded" is rewarded, and a
        // name without that word is an interstitial with no reward time.
        bool rewarded = placementId.Contains("Rewarded", StringComparison.OrdinalIgnoreCase);
        var s = _platform.Settings;
        _platform.Presenter.ShowFullScreen(new FullScreenPresentation
        {
            Format = rewarded ? AdFormat.Rewarded : AdFormat.Interstitial,
            Network = "second",
            Unit = placementId,
            Creative = _platform.NextCreative(),
            CloseDelaySeconds = s.CloseDelaySeconds,
            RewardSeconds = rewarded ? s.RewardedSeconds : 0,
            Closed = ranToEnd => _platform.Scheduler.After(0, () =>
                listener.OnShowComplete(placementId, ranToEnd || !rewarded ? ShowCompletionState.Completed : ShowCompletionState.Skipped)),
        });
        _platform.Scheduler.After(0, () => listener.OnShowStart(placementId));
    }
}
