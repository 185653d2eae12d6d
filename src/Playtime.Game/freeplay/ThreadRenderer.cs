using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>Draws a line through an ordered list of points, every step (the thread of a tied prop).</summary>
public sealed class ThreadRenderer : Behaviour
{
    public Transform[] arrayOfThreadPoints = Array.Empty<Transform>();
    public LineRenderer? myThreadRenderer;
    public int length;

    protected override void Start()
    {
        myThreadRenderer = GetComponent<LineRenderer>();
        length = arrayOfThreadPoints.Length;
        if (myThreadRenderer != null) myThreadRenderer.PositionCount = length;
    }

    protected override void Update()
    {
        if (myThreadRenderer == null) return;
        for (int k = 0; k < length; k++)
        {
            var point = arrayOfThreadPoints[k];
            if (point != null) myThreadRenderer.SetPosition(k, point.Position);
        }
    }
}
