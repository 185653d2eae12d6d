using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Memory;

/// <summary>
/// Shows a pointing hand on a face-down card when the child has not tapped for a while and the game waits for a
/// first card; any press hides it again.
/// </summary>
public sealed class CardHint : Behaviour
{
    public MemoryMatchingScript? game;
    public SceneObject? hand;
    public float idleSeconds = 4f;

    private float _idle;

    protected override void Start() => hand?.SetActive(false);

    protected override void Update()
    {
        if (game == null || hand == null) return;
        if (GameInput.PointerWentDown) _idle = 0f;
        else _idle += GameTime.DeltaTime;
        var card = WaitingCard();
        bool show = card != null && _idle >= idleSeconds;
        if (show) hand.Transform.Position = card!.Transform.Position;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }

    /// <summary>The first card in play when a pick can begin, or null.</summary>
    private SceneObject? WaitingCard()
    {
        if (game!.touchCount != 0 || game.blocks.Count == 0) return null;
        var card = game.blocks[0];
        var box = card.GetComponent<BoxCollider2D>();
        return box != null && box.Enabled ? card : null;
    }
}
