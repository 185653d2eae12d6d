namespace Playtime.Game.Painting;

/// <summary>
/// The makeup activity as its canvases see it. The activity component of the scene "MakeUp" implements this; a
/// canvas that finishes in that scene finds it in the scene and calls the operation of the current step.
/// </summary>
public interface IMakeupMaskingSteps
{
    /// <summary>The activity's current step, 1 to 4 (its class-wide step number).</summary>
    int MaskingStep { get; }

    void facemaskdone();
    void eyebrowdone();
    void smokeyeyedone();
    void lipsdone();
}
