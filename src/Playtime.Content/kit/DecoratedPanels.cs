using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>The pictures that sit on top of a panel's frame, one for each kind of panel.</summary>
public static class PanelTopper
{
    public const string SleepyPumpkin = "shared/panel_pumpkin";
    public const string Ghost = "shared/panel_ghost";
    public const string Star = "shared/star";
    public const string Lock = "shared/lock";
}

public static class DecoratedPanels
{
    /// <summary>The border of the panel frame picture, in design pixels on every side.</summary>
    public const float FrameBorder = 96f;

    /// <summary>
    /// A panel in the style of the scenes: the trimmed frame (sliced, so any size keeps its corners) with a picture
    /// sitting on its top edge. The frame takes presses, so nothing under the panel is reached through it.
    /// </summary>
    public static UIImage DecoratedPanel(this SceneKit kit, string name, SceneObject parent, Vector2 size, string? topper, Vector2? position = null, Vector2? topperSize = null)
    {
        var frame = kit.Sliced(name, parent, "shared/panel_frame", FrameBorder, new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size, raycast: true);
        if (topper != null)
        {
            var picture = kit.Art(topper);
            var shown = topperSize ?? picture.DesignSize;
            kit.Image("Topper", frame.SceneObject, topper, new Vector2(0.5f, 1f), new Vector2(0, shown.Y * 0.3f), shown);
        }
        return frame;
    }
}
