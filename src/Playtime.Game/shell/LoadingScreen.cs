using Playtime.Game.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Tweens;
using Playtime.Platform.UI;

namespace Playtime.Game.Shell;

/// <summary>
/// The loading scene between activities: fills its bar over 4 s with the medium rectangle up, asks for an
/// interstitial at a fixed cadence, then opens the scene left in <see cref="count"/>.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const string LoadingAdCaption = "LOADING AD...";

    /// <summary>The scene to open when the bar is full; written by the caller; 0 at process start.</summary>
    public static int count;

    /// <summary>Loading screens completed since the process started; drives the interstitial cadence.</summary>
    public static int loadingcounter;

    /// <summary>
    /// A scene to open by name instead of <see cref="count"/> (the free-play rooms have no number); written by the
    /// caller with the hand-off and taken by the next loading screen.
    /// </summary>
    public static string? sceneName;

    public UIImage? fillBar;
    public UIText? loadingAd;

    // Keeps the fill's timing when a scene has no bar.
    private float _fillWithoutBar;

    private float Fill
    {
        get => fillBar != null ? fillBar.FillAmount : _fillWithoutBar;
        set
        {
            if (fillBar != null) fillBar.FillAmount = value;
            else _fillWithoutBar = value;
        }
    }

    protected override void Start()
    {
        AudioManager.instance?.KillAllSounds();
        // The next scene's pictures are drawn while the bar fills.
        if (!string.IsNullOrEmpty(sceneName)) Host.Assets.Prefetch(sceneName);
        else Host.Assets.Prefetch(count);
        if (Host.App.NetworkReachable && loadingAd != null) loadingAd.Text = LoadingAdCaption;
        Fill = 0f;
        Tween.To(this, () => Fill, v => Fill = v, 0.5f, 2f).SetEase(Ease.Linear).OnComplete(SecondHalf);
        var ads = MobAdsNetwork.instance;
        ads?.ShowCustomBanner();
        ads?.HideBanner();
    }

    private void SecondHalf() =>
        Tween.To(this, () => Fill, v => Fill = v, 1f, 2f).SetEase(Ease.Linear).OnComplete(Finish);

    private void Finish()
    {
        Debug.Log("count check");
        loadingcounter++;
        var ads = MobAdsNetwork.instance;
        if (loadingcounter % 3 != 0) ads?.ShowInterstitial();
        else ads?.ShowQuilloInterstitial();
        ads?.HideCustomBanner();
        var name = sceneName;
        sceneName = null;
        if (!string.IsNullOrEmpty(name)) GameHost.Current.Scenes.LoadScene(name);
        else GameHost.Current.Scenes.LoadScene(count);
    }
}
