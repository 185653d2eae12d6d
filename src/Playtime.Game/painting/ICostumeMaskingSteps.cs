namespace Playtime.Game.Painting;

/// <summary>
/// The costume activity as its canvases see it. The activity component of the scene "Halloween costume" implements
/// this; a canvas that finishes in that scene finds it in the scene and calls the operation of the current step.
/// </summary>
public interface ICostumeMaskingSteps
{
    /// <summary>The activity's current step, 1 or 2 (its class-wide step number).</summary>
    int MaskingStep { get; }

    void masking();
    void masking2();
}
