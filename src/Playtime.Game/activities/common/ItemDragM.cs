using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Physics;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// The drag component of the activities: the item follows the finger in the "Drag" layer and, released, is back at
/// where it stood on its first frame at once (then, with <see cref="DragItemBase.isTranslate"/>, slides to where it
/// was pressed).
/// </summary>
public sealed class ItemDragM : DragItemBase
{
    public static ItemDragM? instance;

    public Vector3 Pos;

    protected override void Start()
    {
        GameInput.MultiTouchEnabled = false;
        Pos = Transform.Position;
        instance = this;
        base.Start();
    }

    protected override void OnReleased()
    {
        GameInput.CursorVisible = true;
        Transform.Position = Pos;
    }

    /// <summary>
    /// The accept protocol of the targets: the item's drag component when the item is being dragged, after ending the
    /// drag (its <see cref="DragItemBase.isColide"/> cleared) and switching its collider off; null, and the item left
    /// alone, when it is not being dragged.
    /// </summary>
    public static ItemDragM? Accept(Collider2D item)
    {
        var drag = item.GetComponent<ItemDragM>();
        if (drag == null || !drag.isColide) return null;
        drag.isColide = false;
        item.Enabled = false;
        return drag;
    }

    /// <summary>The pause button: stops scaled time.</summary>
    public void setingon() => GameTime.TimeScale = 0f;

    /// <summary>The close button of the pause panel: scaled time runs again.</summary>
    public void cross() => GameTime.TimeScale = 1f;
}
