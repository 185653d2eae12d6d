using System.Numerics;

namespace Playtime.Platform.Rendering;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its object's transform, through the full world matrix.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;
    /// <summary>Drawn size in world units for sliced drawing; for simple drawing the sprite's own size.</summary>
    public Vector2 Size { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The size drawn before the transform's scale.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Sliced && Size != Vector2.Zero ? Size : Sprite?.Size ?? Vector2.Zero;

    /// <summary>Maps the unit square (0..1, y up) onto the world: the sprite's quad.</summary>
    public Matrix4x4 QuadToWorld
    {
        get
        {
            var size = DrawnSize;
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f);
            var local = Matrix4x4.CreateTranslation(-pivot.X, -pivot.Y, 0) * Matrix4x4.CreateScale(size.X, size.Y, 1);
            return local * Transform.LocalToWorld;
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            var m = QuadToWorld;
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = Project(Vector3.Transform(new Vector3(0, 0, 0), m));
            corners[1] = Project(Vector3.Transform(new Vector3(1, 0, 0), m));
            corners[2] = Project(Vector3.Transform(new Vector3(1, 1, 0), m));
            corners[3] = Project(Vector3.Transform(new Vector3(0, 1, 0), m));
            return Bounds2D.FromPoints(corners);
        }
    }

    private static Vector2 Project(Vector3 v) => new(v.X, v.Y);

    protected internal override void AppendDrawCommands(DrawList list)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0f) return;
        // Sliced drawing (nine pieces keeping the border) is added with the rest of the rendering model.
        var uv = new Vector4(FlipX ? 1 : 0, FlipY ? 1 : 0, FlipX ? 0 : 1, FlipY ? 0 : 1);
        list.Add(new DrawCommand { Kind = DrawKind.WorldQuad, Texture = sprite.Texture, QuadToWorld = QuadToWorld, Uv = uv, Color = Color, Source = this });
    }
}
