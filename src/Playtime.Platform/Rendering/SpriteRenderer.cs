/*
 * Draws a sprite as one world quad, or as up to nine when it is sliced. The drawn size and the
 * pivot fix the rectangle in the object's local space, and the object's world matrix then places
 * it. The bounds and the single quad share that mapping, while slicing cuts the same rectangle
 * with NineSlice and places each piece itself.
 */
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
            // The left matrix applies first, so the pivot is subtracted in unit-square terms
            // before scaling: with size (2, 1) and pivot (0.5, 0.5), corner (0, 0) lands at (-1,
            // -0.5).
            var local = Matrix4x4.CreateTranslation(-pivot.X, -pivot.Y, 0) * Matrix4x4.CreateScale(size.X, size.Y, 1);
            return local * Transform.LocalToWorld;
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            // Rotation can make any corner the extreme one, so all four are projected; without a
            // sprite or sliced size they collapse onto the object's position.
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
        // A sliced sprite without a border falls through to the single quad, still stretched to
        // Size.
        if (DrawMode == SpriteDrawMode.Sliced && sprite.Border != Vector4.Zero)
        {
            AppendSliced(list, sprite);
            return;
        }
        // Order is left u, top v, right u, bottom v; flipping swaps ends, so the quad itself stays
        // put.
        var uv = new Vector4(FlipX ? 1 : 0, FlipY ? 1 : 0, FlipX ? 0 : 1, FlipY ? 0 : 1);
        list.Add(new DrawCommand { Kind = DrawKind.WorldQuad, Texture = sprite.Texture, QuadToWorld = QuadToWorld, Uv = uv, Color = Color, Source = this });
    }

    /// <summary>Nine quads: the corners keep the sprite's border at its world size, the edges and middle stretch.</summary>
    private void AppendSliced(DrawList list, Sprite sprite)
    {
        var size = DrawnSize;
        if (size.X <= 0 || size.Y <= 0) return;
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        // A 20-pixel border on a 100-pixel picture becomes 0.2 world units, and 0.2 in texture
        // coordinates.
        int n = NineSlice.Build(size, sprite.Border / Sprite.PixelsPerUnit, sprite.DesignSize, sprite.Border, pieces);
        var toWorld = Transform.LocalToWorld;
        var origin = sprite.Pivot * size;
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            var min = p.Min;
            var max = p.Max;
            var uv = p.Uv;
            // Mirrors the piece within the whole rectangle, keeping min below max: at width 3,
            // 0..0.2 becomes 2.8..3.
            if (FlipX) { (min.X, max.X) = (size.X - max.X, size.X - min.X); (uv.X, uv.Z) = (uv.Z, uv.X); }
            if (FlipY) { (min.Y, max.Y) = (size.Y - max.Y, size.Y - min.Y); (uv.Y, uv.W) = (uv.W, uv.Y); }
            var ext = max - min;
            var local = Matrix4x4.CreateScale(ext.X, ext.Y, 1) * Matrix4x4.CreateTranslation(min.X - origin.X, min.Y - origin.Y, 0);
            list.Add(new DrawCommand { Kind = DrawKind.WorldQuad, Texture = sprite.Texture, QuadToWorld = local * toWorld, Uv = uv, Color = Color, Source = this });
        }
    }
}
