using Playtime.Game.Shell;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;

namespace Playtime.Game.Ads;

/// <summary>
/// The ad service: owns every placement of both networks for the whole run, starts them once the consent step
/// allows it, keeps each placement loaded and offers the shell its show and hide requests. Callers never wait.
/// </summary>
public sealed partial class MobAdsNetwork : Behaviour, ISecondNetworkInitListener, ISecondNetworkLoadListener, ISecondNetworkShowListener
{
    public static MobAdsNetwork? instance;

    public IConsentController? _consentController;
    public string PackageName = "";
    public bool TestMode = true;
    public string QuilloIdAndroid = "";
    public string QuilloIdIOS = "";
    public string _gameId = "";
    public string RewardedPlacementId = "Rewarded_Android";
    public string InterstitialPlacementId = "Interstitial_Android";
    public AdSizes _bannerType = AdSizes.SmartBanner;
    public BannerPosition _bannerPosition = BannerPosition.Bottom;
    public BannerStatus statusOfBanner = BannerStatus.Hide;
    public string Korvel_Banner = "";
    public BannerPosition _customBannerPosition = BannerPosition.Center;
    public BannerStatus statusOfCustomBanner = BannerStatus.Hide;
    public string Korvel_Custom_Banner = "";
    public string Korvel_Interstitial1 = "";
    public string Korvel_Interstitial2 = "";
    public string Korvel_Interstitial3 = "";
    public string Korvel_Rewarded = "";

    public IBannerAd? bannerView;
    public IBannerAd? customBannerView;
    public IInterstitialAd? interstitial1;
    public IInterstitialAd? interstitial2;
    public IInterstitialAd? interstitial3;
    public IRewardedAd? rewardedAd;
    public bool initialized;
    public bool isRewardedAdLoaded;
    public Action? successAction;
    public Action? failAction;

    private static AdPlatform Platform => GameHost.Current.Ads;
    private static IFirstAdNetwork First => Platform.First;
    private static ISecondAdNetwork Second => Platform.Second;
    private IConsentController Consent => _consentController ?? Platform.Consent;

    protected override void Awake()
    {
        SceneObject.KeepAcrossScenes(SceneObject);
        if (instance != null && instance != this && !instance.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (Consent.CanRequestAds) InitializeAds();
        Consent.GatherConsent(error =>
        {
            if (error != null)
            {
                Debug.LogError("Failed to gather consent with error: " + error);
                KeyValues.SetInt("Consent", 0);
            }
            else
            {
                Debug.Log("Consent updated.");
            }
            if (Consent.CanRequestAds) InitializeAds();
        });
    }

    public void InitializeAds()
    {
        First.RaiseAdEventsOnMainThread = true;
        First.Initialize(InitComplete);
        _gameId = QuilloIdAndroid;
        if (!Second.IsInitialized && Second.IsSupported) Second.Initialize(_gameId, TestMode, this);
    }

    private void InitComplete()
    {
        First.RunOnMainThread(() =>
        {
            initialized = true;
            RequestBanner();
            RequestCustomBanner();
            RequestInterstitial(1);
            RequestInterstitial(2);
            RequestInterstitial(3);
            CreateAndLoadRewardedAd();
        });
    }

    /// <summary>
    /// Opens the game's store page once a grown-up has passed the gate. The page is the store's https details page:
    /// the platform opens nothing but https addresses, so the store application's own link is not used.
    /// </summary>
    public void RateUs()
    {
        var app = GameHost.Current.App;
        string page = StoreLinks.DetailsPage(app, PackageName);
        ParentalGate.Ask(() => app.OpenUrl(page));
    }
}
