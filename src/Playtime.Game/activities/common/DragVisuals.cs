using System.Numerics;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Activities.Common;

/// <summary>The look of a held item, shared by the two drag components: tint, sorting layer and animators.</summary>
internal static class DragVisuals
{
    /// <summary>The pointer's world point through the main camera (depth 0 in front of the camera), or null without a camera.</summary>
    public static Vector3? PointerWorld(Vector2 screen)
    {
        var camera = Camera.Main;
        return camera?.ScreenToWorldPoint(screen);
    }

    /// <summary>Every active sprite renderer of the item and its descendants becomes opaque white.</summary>
    public static void Whiten(SceneObject item)
    {
        foreach (var r in item.GetComponentsInChildren<SpriteRenderer>()) r.Color = Color.White;
    }

    /// <summary>Every active sprite renderer of the item and its descendants goes into <paramref name="layer"/>.</summary>
    public static void SetLayer(SceneObject item, string layer)
    {
        foreach (var r in item.GetComponentsInChildren<SpriteRenderer>()) r.SortingLayerName = layer;
    }

    /// <summary>Switches the item's own animator (if any) and the animator of its first child (if any).</summary>
    public static void SetAnimators(SceneObject item, bool enabled)
    {
        var own = item.GetComponent<AnimationPlayer>();
        if (own != null) own.Enabled = enabled;
        if (item.Transform.ChildCount == 0) return;
        var child = item.Transform.GetChild(0).SceneObject.GetComponent<AnimationPlayer>();
        if (child != null) child.Enabled = enabled;
    }
}
