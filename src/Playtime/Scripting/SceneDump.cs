/*
 * Builds a text listing of the running scene: a header, a line for each active object, then a line
 * for each button. Write goes through the world itself, while AppendButtons takes its list from
 * ButtonFinder, so the buttons shown are the ones a script can find. PathOf also serves
 * ObjectLocator.Find and the messages of ObjectChecks, so changing its format changes which names
 * scripts match.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Scripting;

/// <summary>
/// The active scene as text: every active object (path of names, tag, layer, world and screen position,
/// components) and every active button (UI or world) with its bound operations.
/// </summary>
public static class SceneDump
{
    public static string Write(GameHost host)
    {
        var sb = new StringBuilder();
        var scenes = host.Scenes;
        sb.Append(CultureInfo.InvariantCulture, $"scene {scenes.ActiveSceneNumber} \"{scenes.ActiveSceneName}\"  time {host.Clock.UnscaledTime:0.###} s  time scale {host.Clock.TimeScale:0.###}  screen {host.Screen.Width}x{host.Screen.Height}\n");
        sb.Append("objects:\n");
        // Without a camera, objects in the world are still listed, only without a screen position.
        var camera = host.MainCamera;
        foreach (var o in host.World.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var p = o.Transform.Position;
            sb.Append("  ").Append(PathOf(o));
            sb.Append(CultureInfo.InvariantCulture, $"  tag={o.Tag} layer={LayerName(o.Layer)} world=({p.X:0.###}, {p.Y:0.###}, {p.Z:0.###})");
            // An element on no active canvas gets no screen part; it does not fall back to the
            // camera.
            if (o.GetComponent<RectTransform>() != null)
            {
                // A UI element's place is its rectangle on the screen, not its transform.
                if (ObjectLocator.UIRect(host, o) is { } r)
                    sb.Append(CultureInfo.InvariantCulture, $" screen=({r.Center.X:0.#}, {r.Center.Y:0.#}) rect=({r.Min.X:0.#}, {r.Min.Y:0.#}, {r.Width:0.#}x{r.Height:0.#})");
            }
            else if (camera != null)
            {
                var s = camera.WorldToScreenPoint(p);
                sb.Append(CultureInfo.InvariantCulture, $" screen=({s.X:0.#}, {s.Y:0.#})");
            }
            sb.Append(" components=[");
            bool first = true;
            foreach (var c in o.Components)
            {
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(c.GetType().Name);
                // Disabled components stay in the list, marked, so they are not mistaken for
                // missing ones.
                if (!c.Enabled) sb.Append(" (disabled)");
            }
            sb.Append("]\n");
        }
        sb.Append("buttons:\n");
        AppendButtons(host, sb);
        return sb.ToString();
    }

    // UI buttons and the buttons that live in the world alike, with where a tap lands.
    private static void AppendButtons(GameHost host, StringBuilder sb)
    {
        foreach (var b in ButtonFinder.All(host))
        {
            sb.Append("  ").Append(PathOf(b.SceneObject));
            if (b is not UIButton) sb.Append("  (world)");
            sb.Append(b.Interactable ? "  interactable" : "  not interactable");
            // Left out when no rectangle is found; the button is listed all the same.
            if (ButtonFinder.ScreenRect(host, b) is { } r) sb.Append(" screen=").Append(Format(r.Center));
            sb.Append(" bound to [").Append(string.Join(", ", b.Bindings.Select(x => x.ToString()))).Append("]\n");
        }
    }

    public static string PathOf(SceneObject o)
    {
        // Names are pushed from the object up to its root, and a stack lists the last one pushed
        // first, so the path reads root first.
        var names = new Stack<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Push(t.SceneObject.Name);
        return string.Join("/", names);
    }

    private static string LayerName(int layer)
    {
        // A layer without a name is shown by its number, unquoted.
        var name = Layers.LayerToName(layer);
        return name.Length > 0 ? $"\"{name}\"" : layer.ToString(CultureInfo.InvariantCulture);
    }

    internal static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.#}, {v.Y:0.#})");
}
