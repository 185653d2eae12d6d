using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Platform.Ads;

/// <summary>Small UI building blocks for what the ad presenter puts on screen.</summary>
internal static class OverlayUi
{
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.Host, name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return o;
    }

    /// <summary>A rectangle stretched between two anchors of its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var o = new SceneObject(parent.Host, name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.SizeDelta = new Vector2(-2 * inset, -2 * inset);
            r.AnchoredPosition = Vector2.Zero;
        });
        return o;
    }

    /// <summary>A plain coloured rectangle that takes every press on it.</summary>
    public static UIImage Block(SceneObject o, Color color) => o.AddComponent<UIImage>(i =>
    {
        i.Color = color;
        i.RaycastTarget = true;
    });

    /// <summary>A card: the sliced card picture tinted, or a plain rectangle without one.</summary>
    public static UIImage Card(SceneObject o, Sprite? card, Color color, bool raycast = true) => o.AddComponent<UIImage>(i =>
    {
        i.Sprite = card;
        i.Type = card != null && card.Border != Vector4.Zero ? UIImageType.Sliced : UIImageType.Simple;
        i.Color = color;
        i.RaycastTarget = raycast;
    });

    public static UIImage Picture(SceneObject o, Sprite? sprite, Color fallback) => o.AddComponent<UIImage>(i =>
    {
        i.Sprite = sprite;
        i.Color = sprite != null ? Color.White : fallback;
        i.PreserveAspect = true;
        i.RaycastTarget = false;
    });

    public static UIText Text(SceneObject o, string text, float size, Color color, TextAlign align = TextAlign.Center) => o.AddComponent<UIText>(t =>
    {
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.RaycastTarget = false;
    });

    /// <summary>A button of a card with a label (or an icon), bound to <paramref name="operation"/> of <paramref name="target"/>.</summary>
    public static UIButton Button(SceneObject o, Sprite? card, Color color, Component target, string operation)
    {
        var image = Card(o, card, color);
        var button = o.AddComponent<UIButton>(b => b.TargetGraphic = image);
        button.AddBinding(target, operation);
        return button;
    }
}
