using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Physics;

namespace Playtime.Game.Activities.Memory;

/// <summary>
/// Shows a pointing hand on a face-down card when the child has not tapped for a while and the game waits for a
/// first card; any press hides it again.
/// </summary>
public sealed class CardHint : IdleHint
{
    public MemoryMatchingScript? game;

    protected override void Start() => hand?.SetActive(false);

    /// <summary>The first card in play when a pick can begin, or null.</summary>
    protected override Vector3? Target()
    {
        if (game == null || game.touchCount != 0 || game.blocks.Count == 0) return null;
        var card = game.blocks[0];
        var box = card.GetComponent<BoxCollider2D>();
        return box != null && box.Enabled ? card.Transform.Position : null;
    }
}
