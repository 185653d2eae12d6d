using Playtime.Game.Activities.Common;
using Playtime.Game.Activities.Makeup;
using Playtime.Game.Ads;
using Playtime.Game.Freeplay;
using Playtime.Game.Painting;
using Playtime.Game.Shell;

namespace Playtime.Game;

/// <summary>
/// The game's class-wide fields live for the whole process, not for one host. A new run in the same process (the
/// program run again, or the next test) starts from here, so nothing of the last run's scenes leaks into it.
/// A test scans the game's assemblies and fails, naming the field, when a class-wide field is missing below.
/// </summary>
public static class ClassWideFields
{
    /// <summary>Every class-wide field of the game back to its value at process start.</summary>
    public static void Reset()
    {
        // Shell
        AudioManager.instance = null;
        LoadingScreen.count = 0;
        LoadingScreen.loadingcounter = 0;
        LoadingScreen.sceneName = null;
        PrivacyPolicy.isFisrtTime = true;
        lockhandler.Instance = null;
        ParentalGate.instance = null;

        // Ads
        MobAdsNetwork.instance = null;
        AppOpenAdControl.instance = null;

        // Painting
        TamselMasking.stopTouch = false;
        TamselMaskingManager.instance = null;
        TamselMaskingManager.tamselMasking = null;
        BrushMovementCheck.instance = null;
        Brushposition.instance = null;
        eyesmovement.instance = null;
        lipstickmove.instance = null;

        // Activities
        ItemDragM.instance = null;
        DragDrop.instance = null;
        makeupscene.activitynumber = 0;
        makeupscene.instance = null;
        Playtime.Game.Activities.Costume.costumemanager.activityNumber = 0;
        Playtime.Game.Activities.Costume.costumemanager.instance = null;
        Playtime.Game.Activities.Costume.costume.instance = null;

        // Free-play rooms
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
        CharacterBarController.instance = null;
        RoomEntrance.arrival = null;
        HouseMemory.Reset();
    }
}
