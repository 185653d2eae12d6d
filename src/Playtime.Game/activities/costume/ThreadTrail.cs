using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Costume;

/// <summary>
/// The needle's thread: while the needle sews (its collider is off from the moment a seam takes it until the seam's
/// choreography ends) a thread is drawn behind its point; when the needle is free again the thread is gone, and
/// the sewn seam shows its stitches instead.
/// </summary>
public sealed class ThreadTrail : Behaviour
{
    /// <summary>The thread line, drawn in world space.</summary>
    public LineRenderer? thread;

    /// <summary>World units the point must travel before the thread gets a new point.</summary>
    public float spacing = 0.06f;

    private const int MaxPoints = 256;
    private readonly Vector3[] points = new Vector3[MaxPoints];
    private int count;

    protected override void Update()
    {
        if (thread == null) return;
        var collider = GetComponent<Collider2D>();
        bool sewing = collider != null && !collider.Enabled && Transform.Position.X < 10f;
        if (!sewing)
        {
            if (count > 0) Clear();
            return;
        }
        var tip = Transform.Position with { Z = 0f };
        if (count > 0 && Vector3.Distance(points[count - 1], tip) < spacing) return;
        if (count == MaxPoints) return;
        points[count++] = tip;
        thread.SetPositions(points.AsSpan(0, count));
    }

    private void Clear()
    {
        count = 0;
        thread!.PositionCount = 0;
    }
}
