using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// The root of a screen-space UI, drawn over the world. Its elements are laid out in reference units: the canvas is
/// 1080 units high and as wide as the window's aspect makes it, and one unit is <see cref="Scale"/> screen pixels.
/// Canvases draw by <see cref="SortingOrder"/>, then in hierarchy order; a canvas inside another is part of it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Higher orders draw on top of lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per reference unit: the window height over 1080.</summary>
    public float Scale => Math.Max(1, Host.Screen.Height) / ReferenceHeight;

    /// <summary>The canvas width in reference units (1920 at 16:9).</summary>
    public float Width => Math.Max(1, Host.Screen.Width) / Scale;

    public float Height => ReferenceHeight;

    protected internal override void OnEnable() => Host.UI.Register(this);
    protected internal override void OnDisable() => Host.UI.Unregister(this);
    protected internal override void OnDestroy() => Host.UI.Unregister(this);
}
