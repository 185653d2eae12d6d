namespace Playtime.Game.Painting;

/// <summary>
/// What a <see cref="MaskCanvas"/> reads from the component it paints for, at the moment it needs it: settings can
/// change between stamps (a coverage listener may change them), so the canvas never caches them.
/// </summary>
internal interface IMaskCanvasOwner
{
    /// <summary>Brush radius in canvas pixels.</summary>
    int BrushSize { get; }

    /// <summary>Alpha of the paint colour; 255 restores the clearing image's alpha under the brush.</summary>
    byte PaintAlpha { get; }

    /// <summary>Blend strength of custom-brush stamps.</summary>
    float BrushAlphaStrength { get; }

    /// <summary>Custom-brush stamps paint only where the lock mask holds 1.</summary>
    bool UseLockArea { get; }

    /// <summary>A canvas counts and completes only while someone listens to its coverage.</summary>
    bool HasCoverageListener { get; }

    float CompleteThreshold { get; }

    bool IsCompleted { get; set; }

    /// <summary>Tells the listeners the coverage value, then records it.</summary>
    void ReportCoverage(float value);

    /// <summary>The canvas has just shown its whole picture: the activity of the scene takes its next step.</summary>
    void OnRevealed();
}
