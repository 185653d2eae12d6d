namespace Playtime.Game.Painting;

/// <summary>What a press on a mask canvas does.</summary>
public enum DrawMode
{
    /// <summary>Round stamps of the brush radius, strokes joined with round stamps.</summary>
    Default = 0,
    /// <summary>Stamps shaped by the alpha of the selected custom brush image.</summary>
    CustomBrush = 1,
    FloodFill = 2,
    Pattern = 3,
    /// <summary>A straight line, previewed while held and drawn on release.</summary>
    ShapeLines = 4,
    Eraser = 5,
}
