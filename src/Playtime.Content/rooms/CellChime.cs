using Playtime.Game.Freeplay;
using Playtime.Game.Shell;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// The sounds of a cell: a whoosh as its gate slides open and a click as it locks. The cell itself is silent; this
/// listens to its red light, which shows exactly while the cell is locked.
/// </summary>
public sealed class CellChime : Behaviour
{
    public CellDoorHandler? cell;
    public string openSound = "whoosh";
    public string lockSound = "locked";

    private bool _locked;
    private bool _started;

    protected override void Update()
    {
        if (cell?.Redight == null) return;
        bool locked = cell.Redight.ActiveSelf;
        if (_started && locked != _locked) AudioManager.instance?.Play(locked ? lockSound : openSound);
        _locked = locked;
        _started = true;
    }
}
