using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Candy;

/// <summary>
/// Points a hand at the first slot that has no candy yet: at once when the scene opens, and again after the child
/// has not tapped for a little while. Once every slot holds a candy the hand stays away.
/// </summary>
public sealed class SlotHint : Behaviour
{
    public GamePlay2? game;
    public SceneObject? hand;
    public float idleSeconds = 2.5f;

    private float _idle;

    protected override void Start() => _idle = idleSeconds;

    protected override void Update()
    {
        if (game == null || hand == null) return;
        if (GameInput.PointerWentDown) _idle = 0f;
        else _idle += GameTime.DeltaTime;
        var slot = FirstEmptySlot();
        bool show = slot != null && _idle >= idleSeconds;
        if (show) hand.Transform.Position = slot!.Position;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }

    private Transform? FirstEmptySlot()
    {
        foreach (var slot in game!.Parent)
            if (slot != null && slot.ChildCount == 0) return slot;
        return null;
    }
}
