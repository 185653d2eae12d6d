using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Witchride;

/// <summary>Eases a camera after a target's x, at a fixed height, with a spherical blend of the two positions each frame.</summary>
public sealed class followcamera : Behaviour
{
    public float FollowSpeed = 2f;
    public float yoffset;
    public Transform? target;

    protected override void Update()
    {
        if (target == null) return;
        var goal = new Vector3(target.Position.X, yoffset, -10f);
        Transform.Position = VectorSlerp.Slerp(Transform.Position, goal, FollowSpeed * GameTime.DeltaTime);
    }
}
