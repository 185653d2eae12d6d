using Playtime.Game.Shell;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;

namespace Playtime.Game.Activities.Candy;

/// <summary>
/// The candy tray: each slot's button drops one more copy of that slot's candy into it. A candy in any of the last
/// four slots finishes the activity: "decoration" is written and the next button appears.
/// </summary>
public sealed class GamePlay2 : Behaviour
{
    /// <summary>Slots from this one on finish the activity.</summary>
    private const int FirstFinishingSlot = 2;

    public SceneObject? nextbtn;
    public Transform?[] Parent = new Transform?[6];
    public SceneObject?[] objectToSpawn = new SceneObject?[6];

    public void InatntiateObj() => Place(0);
    public void InatntiateObj1() => Place(1);
    public void InatntiateObj2() => Place(2);
    public void InatntiateObj3() => Place(3);
    public void InatntiateObj4() => Place(4);
    public void InatntiateObj5() => Place(5);

    /// <summary>Finishes the activity without a candy: writes the key and shows the next button.</summary>
    public void button()
    {
        KeyValues.SetInt("decoration", 1);
        nextbtn?.SetActive(true);
    }

    /// <summary>Back to the selection screen, directly.</summary>
    public void nextbutton()
    {
        KeyValues.SetInt("decoration", 1);
        AudioManager.instance?.Play("nextbtn");
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Selection);
        LoadingScreen.count = SceneNumbers.Candy;
    }

    private void Place(int slot)
    {
        AudioManager.instance?.Play("candy");
        var template = slot < objectToSpawn.Length ? objectToSpawn[slot] : null;
        var parent = slot < Parent.Length ? Parent[slot] : null;
        if (template == null || parent == null)
            Debug.LogError("GamePlay2: slot " + slot + " has no candy or no place");
        else
            SceneObject.Instantiate(template, parent);
        if (slot < FirstFinishingSlot) return;
        KeyValues.SetInt("decoration", 1);
        button();
    }
}
