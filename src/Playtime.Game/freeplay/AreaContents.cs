using Playtime.Platform.Physics;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Locks or frees what a piece of furniture that closes holds (a locker, the lift, a cell): whether the props in its
/// placing areas can be picked, and, for <see cref="SetOpen"/>, whether the areas take anything.
/// </summary>
public static class AreaContents
{
    /// <summary>
    /// Sets <see cref="Interactable.isAllowToDrag"/> of every prop held in the areas among <paramref name="areas"/>.
    /// Switching the areas themselves on and off is left to the caller, which knows whether it also hides them.
    /// </summary>
    public static void SetDraggable(Collider2D?[] areas, bool allow)
    {
        foreach (var collider in areas)
        {
            var area = collider?.GetComponent<PlacingObjectData>();
            if (area == null) continue;
            if (area.arrayOfPoints.Length > 0)
            {
                // A point holds its prop as its first child. Looked up through the points themselves, so that a hidden
                // area's props are reached too (the search below sees only what is shown).
                foreach (var point in area.arrayOfPoints)
                {
                    if (point == null || point.ChildCount == 0) continue;
                    var held = point.GetChild(0).SceneObject.GetComponent<Interactable>();
                    if (held != null) held.isAllowToDrag = allow;
                }
            }
            else
            {
                foreach (var child in area.Transform.Children)
                {
                    var held = child.SceneObject.GetComponent<Interactable>();
                    if (held != null) held.isAllowToDrag = allow;
                }
            }
            foreach (var below in area.GetComponentsInChildren<Interactable>()) below.isAllowToDrag = allow;
        }
    }

    /// <summary>The props of the areas pickable or not, and the areas' colliders on or off with them (a cell's gate).</summary>
    public static void SetOpen(Collider2D?[] areas, bool open)
    {
        SetDraggable(areas, open);
        foreach (var collider in areas)
            if (collider != null) collider.Enabled = open;
    }
}
