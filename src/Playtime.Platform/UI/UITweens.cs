using System.Numerics;
using Playtime.Platform.Tweens;

namespace Playtime.Platform.UI;

/// <summary>Tweens of UI elements, on top of the tween facility: they belong to the element and die with it.</summary>
public static class UITweens
{
    /// <summary>Tweens an image's fill amount to <paramref name="to"/> (0 to 1).</summary>
    public static Tween FillAmount(UIImage image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tween.To(image, () => image.FillAmount, v => image.FillAmount = v, to, duration);
    }

    /// <summary>Moves an element's anchored position (reference units) to <paramref name="to"/>.</summary>
    public static Tween Move(RectTransform rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(rect, () => new Vector3(rect.AnchoredPosition, 0), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0), duration);
    }

    public static Tween MoveX(RectTransform rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration);
    }

    public static Tween MoveY(RectTransform rect, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tween.To(rect, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration);
    }

    /// <summary>Fades an image's or a text's colour alpha to <paramref name="alpha"/>.</summary>
    public static Tween Fade(UIGraphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tween.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, alpha, duration);
    }
}
