using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>A text in its element's rectangle, in the bundled font, sized in reference units.</summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = "";

    /// <summary>Font size in reference units (pixels of a 1080-pixel-high window).</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Draws a dark outline around the letters, for text over busy pictures.</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.FromHex("#2b1a33");

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    internal override void AppendDrawCommands(DrawList list, in UIFrame frame, Color tint)
    {
        var color = Multiply(Color, tint);
        if (string.IsNullOrEmpty(Text) || color.A <= 0f) return;
        float pixels = frame.VerticalScale;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.ScreenText,
            ScreenRect = frame.ScreenRect,
            ScreenRotation = frame.Rotation,
            Text = Text,
            FontSize = FontSize * pixels,
            Align = Alignment,
            Color = color,
            OutlineColor = Outline ? Multiply(OutlineColor, tint) : Color.Clear,
            OutlineWidth = Outline ? OutlineWidth * pixels : 0f,
            Source = this,
        });
    }
}
