/*
 * Rests apart from BrushMovementCheck but brushes the same collider name, while BrushTool does the
 * dragging and sound.
 */
using System.Numerics;

namespace Playtime.Game.Painting;

/// <summary>The eyebrow pencil of the makeup activity.</summary>
public sealed class Brushposition : BrushTool
{
    public static Brushposition? instance;

    /// <summary>
    /// BrushTool copies this into Initial once, at Start.
    /// </summary>
    protected override Vector2 HomePosition => new(4.38f, -3.29f);
    protected override string FaceColliderName => "FaceMaskCollider";
    protected override void RegisterInstance() => instance = this;
}
