using Playtime.Platform.Physics;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Locks or frees the props held in the placing areas of a piece of furniture that closes (a locker, the lift):
/// whether they can be picked. Switching the areas themselves on and off is left to the caller, which knows
/// whether it also hides them.
/// </summary>
public static class AreaContents
{
    /// <summary>Sets <see cref="Interactable.isAllowToDrag"/> of every prop held in the areas among <paramref name="areas"/>.</summary>
    public static void SetDraggable(Collider2D?[] areas, bool allow)
    {
        foreach (var collider in areas)
        {
            var area = collider?.GetComponent<PlacingObjectData>();
            if (area == null) continue;
            var t = area.Transform;
            if (area.arrayOfPoints.Length > 0)
            {
                // A point holds its prop as its first child. Looked up directly, so that a hidden area's props are
                // reached too (the search below sees only what is shown).
                for (int k = 0; k < area.arrayOfPoints.Length && k < t.ChildCount; k++)
                {
                    var point = t.GetChild(k);
                    if (point.ChildCount == 0) continue;
                    var held = point.GetChild(0).SceneObject.GetComponent<Interactable>();
                    if (held != null) held.isAllowToDrag = allow;
                }
            }
            else
            {
                foreach (var child in t.Children)
                {
                    var held = child.SceneObject.GetComponent<Interactable>();
                    if (held != null) held.isAllowToDrag = allow;
                }
            }
            foreach (var below in area.GetComponentsInChildren<Interactable>()) below.isAllowToDrag = allow;
        }
    }
}
