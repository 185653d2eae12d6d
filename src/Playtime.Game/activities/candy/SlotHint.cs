using System.Numerics;
using Playtime.Game.Activities.Common;

namespace Playtime.Game.Activities.Candy;

/// <summary>
/// Points a hand at the first slot that has no candy yet: at once when the scene opens, and again after the child
/// has not tapped for a little while. Once every slot holds a candy the hand stays away.
/// </summary>
public sealed class SlotHint : IdleHint
{
    public GamePlay2? game;

    public SlotHint() { idleSeconds = 2.5f; }

    protected override void Start() => idle = idleSeconds;

    protected override Vector3? Target()
    {
        if (game == null) return null;
        foreach (var slot in game.Parent)
            if (slot != null && slot.ChildCount == 0) return slot.Position;
        return null;
    }
}
