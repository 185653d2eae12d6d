using Playtime.Game.Ads;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Support;

/// <summary>A headless host for game tests, with the game's class-wide fields reset.</summary>
internal static class GameTestHost
{
    public static HeadlessHost Create(SceneTable? scenes = null, AdPlatform? ads = null, Playtime.Platform.Storage.IKeyValueStore? store = null)
    {
        ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = scenes ?? new SceneTable().Add(0, "test", _ => { }),
            Ads = ads,
            Store = store,
        });
        return host;
    }

    /// <summary>Every class-wide field of the game back to its value at process start.</summary>
    public static void ResetClassWideFields()
    {
        AudioManager.instance = null;
        MobAdsNetwork.instance = null;
        AppOpenAdControl.instance = null;
        TamselMasking.stopTouch = false;
        TamselMaskingManager.instance = null;
        TamselMaskingManager.tamselMasking = null;
        BrushMovementCheck.instance = null;
        Brushposition.instance = null;
        eyesmovement.instance = null;
        lipstickmove.instance = null;
        Playtime.Game.Activities.Costume.costumemanager.activityNumber = 0;
        Playtime.Game.Activities.Costume.costumemanager.instance = null;
        Playtime.Game.Activities.Costume.costume.instance = null;
    }
}
