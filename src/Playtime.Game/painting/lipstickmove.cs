/*
 * Gives BrushTool the lipstick's own home position and the lips' collider name, and registers the
 * tool in its static field.
 */
using System.Numerics;

namespace Playtime.Game.Painting;

/// <summary>The lipstick of the makeup activity.</summary>
public sealed class lipstickmove : BrushTool
{
    public static lipstickmove? instance;

    protected override Vector2 HomePosition => new(4.34f, -3.56f);
    protected override string FaceColliderName => "lipscollider";
    protected override void RegisterInstance() => instance = this;
}
