using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;

namespace Playtime.Scripting;

/// <summary>Where an object is on the screen: its collider, else its UI rectangle, else its sprite, else its position.</summary>
public static class ObjectLocator
{
    /// <summary>
    /// The object a script names: by its name, or, for a name with a '/', by the end of its path of names
    /// ("Mummy/PlacingObjectForLeftHand": the left hand of the mummy, when every character has one). Active objects only, unless
    /// <paramref name="includeInactive"/>; the first in hierarchy order.
    /// </summary>
    public static SceneObject? Find(GameHost host, string name, bool includeInactive = false)
    {
        if (!name.Contains('/', StringComparison.Ordinal))
            return includeInactive ? host.World.AllObjects(true).FirstOrDefault(o => o.Name == name) : host.World.FindByName(name);
        string last = name[(name.LastIndexOf('/') + 1)..];
        foreach (var o in host.World.AllObjects(includeInactive))
        {
            if (o.Name != last) continue;
            var path = SceneDump.PathOf(o);
            if (path == name || path.EndsWith("/" + name, StringComparison.Ordinal)) return o;
        }
        return null;
    }

    /// <summary>The object's screen rectangle, or null with the reason in <paramref name="why"/>.</summary>
    public static ScreenRect? ScreenBounds(GameHost host, SceneObject obj, out string why)
    {
        why = "";
        var collider = ColliderBounds(obj);
        if (collider == null && obj.GetComponent<RectTransform>() != null)
        {
            if (UIRect(host, obj) is { } ui) return ui;
            why = "its UI rectangle is on no active canvas";
            return null;
        }
        var camera = host.MainCamera;
        if (camera == null)
        {
            why = "there is no active camera to place it on the screen";
            return null;
        }
        if ((collider ?? SpriteBounds(obj)) is { } world) return WorldToScreen(camera, world);
        // Nothing to see or touch (a seat's point, a standing point): the place it marks.
        var at = camera.WorldToScreenPoint(obj.Transform.Position);
        return new ScreenRect(at, at);
    }

    /// <summary>An element's rectangle on the screen, or null when it is on no active canvas.</summary>
    public static ScreenRect? UIRect(GameHost host, SceneObject obj)
    {
        if (!host.UI.TryGetScreenRect(obj, out var r)) return null;
        return new ScreenRect(new Vector2(r.X, r.Y), new Vector2(r.X + r.Z, r.Y + r.W));
    }

    public static ScreenRect WorldToScreen(Camera camera, Bounds2D world)
    {
        var a = camera.WorldToScreenPoint(new Vector3(world.Min, 0));
        var b = camera.WorldToScreenPoint(new Vector3(world.Max, 0));
        return ScreenRect.FromCorners(a, b);
    }

    /// <summary>The bounds of the object's first enabled 2D collider (what the pointer hits), or null.</summary>
    private static Bounds2D? ColliderBounds(SceneObject obj)
    {
        foreach (var c in obj.GetComponents<Collider2D>())
            if (c.IsActiveAndEnabled) return c.Bounds;
        return null;
    }

    /// <summary>The bounds of the object's own sprite, or of the sprites of its active children together.</summary>
    private static Bounds2D? SpriteBounds(SceneObject obj)
    {
        var own = obj.GetComponent<SpriteRenderer>();
        if (own is { Enabled: true, Sprite: not null }) return own.Bounds;
        Bounds2D? all = null;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Sprite == null) continue;
            var b = r.Bounds;
            all = all == null ? b : new Bounds2D(Vector2.Min(all.Value.Min, b.Min), Vector2.Max(all.Value.Max, b.Max));
        }
        return all;
    }
}
