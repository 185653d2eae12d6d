/*
 * Passes initializing, loading and showing through the consent gate and forwards the state
 * properties directly; when the gate refuses or drops a request, the listener hears nothing.
 */
namespace Playtime.Platform.Ads;

/// <summary>The second network behind the consent gate: starting it, loading and showing a placement.</summary>
internal sealed class GatedSecondNetwork(ISecondAdNetwork inner, ConsentGate gate) : ISecondAdNetwork
{
    public ISecondAdNetwork Inner => inner;
    public bool IsInitialized => inner.IsInitialized;
    public bool IsSupported => inner.IsSupported;

    public void Initialize(string gameId, bool testMode, ISecondNetworkInitListener listener) =>
        gate.Request(() => inner.Initialize(gameId, testMode, listener));

    public void Load(string placementId, ISecondNetworkLoadListener listener) =>
        gate.Request(() => inner.Load(placementId, listener));

    /// <summary>
    /// With mayWait false, a show made while ads are not allowed is counted as refused at once and
    /// is not replayed by Answered.
    /// </summary>
    public void Show(string placementId, ISecondNetworkShowListener listener) =>
        gate.Request(() => inner.Show(placementId, listener), mayWait: false);
}
