using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

public enum UIImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture (or a plain rectangle of its colour, without a sprite) filling its element's rectangle. Sliced images
/// keep the sprite's border at its design size (one design pixel a reference unit). Filled images show
/// <see cref="FillAmount"/> of the picture from <see cref="FillOrigin"/>: for horizontal fills 0 is the left edge and
/// 1 the right; for vertical fills 0 is the bottom and 1 the top; for radial fills 0 is the bottom, 1 the right,
/// 2 the top and 3 the left, sweeping clockwise unless <see cref="FillClockwise"/> is false.
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;
    private TriangleGeometry _radial = new();

    public Sprite? Sprite { get; set; }
    public UIImageType Type { get; set; } = UIImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shrinks the picture to its own aspect inside the rectangle, about the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Share shown by a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The triangles of the last radial fill, in screen pixels.</summary>
    internal TriangleGeometry RadialGeometry => _radial;

    internal override void AppendDrawCommands(DrawList list, in UIFrame frame, Color tint)
    {
        var color = Multiply(Color, tint);
        if (color.A <= 0f) return;
        var min = frame.Min;
        var max = frame.Max;
        if (PreserveAspect && Sprite != null && Type != UIImageType.Sliced) FitAspect(ref min, ref max);
        if (max.X - min.X <= 0 || max.Y - min.Y <= 0) return;
        switch (Type)
        {
            case UIImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                AppendSliced(list, frame, min, max, color);
                break;
            case UIImageType.Filled when _fillAmount < 1f:
                AppendFilled(list, frame, min, max, color);
                break;
            default:
                AddQuad(list, frame, min, max, new Vector4(0, 0, 1, 1), color);
                break;
        }
    }

    private void FitAspect(ref Vector2 min, ref Vector2 max)
    {
        var design = Sprite!.DesignSize;
        if (design.X <= 0 || design.Y <= 0) return;
        var size = max - min;
        float aspect = design.X / design.Y;
        var fitted = size.X / Math.Max(size.Y, 1e-6f) > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var pivot = RectTransform?.Pivot ?? new Vector2(0.5f);
        var pivotAt = min + size * pivot;
        min = pivotAt - fitted * pivot;
        max = min + fitted;
    }

    private void AddQuad(DrawList list, in UIFrame frame, Vector2 min, Vector2 max, Vector4 uv, Color color)
    {
        list.Add(new DrawCommand
        {
            Kind = DrawKind.ScreenQuad,
            Texture = Sprite?.Texture,
            ScreenRect = frame.ScreenRectOf(min, max),
            ScreenRotation = frame.Rotation,
            Uv = uv,
            Color = color,
            Source = this,
        });
    }

    private void AppendSliced(DrawList list, in UIFrame frame, Vector2 min, Vector2 max, Color color)
    {
        var sprite = Sprite!;
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        int n = NineSlice.Build(max - min, sprite.Border, sprite.DesignSize, sprite.Border, pieces);
        for (int i = 0; i < n; i++) AddQuad(list, frame, min + pieces[i].Min, min + pieces[i].Max, pieces[i].Uv, color);
    }

    private void AppendFilled(DrawList list, in UIFrame frame, Vector2 min, Vector2 max, Color color)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        var size = max - min;
        switch (FillMethod)
        {
            case FillMethod.Horizontal when FillOrigin == 1:
                AddQuad(list, frame, new Vector2(max.X - size.X * f, min.Y), max, new Vector4(1 - f, 0, 1, 1), color);
                break;
            case FillMethod.Horizontal:
                AddQuad(list, frame, min, new Vector2(min.X + size.X * f, max.Y), new Vector4(0, 0, f, 1), color);
                break;
            case FillMethod.Vertical when FillOrigin == 1:
                AddQuad(list, frame, new Vector2(min.X, max.Y - size.Y * f), max, new Vector4(0, 0, 1, f), color);
                break;
            case FillMethod.Vertical:
                AddQuad(list, frame, min, new Vector2(max.X, min.Y + size.Y * f), new Vector4(0, 1 - f, 1, 1), color);
                break;
            default:
                AppendRadial(list, frame, min, max, color);
                break;
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre to the edge points between the start and the end of the sweep.</summary>
    private void AppendRadial(DrawList list, in UIFrame frame, Vector2 min, Vector2 max, Color color)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        float start = (FillOrigin & 3) switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = _fillAmount * 2f * MathF.PI;

        // The sweep bends at every corner it passes: those angles, relative to the start, in sweep order.
        Span<float> bends = stackalloc float[6];
        int count = 0;
        bends[count++] = 0f;
        Span<float> corners = stackalloc float[4];
        float ca = MathF.Atan2(half.Y, half.X);
        corners[0] = ca; corners[1] = MathF.PI - ca; corners[2] = MathF.PI + ca; corners[3] = 2 * MathF.PI - ca;
        int firstCorner = count;
        foreach (var c in corners)
        {
            float rel = (c - start) * dir;
            rel %= 2 * MathF.PI;
            if (rel < 0) rel += 2 * MathF.PI;
            if (rel > 1e-5f && rel < sweep - 1e-5f) bends[count++] = rel;
        }
        bends[firstCorner..count].Sort();
        bends[count++] = sweep;

        var g = _radial;
        g.EnsureCapacity(3 * (count - 1));
        g.VertexCount = 0;
        var size = max - min;
        for (int i = 0; i + 1 < count; i++)
        {
            Put(g, frame, centre, min, size, color);
            Put(g, frame, EdgePoint(centre, half, start + dir * bends[i]), min, size, color);
            Put(g, frame, EdgePoint(centre, half, start + dir * bends[i + 1]), min, size, color);
        }
        list.Add(new DrawCommand { Kind = DrawKind.ScreenTriangles, Texture = Sprite?.Texture, Geometry = g, Color = Color.White, Source = this });
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Put(TriangleGeometry g, in UIFrame frame, Vector2 p, Vector2 min, Vector2 size, Color color)
    {
        int n = g.VertexCount++;
        var s = frame.ToScreen(p);
        g.Positions[n] = new Vector3(s.X, s.Y, 0);
        g.Uvs[n] = new Vector2((p.X - min.X) / size.X, 1f - (p.Y - min.Y) / size.Y);
        g.Colors[n] = color;
    }

    protected internal override void OnCloned(Component original) => _radial = new TriangleGeometry();
}
