namespace Playtime.Game.Activities.Common;

/// <summary>
/// The twin of <see cref="ItemDragM"/> that designers place in scenes: the same drag and accept protocol, but a
/// released item stays where it was dropped (or, with <see cref="DragItemBase.isTranslate"/>, slides back to where
/// it was pressed), and the first frame only takes the scale.
/// </summary>
public sealed class QDrag : DragItemBase
{
}
