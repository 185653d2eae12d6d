using Playtime.Platform.Physics;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Locks and unlocks what a closing prop holds: the props at the points of its placing areas stop (or start again)
/// being pickable, and the areas' colliders go off (or on) so that they take nothing while closed.
/// </summary>
internal static class AreaContents
{
    /// <summary>Sets <see cref="Interactable.isAllowToDrag"/> of every prop held at a point of the areas, and each area collider's enabled flag.</summary>
    public static void SetOpen(Collider2D?[] areas, bool open)
    {
        foreach (var collider in areas)
        {
            if (collider == null) continue;
            var area = collider.GetComponent<PlacingObjectData>();
            if (area != null)
            {
                foreach (var point in area.arrayOfPoints)
                {
                    if (point == null || point.ChildCount == 0) continue;
                    var prop = point.GetChild(0).SceneObject.GetComponent<Interactable>();
                    if (prop != null) prop.isAllowToDrag = open;
                }
            }
            collider.Enabled = open;
        }
    }
}
