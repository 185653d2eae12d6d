/*
 * Replaces the two ad networks, their ads and the consent step with hand-driven versions, so a
 * test decides when each asynchronous answer arrives and what it says. Code under test calls the
 * interface methods, which count or queue the call and return at once; the test then calls
 * FinishInit, Answer, FinishLoad or FailLoad, or invokes a stored callback, to deliver the
 * outcome. Initialisation has to be requested before FakeSecondNetwork can finish it, while
 * FakeFirstNetwork tolerates finishing with nothing pending.
 */
using Playtime.Platform.Ads;

namespace Playtime.Game.Tests.Support;

/// <summary>A first network whose loads wait until the test answers them.</summary>
internal sealed class FakeFirstNetwork : IFirstAdNetwork
{
    public readonly List<(string unit, AdFormat format, Action<FakeAd?, AdError?> complete)> PendingLoads = new();
    public readonly List<FakeBanner> Banners = new();
    public readonly List<Action> MainThread = new();
    public Action? PendingInit;
    public int InitializeCalls;

    public bool RaiseAdEventsOnMainThread { get; set; }

    public void Initialize(Action onComplete) { InitializeCalls++; PendingInit = onComplete; }
    /// <summary>
    /// The action is queued rather than run, so work handed to the main thread happens when
    /// FinishInit drains the list.
    /// </summary>
    public void RunOnMainThread(Action action) => MainThread.Add(action);

    public IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position)
    {
        var b = new FakeBanner(size, position);
        Banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> completed) =>
        PendingLoads.Add((unitId, AdFormat.Interstitial, (a, e) => completed(a, e)));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> completed) =>
        PendingLoads.Add((unitId, AdFormat.Rewarded, (a, e) => completed(a, e)));

    public void LoadAppOpen(string unitId, AdRequest request, Action<IAppOpenAd?, AdError?> completed) =>
        PendingLoads.Add((unitId, AdFormat.AppOpen, (a, e) => completed(a, e)));

    /// <summary>Completes the initialisation and runs what it scheduled on the main thread.</summary>
    public void FinishInit()
    {
        PendingInit?.Invoke();
        PendingInit = null;
        // Iterating a copy lets an action call RunOnMainThread without breaking the enumeration,
        // which would throw if the list changed.
        foreach (var a in MainThread.ToArray()) a();
        MainThread.Clear();
    }

    /// <summary>Answers every pending load of a format, in order: true brings an ad, false a failure.</summary>
    public List<FakeAd?> Answer(AdFormat format, params bool[] fills)
    {
        var ads = new List<FakeAd?>();
        // Works on a copy because a completion may request another load; that one joins
        // PendingLoads and waits for a later Answer. With three loads and the answers true, false,
        // the first fills, the second fails and the third stays pending. Surplus answers are
        // ignored, and a failure appears as null in the returned list.
        var loads = PendingLoads.Where(l => l.format == format).ToList();
        for (int i = 0; i < loads.Count && i < fills.Length; i++)
        {
            PendingLoads.Remove(loads[i]);
            var ad = fills[i] ? new FakeAd(loads[i].unit) : null;
            loads[i].complete(ad, ad == null ? new AdError("No fill.") : null);
            ads.Add(ad);
        }
        return ads;
    }
}

