using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element takes the pointer: a press on it goes to the UI and not to the world.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The element's rectangle on screen in pixels (x, y top-left, width, height).</summary>
    public Vector4 ScreenRect => Host.UI.TryGetScreenRect(SceneObject, out var r) ? r : Vector4.Zero;

    /// <summary>Adds the graphic's draw commands in its frame; <paramref name="tint"/> multiplies its colour (a disabled button's grey).</summary>
    internal abstract void AppendDrawCommands(DrawList list, in UIFrame frame, Color tint);

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
