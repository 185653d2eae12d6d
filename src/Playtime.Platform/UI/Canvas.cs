using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// The root of a screen-space UI, drawn over the world. Its elements are laid out in reference units, scaled from the
/// 1920 x 1080 reference by the smaller of the two ratios, so the whole reference rectangle is always on screen: the
/// canvas is 1920 x 1080 at 16:9, wider at wider shapes and taller at narrower ones (corner anchors follow the corners).
/// One unit is <see cref="Scale"/> screen pixels.
/// Canvases draw by <see cref="SortingOrder"/>, then in hierarchy order; a canvas inside another is part of it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Higher orders draw on top of lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per reference unit: the smaller of width / 1920 and height / 1080.</summary>
    public float Scale => ScaleFor(Host.Screen);

    /// <summary>The canvas width in reference units (1920 at 16:9 and narrower).</summary>
    public float Width => Math.Max(1, Host.Screen.Width) / Scale;

    /// <summary>The canvas height in reference units (1080 at 16:9 and wider).</summary>
    public float Height => Math.Max(1, Host.Screen.Height) / Scale;

    internal static float ScaleFor(Hosting.ScreenInfo screen) =>
        Math.Min(Math.Max(1, screen.Width) / ReferenceWidth, Math.Max(1, screen.Height) / ReferenceHeight);

    protected internal override void OnEnable() => Host.UI.Register(this);
    protected internal override void OnDisable() => Host.UI.Unregister(this);
    protected internal override void OnDestroy() => Host.UI.Unregister(this);
}