internal sealed class FakeAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    public FakeAd(string unit) { Unit = unit; }

    public string Unit { get; }
    public bool Showable = true;
    public int ShowCount;
    public bool Destroyed;
    public Action<AdReward>? RewardCallback;

    public string ResponseInfo => "fake response";
    public event Action? FullScreenContentOpened;
    public event Action? FullScreenContentClosed;
    public event Action<AdError>? FullScreenContentFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<long, string>? Paid;

    public bool CanShowAd() => Showable && !Destroyed;
    public void Destroy() => Destroyed = true;
    /// <summary>
    /// Counts the call without consulting CanShowAd, and reports the opening at once; the test
    /// reports the closing with Close.
    /// </summary>
    public void Show() { ShowCount++; FullScreenContentOpened?.Invoke(); }
    /// <summary>
    /// Keeps the reward callback for the test to invoke, and unlike the other Show raises no opened
    /// event.
    /// </summary>
    public void Show(Action<AdReward> onRewardEarned) { ShowCount++; RewardCallback = onRewardEarned; }

    public void Close() => FullScreenContentClosed?.Invoke();

    public void RaiseAll()
    {
        ImpressionRecorded?.Invoke();
        Clicked?.Invoke();
        Paid?.Invoke(1500, "EUR");
        FullScreenContentFailed?.Invoke(new AdError("boom"));
    }
}

internal sealed class FakeBanner : IBannerAd
{
    public FakeBanner(BannerSize size, BannerPosition position) { Size = size; Position = position; }

    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    public bool IsLoaded { get; private set; }
    /// <summary>
    /// Survives loading: a banner hidden before FinishLoad stays invisible until Show clears this.
    /// </summary>
    public bool Hidden;
    public bool Destroyed;
    public int LoadCalls, ShowCalls, HideCalls;
    // Like a network's banner, it appears when loaded unless hidden: a show has to be counted, not seen.
    public bool IsVisible => IsLoaded && !Hidden && !Destroyed;
    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public void Load(AdRequest request) => LoadCalls++;
    public void Show() { ShowCalls++; Hidden = false; }
    public void Hide() { HideCalls++; Hidden = true; }
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// IsLoaded is set before the event, so a Loaded handler already sees the banner as loaded.
    /// </summary>
    public void FinishLoad() { IsLoaded = true; Loaded?.Invoke(); }
    public void FailLoad() => LoadFailed?.Invoke(new AdError("No fill."));
}

/// <summary>A second network whose initialisation waits for the test; it records loads and shows.</summary>
internal sealed class FakeSecondNetwork : ISecondAdNetwork
{
    public bool IsInitialized { get; set; }
    public bool IsSupported { get; set; } = true;
    public int InitializeCalls;
    public ISecondNetworkInitListener? InitListener;
    public readonly List<string> Loads = new();
    public readonly List<(string placement, ISecondNetworkShowListener listener)> Shows = new();

    public void Initialize(string gameId, bool testMode, ISecondNetworkInitListener listener)
    {
        InitializeCalls++;
        InitListener = listener;
    }

    /// <summary>Ends the pending initialisation the way the network reports it.</summary>
    public void FinishInit(bool success)
    {
        var listener = InitListener ?? throw new InvalidOperationException("The second network was never initialised.");
        // Cleared before the callback, so a second FinishInit throws unless Initialize was called
        // again, and a listener that retries from its callback has its new registration kept.
        InitListener = null;
        IsInitialized = success;
        if (success) listener.OnInitializationComplete();
        else listener.OnInitializationFailed("INTERNAL_ERROR", "The device is offline.");
    }

    /// <summary>
    /// Records the placement and lets the listener go, whereas Show keeps it so the test can report
    /// the outcome.
    /// </summary>
    public void Load(string placementId, ISecondNetworkLoadListener listener) => Loads.Add(placementId);
    public void Show(string placementId, ISecondNetworkShowListener listener) => Shows.Add((placementId, listener));
}

/// <summary>A consent step whose answer the test gives; <see cref="Allowing"/> is one that has already allowed ads.</summary>
internal sealed class FakeConsent : IConsentController
{
    public static FakeConsent Allowing => new() { CanRequestAds = true };

    public bool CanRequestAds { get; set; }
    public Action<string?>? Pending;
    /// <summary>
    /// Asking leaves CanRequestAds alone; the test sets it and invokes Pending, which holds the
    /// latest request's callback.
    /// </summary>
    public void GatherConsent(Action<string?> onComplete) => Pending = onComplete;
}
