using Playtime.Game.Ads;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;

namespace Playtime.Game.Shell;

/// <summary>The privacy notice of the main menu: on screen at the first launch until confirmed, hidden by itself later.</summary>
public sealed class PrivacyPolicy : Behaviour
{
    public static bool isFisrtTime = true;

    protected override void Start()
    {
        if (KeyValues.HasKey("StartPolicy")) OnDisablePolicy();
        else KeyValues.SetInt("StartPolicy", 100);
    }

    public void OnDisablePolicy()
    {
        AudioManager.instance?.Play("playbtn");
        if (isFisrtTime)
        {
            isFisrtTime = false;
            KeyValues.SetInt("ConsentSet", 1);
            var ads = MobAdsNetwork.instance;
            if (ads != null && !ads.initialized) ads.InitializeAds();
        }
        SceneObject.SetActive(false);
    }

    public void OnEnablePolicy()
    {
        AudioManager.instance?.Play("playbtn");
        SceneObject.SetActive(true);
    }
}
