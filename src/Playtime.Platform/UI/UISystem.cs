using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>
/// The screen-space UI of a host: its canvases, the UI's share of the pointer (step phase 4, before the world), the
/// event system's queries and the UI's draw commands. Elements draw in hierarchy order, later ones on top, and the
/// topmost element that takes the pointer under a point is the one the pointer is on.
/// </summary>
public sealed class UISystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<SceneObject> _chain = new();
    private SceneObject? _selected;
    private UIButton? _pressed;
    private bool _pressShown;

    internal UISystem(GameHost host) { _host = host; }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The element a press began on (a button, or the element itself when no button holds it), from the press until the release.</summary>
    public SceneObject? SelectedElement => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The button held down now, if any.</summary>
    public UIButton? PressedButton => _pressed;

    /// <summary>Whether the primary pointer is over a UI element that takes the pointer.</summary>
    public bool IsPointerOverUI() => IsOverUI(_host.Input.PointerPosition);

    /// <summary>Whether the finger with this id (a touch of this step) is over a UI element; false when there is no such touch.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var touches = _host.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return IsOverUI(touches[i].Position);
        return false;
    }

    public bool IsOverUI(Vector2 screen) => RaycastAt(screen).Object != null;

    /// <summary>The object of the topmost element that takes the pointer at a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen) => RaycastAt(screen).Object;

    /// <summary>The topmost graphic that takes the pointer at a screen point, or null.</summary>
    public UIGraphic? RaycastGraphic(Vector2 screen) => RaycastAt(screen).Graphic;

    /// <summary>The enabled button that holds the topmost element at a screen point (on it or an ancestor), or null.</summary>
    public UIButton? ButtonAt(Vector2 screen)
    {
        var obj = RaycastAt(screen).Object;
        return obj == null ? null : ButtonOf(obj);
    }

    /// <summary>
    /// The active buttons (interactable or not) with a binding to <paramref name="operation"/> on a component whose type
    /// is named <paramref name="typeName"/>, with exactly <paramref name="argument"/> (none matches only bindings
    /// without one), in hierarchy order.
    /// </summary>
    public IReadOnlyList<UIButton> FindButtons(string typeName, string operation, int? argument)
    {
        var found = new List<UIButton>();
        foreach (var b in _host.World.FindObjectsOfType<UIButton>(includeInactive: false))
            if (b.IsActiveAndEnabled && b.HasBinding(typeName, operation, argument) && TryGetFrame(b.SceneObject, out _)) found.Add(b);
        return found;
    }

    /// <summary>An element's screen rectangle in pixels (x, y top-left, width, height); false when it is on no active canvas.</summary>
    public bool TryGetScreenRect(SceneObject obj, out Vector4 rect)
    {
        bool ok = TryGetFrame(obj, out var frame);
        rect = ok ? frame.ScreenRect : Vector4.Zero;
        return ok;
    }

    internal bool TryGetFrame(SceneObject obj, out UIFrame frame)
    {
        frame = default;
        if (!obj.ActiveInHierarchy) return false;
        _chain.Clear();
        int rootIndex = -1;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            _chain.Add(t.SceneObject);
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null && canvas.IsActiveAndEnabled) rootIndex = _chain.Count - 1;
        }
        if (rootIndex < 0) return false;
        frame = UIFrame.ForCanvas(_host.Screen);
        for (int i = rootIndex - 1; i >= 0; i--)
        {
            var o = _chain[i];
            frame = frame.Child(o.GetComponent<RectTransform>(), o.Transform, 1f);
        }
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void OnButtonDisabled(UIButton button)
    {
        if (_pressed != button) return;
        _pressed = null;
        _pressShown = false;
    }

    /// <summary>
    /// Step phase 4, before the world: a press that begins over an element that takes the pointer selects it and
    /// returns true, so the world gets nothing for that press; a release over the button the press began on clicks it
    /// (when interactable), with the element still selected; the selection ends with the release.
    /// </summary>
    internal bool DispatchPointer()
    {
        var input = _host.Input;
        var position = input.PointerPosition;
        bool taken = false;
        if (input.PointerWentDown)
        {
            var obj = RaycastAt(position).Object;
            _pressed = obj == null ? null : ButtonOf(obj);
            _selected = _pressed?.SceneObject ?? obj;
            taken = obj != null;
        }
        if (_pressed != null && !_pressed.IsActiveAndEnabled) _pressed = null;
        _pressShown = _pressed != null && input.PointerHeld && ButtonAt(position) == _pressed;
        if (input.PointerWentUp)
        {
            var button = _pressed;
            _pressed = null;
            _pressShown = false;
            if (button != null && button.Interactable && button.IsActiveAndEnabled && ButtonAt(position) == button)
                button.InvokeClick();
            _selected = null;
        }
        return taken;
    }

    /// <summary>Adds the UI's commands after the world's: every active element of every active canvas, in draw order.</summary>
    internal void AppendDrawCommands(DrawList list)
    {
        OrderCanvases();
        var root = UIFrame.ForCanvas(_host.Screen);
        Hit none = default;
        foreach (var canvas in _ordered) Visit(canvas.SceneObject, root, list, default, ref none);
    }

    private struct Hit
    {
        public SceneObject? Object;
        public UIGraphic? Graphic;
    }

    private Hit RaycastAt(Vector2 screen)
    {
        OrderCanvases();
        var root = UIFrame.ForCanvas(_host.Screen);
        Hit hit = default;
        foreach (var canvas in _ordered) Visit(canvas.SceneObject, root, null, screen, ref hit);
        return hit;
    }

    /// <summary>Draws (with a list) or hit-tests (without) an element and its children; the last hit in draw order is the topmost.</summary>
    private void Visit(SceneObject obj, in UIFrame frame, DrawList? list, Vector2 point, ref Hit hit)
    {
        var components = obj.ComponentList;
        bool hasGraphic = false;
        bool hasButton = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !c.Enabled) continue;
            if (c is UIGraphic g)
            {
                hasGraphic = true;
                if (list != null) g.AppendDrawCommands(list, frame, TintOf(g));
                else if (g.RaycastTarget && frame.Contains(point)) hit = new Hit { Object = obj, Graphic = g };
            }
            else if (c is UIButton) hasButton = true;
        }
        // A button with no graphic of its own still takes the pointer over its rectangle.
        if (list == null && hasButton && !hasGraphic && frame.Contains(point)) hit = new Hit { Object = obj };

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            // The press feedback is only drawn; hit tests use the button's resting size.
            float press = list != null && _pressShown && _pressed != null && _pressed.SceneObject == child && _pressed.Interactable ? _pressed.PressedScale : 1f;
            var childFrame = frame.Child(child.GetComponent<RectTransform>(), child.Transform, press);
            Visit(child, childFrame, list, point, ref hit);
        }
    }

    /// <summary>The disabled grey of a button whose target graphic this is, else white.</summary>
    private static Color TintOf(UIGraphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIButton { Enabled: true, Destroyed: false, Interactable: false } b && b.ResolvedTargetGraphic == graphic)
                    return b.DisabledTint;
        }
        return Color.White;
    }

    private static UIButton? ButtonOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is UIButton { Enabled: true, Destroyed: false } b) return b;
        }
        return null;
    }

    /// <summary>The root canvases (not inside another canvas), by sorting order, then hierarchy order.</summary>
    private void OrderCanvases()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && IsRootCanvas(c)) _ordered.Add(c);
        for (int i = 1; i < _ordered.Count; i++)
        {
            var item = _ordered[i];
            int j = i - 1;
            while (j >= 0 && Compare(_ordered[j], item) > 0) { _ordered[j + 1] = _ordered[j]; j--; }
            _ordered[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : HierarchyOrder.Compare(a.Transform, b.Transform);

    private static bool IsRootCanvas(Canvas canvas)
    {
        for (var p = canvas.Transform.Parent; p != null; p = p.Parent)
        {
            var other = p.SceneObject.GetComponent<Canvas>();
            if (other != null && other.IsActiveAndEnabled) return false;
        }
        return true;
    }
}
