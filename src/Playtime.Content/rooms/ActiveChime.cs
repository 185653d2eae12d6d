using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// Sounds for furniture that is silent itself: one when a watched picture appears and another when it goes (a door's
/// open picture, so it creaks open and knocks shut; the cell's red light, which shows exactly while the cell is
/// locked, so the gate clicks shut and whooshes open). Nothing sounds for the picture the room opens with.
/// </summary>
public sealed class ActiveChime : Behaviour
{
    public SceneObject? watched;
    public string shownSound = "locked";
    public string hiddenSound = "whoosh";

    private bool _shown;
    private bool _started;

    protected override void Update()
    {
        if (watched == null) return;
        bool shown = watched.ActiveSelf;
        if (_started && shown != _shown) AudioManager.instance?.Play(shown ? shownSound : hiddenSound);
        _shown = shown;
        _started = true;
    }
}
