using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Content.Kit;

/// <summary>
/// The building blocks every scene builder uses: the camera, sprites, colliders and the UI. Builders read like a
/// level file; the kit keeps the repeated wiring in one place.
/// </summary>
public sealed class SceneKit
{
    /// <summary>Half the visible height of every scene, in world units: 1080 design pixels at 100 a unit.</summary>
    public const float CameraSize = 5.4f;

    public SceneKit(GameHost host) { Host = host; }

    public GameHost Host { get; }

    public Sprite Art(string path) => Host.Assets.Sprite(path);

    /// <summary>The longest side, in design pixels, that a magnified picture is rasterised for.</summary>
    public const float MaxMagnifiedSide = 2048f;

    /// <summary>
    /// The picture rasterised for the largest size it is shown at (<paramref name="shownSize"/> in design pixels), so a
    /// small drawing shown large (the level-end star) stays crisp; at or below its design size it is the plain picture.
    /// </summary>
    public Sprite Art(string path, Vector2 shownSize)
    {
        var sprite = Art(path);
        var design = sprite.DesignSize;
        if (design.X <= 0f || design.Y <= 0f) return sprite;
        float ratio = MathF.Max(shownSize.X / design.X, shownSize.Y / design.Y);
        // Never finer than a raster the art pipeline takes (it refuses pictures past a few thousand pixels).
        ratio = MathF.Min(ratio, MaxMagnifiedSide / MathF.Max(design.X, design.Y));
        if (ratio <= 1.01f) return sprite;
        // A little headroom for pulses and pop-ins; quarter steps so nearly equal sizes share one raster.
        return Host.Assets.Sprite(path, magnify: MathF.Ceiling(ratio * 1.1f * 4f) / 4f);
    }

    public SceneObject Object(string name, Transform? parent = null, Vector2? position = null)
    {
        var o = new SceneObject(Host, name);
        if (parent != null) o.Transform.SetParent(parent, false);
        if (position.HasValue) o.Transform.LocalPosition = new Vector3(position.Value, 0);
        return o;
    }

    public Camera Camera(Color? background = null)
    {
        var o = new SceneObject(Host, "Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        return o.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = CameraSize;
            c.BackgroundColor = background ?? Palette.Night;
        });
    }

    /// <summary>A sprite object at a local position.</summary>
    public SpriteRenderer Sprite(string name, string art, Vector2 position, Transform? parent = null, int order = 0, string layer = SortingLayers.Default, float scale = 1f)
    {
        var o = Object(name, parent, position);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1);
        // Magnified for the size it is drawn at in the world: its own scale times its parents' (a picture scaled up
        // under a parent scaled down is drawn at its design size).
        float shown = scale * MathF.Abs(parent?.LossyScale.X ?? 1f);
        var sprite = shown > 1f ? Art(art, Art(art).DesignSize * shown) : Art(art);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
            r.SortingLayerName = layer;
        });
    }

    /// <summary>A backdrop at its design size (the whole designed area at any shape), continued by mirrored copies where a wider or taller window shows more.</summary>
    public SpriteRenderer Background(string art, int order = -100)
    {
        var r = Sprite("Background", art, Vector2.Zero, order: order);
        r.SceneObject.AddComponent<CoverView>();
        return r;
    }

    public BoxCollider2D Box(SceneObject o, bool trigger = false, Vector2? size = null)
    {
        return o.AddComponent<BoxCollider2D>(c =>
        {
            c.IsTrigger = trigger;
            if (size.HasValue) c.Size = size.Value;
        });
    }

    public CircleCollider2D Circle(SceneObject o, float radius, bool trigger = false)
    {
        return o.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    // ---- UI ----

    /// <summary>A screen-space canvas; later canvases with a higher order draw on top.</summary>
    public SceneObject Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var o = Object(name);
        o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return o;
    }

    /// <summary>A UI rectangle anchored at a point of its parent (0..1), offset and sized in reference units (1920 x 1080).</summary>
    public SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Object(name, parent.Transform);
        o.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return o;
    }

    /// <summary>A UI rectangle filling its parent.</summary>
    public SceneObject Fill(string name, SceneObject parent)
    {
        var o = Object(name, parent.Transform);
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    /// <summary>A UI image; <paramref name="size"/> defaults to the picture's design size.</summary>
    public UIImage Image(string name, SceneObject parent, string? art, Vector2 anchor, Vector2 position, Vector2? size = null, bool raycast = false)
    {
        var sprite = art == null ? null : size.HasValue ? Art(art, size.Value) : Art(art);
        var o = Rect(name, parent, anchor, position, size ?? sprite?.DesignSize ?? new Vector2(100, 100));
        return o.AddComponent<UIImage>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = raycast;
        });
    }

    /// <summary>A dim veil over the whole screen that swallows presses (under a panel).</summary>
    public UIImage Veil(SceneObject parent, string name = "Veil")
    {
        var o = Fill(name, parent);
        return o.AddComponent<UIImage>(i => { i.Color = Palette.Veil; i.RaycastTarget = true; });
    }

    public UIText Text(string name, SceneObject parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 56f, Color? color = null)
    {
        var o = Rect(name, parent, anchor, position, size);
        return o.AddComponent<UIText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color ?? Palette.Ghost;
            t.Outline = true;
            t.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A big icon button bound to an operation of a component (so tools find it by operation name). More
    /// bindings can be added to the returned button, as a scene editor would.
    /// </summary>
    public UIButton Button(string name, SceneObject parent, string art, Vector2 anchor, Vector2 position, Component target, string operation, int? argument = null, Vector2? size = null)
    {
        var image = Image(name, parent, art, anchor, position, size, raycast: true);
        var button = image.SceneObject.AddComponent<UIButton>(b => b.TargetGraphic = image);
        button.AddBinding(target, operation, argument);
        return button;
    }
}
