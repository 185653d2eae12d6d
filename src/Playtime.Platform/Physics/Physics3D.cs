using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Physics;

/// <summary>The 3D ray query of the current host against mesh colliders, for components.</summary>
public static class Physics3D
{
    public static bool Raycast(Ray ray, out RaycastHit3D hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultQueryMask) =>
        GameHost.Current.Physics.Raycast3D(ray, out hit, maxDistance, layerMask);
}
