using Playtime.Game.Ads;
using Playtime.Game.Freeplay;
using Playtime.Game.Painting;
using Playtime.Game.Shell;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;

namespace Playtime.Game.Tests.Support;

/// <summary>A headless host for game tests, with the game's class-wide fields reset.</summary>
internal static class GameTestHost
{
    public static HeadlessHost Create(SceneTable? scenes = null, AdPlatform? ads = null, Playtime.Platform.Storage.IKeyValueStore? store = null,
        Playtime.Platform.Assets.IPictureSource? pictures = null)
    {
        ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = scenes ?? new SceneTable().Add(0, "test", _ => { }),
            Ads = ads,
            Store = store,
            Pictures = pictures,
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
        MainScript.instance = null;
        MainScript.maxHeightFromCenter = 0f;
        MainScript.OnMouseDown = null;
        MainScript.OnMouseMoved = null;
        MainScript.OnMouseEnded = null;
        GameManager.ResetForTests();
        SplashController.instance = null;
        CameraController.instance = null;
        CameraController.stop = false;
        ItemMover.instance = null;
        ItemMover.selectedItem = null;
        ItemMover.previousPosition = default;
        ItemMover.stop = false;
        LoadingScreen.sceneName = null;
    }
}
