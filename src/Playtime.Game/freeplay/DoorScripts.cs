using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Game.Freeplay;

/// <summary>
/// A room's exit door: a tap on the closed door opens it and shows a button to go on, a tap on the open door closes
/// it. The button closes the curtain and, once it has closed, opens the room named on the door.
/// </summary>
public sealed class DoorScripts : Behaviour
{
    /// <summary>How long the curtain takes to close before the next room opens.</summary>
    public const float CurtainSeconds = 2f;

    public SceneObject? openDoor;
    public SceneObject? closeDoor;
    public UIButton? nextButton;
    public string nextSceneName = "";

    /// <summary>The door has started leading on; further presses do nothing.</summary>
    public bool stop;

    // Kept for scene content; the door itself plays no sound.
    public AudioClip? openingSound;
    public AudioClip? closingSound;

    // Asked before the first frame (a room opening the way it was left): the first frame leaves the door open.
    private bool _opensOpen;

    protected override void OnEnable() => MainScript.OnMouseDown += OnTouchBegin;

    protected override void OnDisable() => MainScript.OnMouseDown -= OnTouchBegin;

    protected override void Start()
    {
        // Bound by name, as the scene editor binds buttons, so that tools find the door's button by its operation.
        if (nextButton != null && !nextButton.HasBinding(nameof(DoorScripts), nameof(GoToNextScene), null))
            nextButton.AddBinding(this, nameof(GoToNextScene));
        if (_opensOpen) openTheDoor();
        else lockTheDoor();
    }

    /// <summary>
    /// The door open at once, its button shown: a room that opens the way it was left. Asked before the first frame,
    /// the door is drawn open from the room's first frame on.
    /// </summary>
    public void ShowOpen()
    {
        _opensOpen = true;
        openTheDoor();
    }

    public void lockTheDoor()
    {
        closeDoor?.SetActive(true);
        openDoor?.SetActive(false);
        nextButton?.SceneObject.SetActive(false);
    }

    public void openTheDoor()
    {
        closeDoor?.SetActive(false);
        openDoor?.SetActive(true);
        nextButton?.SceneObject.SetActive(true);
    }

    public void OnTouchBegin(Vector3 mousePosition)
    {
        var camera = Camera.Main;
        if (camera == null || GameManager.Instance.ForUI) return;
        var p = camera.ScreenToWorldPoint(new Vector2(mousePosition.X, mousePosition.Y));
        var at = new Vector2(p.X, p.Y);
        if (closeDoor != null && closeDoor.ActiveSelf)
        {
            if (Contains(closeDoor, at)) openTheDoor();
        }
        else if (openDoor != null && Contains(openDoor, at)) lockTheDoor();
    }

    public void GoToNextScene()
    {
        if (stop) return;
        // A door naming no room of the game would leave the child behind a closed curtain: it stays shut instead.
        if (Host.Scenes.Table.Find(nextSceneName) == null)
        {
            Debug.LogError($"The door leads to no room: there is no scene named \"{nextSceneName}\".");
            return;
        }
        stop = true;
        SplashController.instance?.CloseSplash();
        Invoke(nameof(OpenNextScene), CurtainSeconds);
    }

    private void OpenNextScene() => RoomEntrance.Enter(nextSceneName, RoomEntrance.Way.Door);

    private static bool Contains(SceneObject picture, Vector2 at) =>
        picture.GetComponent<SpriteRenderer>() is { } r && r.Bounds.Contains(at);
}
