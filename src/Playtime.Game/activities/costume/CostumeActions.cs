using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Tweens;

namespace Playtime.Game.Activities.Costume;

/// <summary>The few things the costume choreographies do to the scene's objects, each safe on a missing object.</summary>
internal static class CostumeActions
{
    /// <summary>Seconds of every move of the activity.</summary>
    public const float MoveTime = 1f;

    public static void Show(SceneObject? o) => o?.SetActive(true);

    public static void Hide(SceneObject? o) => o?.SetActive(false);

    public static void SetBox(SceneObject? o, bool on)
    {
        var box = o?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    /// <summary>Tweens the world position over a second with the default easing.</summary>
    public static Tween? Move(SceneObject? o, float x, float y) =>
        o == null ? null : Tween.Move(o.Transform, new Vector3(x, y, 0f), MoveTime);

    /// <summary>Attaches a new drag component with its default settings: the child can pick the object up from now on.</summary>
    public static void MakeDraggable(SceneObject? o) => o?.AddComponent<ItemDragM>();

    /// <summary>
    /// The accept protocol of a target: only a tool that is being dragged (its first drag component's flag set)
    /// is taken; the flag is cleared and the tool's collider switched off, which ends the drag there.
    /// </summary>
    public static bool Accept(Collider2D tool)
    {
        var drag = tool.GetComponent<ItemDragM>();
        if (drag == null || !drag.isColide) return false;
        drag.isColide = false;
        tool.Enabled = false;
        return true;
    }
}
