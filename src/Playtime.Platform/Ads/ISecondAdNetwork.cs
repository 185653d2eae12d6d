/*
 * Describes an ad network whose operations return nothing and report through the listener passed
 * with the call. The order is Initialize, then Load for a placement, then Show under the same
 * placement name; the simulated network reports a failure for a show with no finished load behind
 * it.
 */
namespace Playtime.Platform.Ads;

/// <summary>
/// The simulated network reports Skipped for a rewarded ad closed before its reward, and Completed
/// for an interstitial however it was closed.
/// </summary>
public enum ShowCompletionState { Completed, Skipped, Unknown }

public interface ISecondNetworkInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
}

public interface ISecondNetworkLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, string error, string message);
}

public interface ISecondNetworkShowListener
{
    void OnShowFailure(string placementId, string error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, ShowCompletionState state);
}

/// <summary>The second ad network: interstitial and rewarded placements by name.</summary>
public interface ISecondAdNetwork
{
    bool IsInitialized { get; }
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode, ISecondNetworkInitListener listener);
    void Load(string placementId, ISecondNetworkLoadListener listener);
    void Show(string placementId, ISecondNetworkShowListener listener);
}
