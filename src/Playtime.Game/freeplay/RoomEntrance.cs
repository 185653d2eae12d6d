using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The ways into and out of the free-play rooms: the selection screen's house card (through the loading screen),
/// the arrow between rooms (the curtain closes, then the next room opens), the home button, and a door or the lift
/// into the next room, which then opens at the door or the lift the child came through.
/// </summary>
public sealed class RoomEntrance : Behaviour
{
    /// <summary>How long the curtain takes to close before the next room opens.</summary>
    public const float CurtainSeconds = 1f;

    /// <summary>How a child leaves a room for the next one.</summary>
    public enum Way
    {
        Door,
        Lift,
    }

    /// <summary>How the child comes into a room: the room left and the way taken.</summary>
    public readonly record struct Arrival(string FromRoom, Way By);

    /// <summary>
    /// Set as a door or the lift opens the next room, taken by that room when it starts: the room then opens at the
    /// door leading back, or at its lift. Null for every other way in (the house card, the scene table), which
    /// opens a room as it is built.
    /// </summary>
    public static Arrival? arrival;

    /// <summary>The room these buttons lead to, by scene name.</summary>
    public string roomName = "";

    private bool _leaving;

    /// <summary>Opens <paramref name="room"/> behind the closed curtain; the child comes in by <paramref name="way"/>.</summary>
    public static void Enter(string room, Way way)
    {
        arrival = new Arrival(GameHost.Current.Scenes.ActiveSceneName ?? "", way);
        GameHost.Current.Scenes.LoadSceneAsync(room);
    }

    protected override void Start()
    {
        // Taken once, by whatever scene opens next: a room opened later some other way starts as built.
        var came = arrival;
        arrival = null;
        if (came is { } a) Arrive(a);
    }

    /// <summary>The house card: into the room through the loading screen.</summary>
    public void OpenThroughLoading()
    {
        if (_leaving || roomName.Length == 0) return;
        _leaving = true;
        arrival = null;
        AudioManager.instance?.Play("selection");
        LoadingHandOff.ToScene(roomName);
    }

    /// <summary>The arrow: the curtain closes and the room opens behind it; pressed again meanwhile, nothing more.</summary>
    public void GoToRoom()
    {
        if (_leaving || roomName.Length == 0) return;
        _leaving = true;
        AudioManager.instance?.Play("whoosh");
        SplashController.instance?.CloseSplash();
        Invoke(nameof(OpenRoom), CurtainSeconds);
    }

    /// <summary>The home button: straight back to the selection screen.</summary>
    public void GoHome()
    {
        if (_leaving) return;
        _leaving = true;
        arrival = null;
        AudioManager.instance?.Play("nextbtn");
        LoadingHandOff.ResumeTime();
        GameHost.Current.Scenes.LoadScene(SceneNumbers.Selection);
    }

    private void OpenRoom() => Enter(roomName, Way.Door);

    /// <summary>The room opens where the child came in: the camera shows that door or lift, past any intro move.</summary>
    private static void Arrive(Arrival a)
    {
        var at = a.By == Way.Lift ? LiftOf(a.FromRoom) : DoorTo(a.FromRoom);
        var pan = CameraController.instance;
        if (at == null || pan == null) return;
        SkipIntro(pan.SceneObject);
        pan.ShowAt(at.Position.X);
    }

    /// <summary>The door that leads back to <paramref name="room"/>.</summary>
    private static Transform? DoorTo(string room) =>
        Array.Find(SceneObject.FindObjectsOfType<DoorScripts>(includeInactive: true), d => d.nextSceneName == room)?.Transform;

    /// <summary>The room's lift: the one that goes to <paramref name="room"/>, else the only one there is.</summary>
    private static Transform? LiftOf(string room)
    {
        var lifts = SceneObject.FindObjectsOfType<ElevatorHandling>(includeInactive: true);
        var lift = Array.Find(lifts, l => l.RoomToLoadUp == room || l.RoomToLoadDown == room) ?? (lifts.Length == 1 ? lifts[0] : null);
        return lift?.Transform;
    }

    /// <summary>
    /// A room's intro move is the camera's animation: it stops before its first pose, and what it calls at its end
    /// (handing the room to the child) is called now.
    /// </summary>
    private static void SkipIntro(SceneObject camera)
    {
        var player = camera.GetComponent<AnimationPlayer>();
        if (player is not { IsActiveAndEnabled: true }) return;
        var intro = player.CurrentClip ?? player.Controller?.EntryClip;
        player.Enabled = false;
        if (intro == null) return;
        foreach (var e in intro.Events)
        {
            if (e.Argument.HasValue) camera.SendMessage(e.Method, e.Argument.Value);
            else camera.SendMessage(e.Method);
        }
    }
}
