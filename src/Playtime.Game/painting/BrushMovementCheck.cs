/*
 * Gives BrushTool's drag and brushing-sound logic a rest position and a face collider name.
 */
using System.Numerics;

namespace Playtime.Game.Painting;

/// <summary>The face-mask brush of the makeup activity.</summary>
public sealed class BrushMovementCheck : BrushTool
{
    /// <summary>
    /// Null until BrushTool.Start runs; a later Start overwrites it.
    /// </summary>
    public static BrushMovementCheck? instance;

    protected override Vector2 HomePosition => new(4.34f, -3.56f);
    protected override string FaceColliderName => "FaceMaskCollider";
    protected override void RegisterInstance() => instance = this;
}
