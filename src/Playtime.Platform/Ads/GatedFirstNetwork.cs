namespace Playtime.Platform.Ads;

/// <summary>The first network behind the consent gate: starting it and every load wait for, or obey, the consent step.</summary>
internal sealed class GatedFirstNetwork(IFirstAdNetwork inner, ConsentGate gate) : IFirstAdNetwork
{
    public IFirstAdNetwork Inner => inner;

    public bool RaiseAdEventsOnMainThread
    {
        get => inner.RaiseAdEventsOnMainThread;
        set => inner.RaiseAdEventsOnMainThread = value;
    }

    public void Initialize(Action onComplete) => gate.Request(() => inner.Initialize(onComplete));

    public void RunOnMainThread(Action action) => inner.RunOnMainThread(action);

    // Creating a banner asks nothing of the network; its load does.
    public IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position) =>
        new GatedBanner(inner.CreateBanner(unitId, size, position), gate);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed) =>
        gate.Request(() => inner.LoadInterstitial(unitId, request, completed));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> completed) =>
        gate.Request(() => inner.LoadRewarded(unitId, request, completed));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed) =>
        gate.Request(() => inner.LoadAppOpen(unitId, request, completed));
}
