using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Witchride;

/// <summary>Moves its object along a closed path of world points at a steady speed; switching it off stops the object where it is.</summary>
public sealed class PathMotion : Behaviour
{
    public Vector3[] points = Array.Empty<Vector3>();
    /// <summary>World units a second.</summary>
    public float speed = 2f;

    private int _next;

    protected override void Update()
    {
        if (points.Length == 0) return;
        float step = speed * GameTime.DeltaTime;
        var p = Transform.Position;
        // A long step may pass several points; each is reached in turn.
        for (int guard = 0; guard <= points.Length && step > 0f; guard++)
        {
            var target = points[_next % points.Length];
            float d = Vector3.Distance(p, target);
            if (d > step)
            {
                p += (target - p) / d * step;
                break;
            }
            p = target;
            step -= d;
            _next = (_next + 1) % points.Length;
        }
        Transform.Position = p;
    }
}
