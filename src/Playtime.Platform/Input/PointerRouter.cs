using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Input;

/// <summary>
/// Step phase 4: the UI gets the pointer first; a press that began over the UI does not reach the world. Otherwise
/// the topmost enabled 2D collider under the pointer gets went-down, then drags every held step after that, then
/// went-up on release, wherever the pointer is by then. Objects on "Ignore Raycast" get no pointer callbacks.
/// </summary>
public sealed class PointerRouter
{
    private static readonly Action<Component, int> Down = static (c, _) => c.OnPointerDown();
    private static readonly Action<Component, int> Drag = static (c, _) => c.OnPointerDrag();
    private static readonly Action<Component, int> Up = static (c, _) => c.OnPointerUp();

    private readonly GameHost _host;
    private readonly List<SceneObject> _walk = new();

    internal PointerRouter(GameHost host) { _host = host; }

    /// <summary>The object that took the current press, until its release (null when the press went elsewhere).</summary>
    public SceneObject? PressedObject { get; private set; }

    internal void Dispatch()
    {
        bool overUi = _host.UI.DispatchPointer();
        var input = _host.Input;
        if (input.PointerWentDown)
        {
            PressedObject = null;
            if (overUi) return;
            var camera = _host.MainCamera;
            if (camera == null) return;
            var w = camera.ScreenToWorldPoint(input.PointerPosition);
            var hit = TopmostColliderAt(new Vector2(w.X, w.Y));
            if (hit == null) return;
            PressedObject = hit.SceneObject;
            ComponentCallbacks.Send(_host, hit.SceneObject, 0, Down);
            return;
        }

        var pressed = PressedObject;
        if (pressed == null) return;
        if (pressed.IsDestroyed) { PressedObject = null; return; }
        if (input.PointerHeld)
        {
            ComponentCallbacks.Send(_host, pressed, 0, Drag);
        }
        else
        {
            PressedObject = null;
            ComponentCallbacks.Send(_host, pressed, 0, Up);
        }
    }

    /// <summary>
    /// Among the enabled colliders containing the world point (not on "Ignore Raycast"), the one whose object draws
    /// on top: by sorting layer, then sorting order, then later in hierarchy order. The renderer that decides is the
    /// object's own, else its nearest ancestor's; with none it counts as "Default", order 0.
    /// </summary>
    public Collider2D? TopmostColliderAt(Vector2 worldPoint)
    {
        var candidates = _host.Physics.OverlapPointAll(worldPoint, Layers.DefaultQueryMask);
        if (candidates.Length == 0) return null;
        if (candidates.Length == 1) return candidates[0];
        _host.World.Walk(_walk, includeInactive: false);
        Collider2D? best = null;
        (int layer, int order, int index) bestKey = default;
        foreach (var c in candidates)
        {
            var r = c.SceneObject.GetComponentInParent<Renderer>();
            var key = (r == null ? 0 : SortingLayers.IndexOf(r.SortingLayerName), r?.SortingOrder ?? 0, _walk.IndexOf(c.SceneObject));
            if (best == null || key.CompareTo(bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        _walk.Clear();
        return best;
    }
}
