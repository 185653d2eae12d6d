using Playtime.Game.Freeplay;
using Playtime.Platform.Objects;

namespace Playtime.Content.Rooms;

/// <summary>
/// Switches a room piece on once the room's touches are on (after an intro, or at once), so that it hears every
/// touch after the item mover: a touch on a prop standing in the lift picks the prop instead of working the doors.
/// </summary>
public sealed class AfterTheRoomsTouches : Behaviour
{
    public Behaviour? piece;

    protected override void Update()
    {
        if (piece == null || MainScript.instance is not { Enabled: true }) return;
        piece.Enabled = true;
        Enabled = false;
    }
}
