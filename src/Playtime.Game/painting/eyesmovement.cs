/*
 * Supplies the BrushTool base with this brush's home position, the name of its face collider and a
 * static reference to itself.
 */
using System.Numerics;

namespace Playtime.Game.Painting;

/// <summary>The smoky-eye brush of the makeup activity.</summary>
public sealed class eyesmovement : BrushTool
{
    public static eyesmovement? instance;

    protected override Vector2 HomePosition => new(4.86f, -3f);
    protected override string FaceColliderName => "FaceMaskCollider";
    protected override void RegisterInstance() => instance = this;
}
