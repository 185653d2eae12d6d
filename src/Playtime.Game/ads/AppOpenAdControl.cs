/*
 * Keeps one app-open ad in memory for the launch scene. Start publishes the component and
 * initialises the first network, whose callback begins the first load. A successful load stores
 * the ad and hooks its events, and closing the shown ad starts the next load. A failed load leaves
 * the field null and schedules nothing, so another call to LoadAppOpenAd is needed after it.
 */
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Game.Ads;

/// <summary>The launch scene's app-open ad: loads one, shows it on request, preloads a new one when it closes.</summary>
public sealed class AppOpenAdControl : Behaviour
{
    public static AppOpenAdControl? instance;

    public string _adUnitId = "test-app-open";
    public IAppOpenAd? appOpenAd;

    /// <summary>
    /// True from a successful load until the next load begins. It does not ask CanShowAd, so
    /// ShowAppOpenAd can still refuse while this is true.
    /// </summary>
    public bool IsAdAvailable => appOpenAd != null;

    private static IFirstAdNetwork First => GameHost.Current.Ads.First;

    protected override void Start()
    {
        instance = this;
        // The start may wait for the consent answer, and the launch scene may be gone by then: nothing left to show it.
        First.Initialize(() =>
        {
            if (!SceneObject.IsDestroyed) LoadAppOpenAd();
        });
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this component's, so an older copy destroyed
        // late does not wipe a newer one.
        if (instance == this) instance = null;
    }

    public void LoadAppOpenAd()
    {
        // The held ad is destroyed before its reference is dropped; IsAdAvailable then stays false
        // until the callback stores a new ad.
        appOpenAd?.Destroy();
        appOpenAd = null;
        Debug.Log("Loading the app open ad.");
        First.LoadAppOpen(_adUnitId, new AdRequest(), (ad, error) =>
        {
            if (ad == null || error != null)
            {
                Debug.LogError("app open ad failed to load an ad with error : " + (error?.Message ?? ""));
                return;
            }
            Debug.Log("App open ad loaded with response : " + (ad.ResponseInfo ?? ""));
            appOpenAd = ad;
            Subscribe(ad);
        });
    }

    public void ShowAppOpenAd()
    {
        if (appOpenAd == null || !appOpenAd.CanShowAd())
        {
            Debug.LogError("App open ad is not ready yet.");
            return;
        }
        Debug.Log("Showing app open ad.");
        appOpenAd.Show();
    }

    private void Subscribe(IAppOpenAd ad)
    {
        ad.Paid += (value, currency) => Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value, currency));
        ad.ImpressionRecorded += () => Debug.Log("App open ad recorded an impression.");
        ad.Clicked += () => Debug.Log("App open ad was clicked.");
        ad.FullScreenContentOpened += () => Debug.Log("App open ad full screen content opened.");
        ad.FullScreenContentClosed += () =>
        {
            Debug.Log("App open ad full screen content closed.");
            // The reload also destroys the ad that has just closed, because the field still holds
            // it here.
            LoadAppOpenAd();
        };
        ad.FullScreenContentFailed += error => Debug.LogError("App open ad failed to open full screen content with error : " + error.Message);
    }
}
