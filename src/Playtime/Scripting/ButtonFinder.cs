using Playtime.Platform.Hosting;
using Playtime.Platform.UI;

namespace Playtime.Scripting;

/// <summary>The active buttons of the scene, UI and world alike, found by the operations they are bound to.</summary>
public static class ButtonFinder
{
    /// <summary>Every active, enabled button in hierarchy order; UI buttons only when they are on an active canvas.</summary>
    public static IReadOnlyList<IBoundButton> All(GameHost host)
    {
        var found = new List<IBoundButton>();
        foreach (var b in host.World.FindObjectsOfType<IBoundButton>(includeInactive: false))
        {
            if (!b.IsActiveAndEnabled) continue;
            if (b is UIButton && ObjectLocator.UIRect(host, b.SceneObject) == null) continue;
            found.Add(b);
        }
        return found;
    }

    /// <summary>The active buttons (interactable or not) with a binding to <paramref name="typeName"/>.<paramref name="operation"/> and exactly this argument.</summary>
    public static IReadOnlyList<IBoundButton> Find(GameHost host, string typeName, string operation, int? argument) =>
        All(host).Where(b => b.Bindings.Has(typeName, operation, argument)).ToList();

    /// <summary>Where a tap on the button lands: a UI button's rectangle, a world button's collider; null when off every screen.</summary>
    public static ScreenRect? ScreenRect(GameHost host, IBoundButton button) =>
        button is UIButton ? ObjectLocator.UIRect(host, button.SceneObject) : ObjectLocator.ScreenBounds(host, button.SceneObject, out _);
}
