using System.Numerics;
using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in reference units with y up. The anchors (0..1 of the
/// parent's rectangle) give a reference box; <see cref="SizeDelta"/> is added to its size, and the pivot lands
/// <see cref="AnchoredPosition"/> away from the point of the box at the pivot. The object's transform then moves
/// (local position, reference units), turns (about z) and scales the element about its pivot, children with it.
/// An object under a canvas without a rectangle fills its parent's.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors on a single point: the element is <see cref="SizeDelta"/> in size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle on screen in pixels: x, y of the top-left corner, width, height (before any turn); zero when the element is on no active canvas.</summary>
    public Vector4 ScreenRect => Host.UI.TryGetScreenRect(SceneObject, out var r) ? r : Vector4.Zero;

    /// <summary>The centre of <see cref="ScreenRect"/> in pixels.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Z / 2, r.Y + r.W / 2);
        }
    }

    /// <summary>The size in reference units after the anchors, before any scale.</summary>
    public Vector2 RectSize => Host.UI.TryGetFrame(SceneObject, out var f) ? f.Max - f.Min : Vector2.Zero;

    /// <summary>Whether a screen point lies inside the element (turns and scales included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Host.UI.TryGetFrame(SceneObject, out var f) && f.Contains(screen);
}
