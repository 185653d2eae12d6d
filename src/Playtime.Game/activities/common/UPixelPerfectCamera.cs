using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Common;

/// <summary>Sizes the camera on its object so that one world unit spans <see cref="pixelsToUnits"/> screen pixels.</summary>
public sealed class UPixelPerfectCamera : Behaviour
{
    public float pixelsToUnits = 100f;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        // A scale of zero or less (or none) would give no picture at all: the camera keeps its size then.
        if (camera == null || !(pixelsToUnits > 0f) || float.IsInfinity(pixelsToUnits)) return;
        camera.OrthographicSize = Host.Screen.Height / pixelsToUnits * 0.5f;
        // Pixel-perfect means the same scale at every window shape, so the view is not widened for narrow screens.
        camera.DesignAspect = 0f;
    }
}
