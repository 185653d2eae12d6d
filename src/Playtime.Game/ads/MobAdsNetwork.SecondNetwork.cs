/*
 * Turns the second network's callbacks into loads and rewards. Finished initialisation loads both
 * placements, and each completed show loads its placement again, which keeps one ready for the
 * next request. Failures are logged and start no new load.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;

namespace Playtime.Game.Ads;

/// <summary>The service is the second network's initialisation, load and show listener.</summary>
public sealed partial class MobAdsNetwork
{
    public void OnInitializationComplete()
    {
        Debug.Log("Second network initialization complete.");
        LoadQuilloInterstitial();
        LoadQuilloRewarded();
    }

    public void OnInitializationFailed(string error, string message) =>
        Debug.Log($"Second network initialization failed: {error} - {message}");

    public void OnAdLoaded(string placementId) => Debug.Log("Second network ad loaded: " + placementId);

    public void OnAdFailedToLoad(string placementId, string error, string message) =>
        Debug.Log($"Second network ad failed to load: {placementId} {error} - {message}");

    public void OnShowFailure(string placementId, string error, string message) =>
        Debug.Log($"Second network ad show failed: {placementId} {error} - {message}");

    public void OnShowStart(string placementId) => Debug.Log("Second network ad show started: " + placementId);

    public void OnShowClick(string placementId) => Debug.Log("Second network ad clicked: " + placementId);

    /// <summary>The completion state is not examined: a rewarded placement that completes in any state grants the reward.</summary>
    public void OnShowComplete(string placementId, ShowCompletionState state)
    {
        Debug.Log($"Second network ad show complete: {placementId} {state}");
        // The placement id tells the two kinds apart, so it must match the configured ids; any
        // other id is only logged.
        if (placementId == InterstitialPlacementId)
        {
            LoadQuilloInterstitial();
        }
        else if (placementId == RewardedPlacementId)
        {
            // Calls the success callback stored by the latest ShowRewardedAd with callbacks, if
            // there is one, before asking for the next ad.
            successAction?.Invoke();
            LoadQuilloRewarded();
        }
    }
}
