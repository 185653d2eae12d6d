/*
 * Implements IMaskCanvasOwner over plain public fields, so a test can steer a mask canvas without
 * a scene.
 */
using Playtime.Game.Painting;

namespace Playtime.Game.Tests.Painting;

/// <summary>A canvas owner whose settings a test sets, recording each report and reveal.</summary>
internal sealed class RecordingOwner : IMaskCanvasOwner
{
    public byte paintAlpha;
    public int brushSize;
    public float strength = 0.01f;
    public bool useLockArea, listening, completed;
    public float complete;
    public Action<float>? onCoverage;
    /// <summary>
    /// Reports and reveals share one list, so their relative order can be checked.
    /// </summary>
    public readonly List<string> Events = new();

    public int BrushSize => brushSize;
    public byte PaintAlpha => paintAlpha;
    public float BrushAlphaStrength => strength;
    public bool UseLockArea => useLockArea;
    public bool HasCoverageListener => listening;
    public float CompleteThreshold => complete;
    public bool IsCompleted { get => completed; set => completed = value; }
    /// <summary>
    /// Recorded before the callback runs; the R format keeps the float exact when parsed back.
    /// </summary>
    public void ReportCoverage(float value) { Events.Add($"coverage {value:R}"); onCoverage?.Invoke(value); }
    public void OnRevealed() => Events.Add("revealed");
}
