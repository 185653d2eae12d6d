/*
 * Lets components run 2D queries without holding a host: each call is passed to the PhysicsWorld
 * of the current GameHost and its answer returned unchanged. No state is kept here, so results
 * depend on the colliders registered there at that moment.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>The 2D queries of the current host, for components (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set, so PhysicsWorld.InMask accepts every layer from 0 to 31.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast": the mask of a query given none.</summary>
    public const int DefaultRaycastLayers = Layers.DefaultQueryMask;
    /// <summary>
    /// A mask bit made from the layer index, ready to combine with other masks.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    /// <summary>
    /// Looked up on every call, so a change of current host takes effect at once.
    /// </summary>
    private static PhysicsWorld World => GameHost.Current.Physics;

    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircleAll(center, radius, layerMask);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = DefaultRaycastLayers) =>
        World.OverlapCircle(center, radius, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPointAll(point, layerMask);

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers) =>
        World.OverlapPoint(point, layerMask);

    /// <summary>
    /// Unlike the other queries, this one defaults to all layers.
    /// </summary>
    public static int OverlapCollider(Collider2D collider, List<Collider2D> results, int layerMask = AllLayers) =>
        World.OverlapCollider(collider, results, layerMask);

    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.RaycastAll(origin, direction, distance, layerMask);

    public static bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit2D hit, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, distance, layerMask);
}
