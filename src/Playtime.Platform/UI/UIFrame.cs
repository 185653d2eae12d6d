using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>
/// A UI element's place for one frame: its laid-out rectangle in canvas reference units (y up, before scales and
/// turns) and the matrix that takes that rectangle onto the canvas with every scale, turn and move of the element
/// and its ancestors. Screen pixels are canvas units x scale, with y flipped to run down.
/// </summary>
internal readonly struct UIFrame
{
    public readonly Vector2 Min;
    public readonly Vector2 Max;
    public readonly Matrix3x2 ToCanvas;
    public readonly float Scale;
    public readonly float CanvasHeight;

    private UIFrame(Vector2 min, Vector2 max, Matrix3x2 toCanvas, float scale, float canvasHeight)
    {
        Min = min;
        Max = max;
        ToCanvas = toCanvas;
        Scale = scale;
        CanvasHeight = canvasHeight;
    }

    public static UIFrame ForCanvas(ScreenInfo screen)
    {
        float scale = Canvas.ScaleFor(screen);
        var size = new Vector2(Math.Max(1, screen.Width) / scale, Math.Max(1, screen.Height) / scale);
        return new UIFrame(Vector2.Zero, size, Matrix3x2.Identity, scale, size.Y);
    }

    /// <summary>The frame of a child laid out in this one by its rectangle (or filling this one without it).</summary>
    public UIFrame Child(RectTransform? rect, Transform transform, float extraScale)
    {
        var parentSize = Max - Min;
        var anchorMin = rect?.AnchorMin ?? Vector2.Zero;
        var anchorMax = rect?.AnchorMax ?? Vector2.One;
        var pivot = rect?.Pivot ?? new Vector2(0.5f);
        var a0 = Min + anchorMin * parentSize;
        var a1 = Min + anchorMax * parentSize;
        var size = Vector2.Max(Vector2.Zero, a1 - a0 + (rect?.SizeDelta ?? Vector2.Zero));
        var pivotAt = a0 + (a1 - a0) * pivot + (rect?.AnchoredPosition ?? Vector2.Zero);
        var min = pivotAt - size * pivot;
        return new UIFrame(min, min + size, Local(transform, pivotAt, extraScale) * ToCanvas, Scale, CanvasHeight);
    }

    /// <summary>The element's own scale and turn about its pivot, then its move.</summary>
    private static Matrix3x2 Local(Transform t, Vector2 pivotAt, float extraScale)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        var p = t.LocalPosition;
        bool plain = extraScale == 1f && s.X == 1f && s.Y == 1f && q.IsIdentity;
        if (plain) return Matrix3x2.CreateTranslation(p.X, p.Y);
        float degrees = q.IsIdentity ? 0f : EulerAngles.FromQuaternion(q).Z;
        return Matrix3x2.CreateTranslation(-pivotAt)
            * Matrix3x2.CreateScale(s.X * extraScale, s.Y * extraScale)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotAt.X + p.X, pivotAt.Y + p.Y);
    }

    /// <summary>A point of the laid-out rectangle, in screen pixels.</summary>
    public Vector2 ToScreen(Vector2 layoutPoint)
    {
        var c = Vector2.Transform(layoutPoint, ToCanvas);
        return new Vector2(c.X * Scale, (CanvasHeight - c.Y) * Scale);
    }

    /// <summary>Turn on screen in degrees, counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * 180f / MathF.PI;

    private Vector2 AxisScale => new(
        MathF.Sqrt(ToCanvas.M11 * ToCanvas.M11 + ToCanvas.M12 * ToCanvas.M12),
        MathF.Sqrt(ToCanvas.M21 * ToCanvas.M21 + ToCanvas.M22 * ToCanvas.M22));

    /// <summary>Screen pixels per reference unit of height, with the element's scales.</summary>
    public float VerticalScale => AxisScale.Y * Scale;

    /// <summary>A part of the laid-out rectangle as a screen rectangle (x, y top-left, width, height), unturned about its centre.</summary>
    public Vector4 ScreenRectOf(Vector2 min, Vector2 max)
    {
        var centre = ToScreen((min + max) * 0.5f);
        var size = (max - min) * AxisScale * Scale;
        return new Vector4(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    public Vector4 ScreenRect => ScreenRectOf(Min, Max);

    public bool Contains(Vector2 screen)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse)) return false;
        var canvas = new Vector2(screen.X / Scale, CanvasHeight - screen.Y / Scale);
        var p = Vector2.Transform(canvas, inverse);
        return p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }
}
