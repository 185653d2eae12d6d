using System.Numerics;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Platform.Ads;

namespace Playtime.Content.Kit;

/// <summary>
/// The audio manager and the ad service, placed in every scene so a run started in any scene has them; the copies
/// in later scenes remove themselves and the first ones stay for the whole run.
/// </summary>
public static class RunWideServices
{
    /// <summary>The background track first, then every effect by name.</summary>
    public static readonly string[] SoundNames =
    {
        "bgmusic", "playbtn", "nextbtn", "selection", "candy", "candypick", "match", "brush", "cleaning", "cutting",
        "spoondip", "papercutting", "stick", "smallbar", "largebar", "witchtap", "win", "wrong", "pop", "whoosh", "sparkle", "locked",
    };

    /// <summary>The pictures of the test ads.</summary>
    public static AdPresenterArt AdArt(SceneKit kit) => new()
    {
        Card = kit.Host.Assets.Sprite("ads/card", border: new Vector4(48)),
        CloseIcon = kit.Art("shared/btn_close"),
        RewardIcon = kit.Art("shared/star"),
        Creatives = new[]
        {
            new AdCreative(kit.Art("ads/ad_balloon"), "Balloon Party"),
            new AdCreative(kit.Art("ads/ad_boat"), "Sail Away"),
            new AdCreative(kit.Art("ads/ad_cupcake"), "Tiny Bakery"),
            new AdCreative(kit.Art("shared/candy"), "Sweet Shop"),
        },
    };

    private static readonly HashSet<string> Looping = new(StringComparer.Ordinal) { "bgmusic", "brush", "cleaning", "cutting", "papercutting" };

    public static void Ensure(SceneKit kit)
    {
        var host = kit.Host;
        // The simulated ads are drawn on the game's own UI, so a headless run and a script see them too; a host
        // that was given a presenter (a test recording what is shown) keeps it.
        if (!host.Ads.HasChosenPresenter) host.Ads.Presenter = new CanvasAdPresenter(host, AdArt(kit));
        if (AudioManager.instance == null || AudioManager.instance.SceneObject.IsDestroyed)
        {
            var audio = kit.Object("AudioManager");
            audio.AddComponent<AudioManager>(m => m.sounds = SoundNames.Select(n => new Sound
            {
                name = n,
                clip = host.Audio.Clip(n),
                volum = n == "bgmusic" ? 0.35f : 0.8f,
                loop = Looping.Contains(n),
                playOnAwake = n == "bgmusic",
            }).ToArray());
        }
        if (MobAdsNetwork.instance == null || MobAdsNetwork.instance.SceneObject.IsDestroyed)
        {
            var units = host.Ads.Units;
            var ads = kit.Object("MobAdsNetwork");
            ads.AddComponent<MobAdsNetwork>(a =>
            {
                a.Korvel_Banner = units.Banner;
                a.Korvel_Custom_Banner = units.MediumRectangle;
                a.Korvel_Interstitial1 = units.Interstitial1;
                a.Korvel_Interstitial2 = units.Interstitial2;
                a.Korvel_Interstitial3 = units.Interstitial3;
                a.Korvel_Rewarded = units.Rewarded;
                a.QuilloIdAndroid = units.SecondNetworkGameIdAndroid;
                a.QuilloIdIOS = units.SecondNetworkGameIdIos;
                a.InterstitialPlacementId = units.SecondNetworkInterstitialPlacement;
                a.RewardedPlacementId = units.SecondNetworkRewardedPlacement;
                a.TestMode = units.SecondNetworkTestMode;
                a.PackageName = host.App.ApplicationId;
                a._bannerType = AdSizes.SmartBanner;
                a._bannerPosition = BannerPosition.Bottom;
                a._customBannerPosition = BannerPosition.Center;
            });
        }
    }
}
