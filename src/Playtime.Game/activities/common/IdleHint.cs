using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// A pointing hand that comes to what the child should tap next once nothing has been tapped for a while; any
/// press sends it away again. Subclasses say where it points, or that there is nothing to point at.
/// </summary>
public abstract class IdleHint : Behaviour
{
    public SceneObject? hand;
    public float idleSeconds = 4f;

    /// <summary>Seconds of scaled time since the last press.</summary>
    protected float idle;

    /// <summary>Where the hand points now, or null to keep it away.</summary>
    protected abstract Vector3? Target();

    protected override void Update()
    {
        if (hand == null) return;
        if (GameInput.PointerWentDown) idle = 0f;
        else idle += GameTime.DeltaTime;
        var target = Target();
        bool show = target.HasValue && idle >= idleSeconds;
        if (show) hand.Transform.Position = target!.Value;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }
}
