/*
 * Reads the saved progress keys once, in Start, and opens the matching cards of the scene. Unlock
 * hides a lock and makes its button clickable; a key holding another value leaves both as the
 * scene set them. Progress saved afterwards shows only when Start runs on a new instance.
 */
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;

namespace Playtime.Game.Shell;

/// <summary>
/// The unlock pass of the selection screen: each activity whose predecessor wrote its key (exactly 1) loses its lock.
/// The checks are independent of each other and only ever unlock.
/// </summary>
public sealed class lockhandler : Behaviour
{
    public static lockhandler? Instance;

    public SceneObject? lockone;
    public SceneObject? locktwo;
    public SceneObject? lockthree;
    public SceneObject? lockfour;
    public SceneObject? lockfive;
    public SceneObject? locksix;
    public SceneObject? lockseven;

    public SceneObject? tricks;
    public SceneObject? decoration;
    public SceneObject? costume;
    public SceneObject? makeup;
    public SceneObject? dressup;
    public SceneObject? witchride;
    public SceneObject? extra;

    protected override void Start()
    {
        Instance = this;
        Unlock("tricks", lockone, tricks);
        Unlock("decoration", locktwo, decoration);
        Unlock("costume", lockthree, costume);
        Unlock("makeup", lockfour, makeup);
        Unlock("dressup", lockfive, dressup);
        Unlock("witchride", locksix, witchride);
        // This entry does not go through Unlock because its second object is hidden together with
        // the lock instead of becoming clickable.
        if (KeyValues.GetInt("extra") == 1)
        {
            lockseven?.SetActive(false);
            extra?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another handler has already replaced it.
        if (Instance == this) Instance = null;
    }

    private static void Unlock(string key, SceneObject? lockImage, SceneObject? button)
    {
        if (KeyValues.GetInt(key) != 1) return;
        lockImage?.SetActive(false);
        // An unassigned object, or one without a UIButton, is skipped after its lock is hidden.
        var b = button?.GetComponent<UIButton>();
        if (b != null) b.Interactable = true;
    }
}
