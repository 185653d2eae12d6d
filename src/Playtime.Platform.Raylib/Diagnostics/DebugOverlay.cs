/*
 * Draws collider outlines, a frame around the renderer under the pointer and a two-line text
 * panel. Draw is the entry point: it outlines the world objects if there is a camera and a
 * projection, finds the pointer target, has UpdateLines refresh the texts and then sizes the panel
 * to fit them. The cached texts and the _last fields carry over between frames, so strings are
 * rebuilt only when needed. All the world shapes go through the projection, while the panel sits
 * at fixed screen positions.
 */
using System.Globalization;
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Physics;
using Playtime.Platform.Raylib.Rendering;
using Playtime.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Playtime.Platform.Raylib.Diagnostics;

/// <summary>
/// Drawn over the frame when on: frame rate, step and draw times, the outline of every enabled 2D collider
/// (triggers in pink), and the name, sorting layer and order of the topmost renderer under the pointer.
/// </summary>
internal sealed class DebugOverlay
{
    private const float FontSize = 18f;
    private static readonly RlColor ColliderLine = new(123, 209, 72, 220);
    private static readonly RlColor TriggerLine = new(255, 111, 174, 220);
    private static readonly RlColor Highlight = new(255, 224, 102, 255);
    private static readonly RlColor Panel = new(20, 10, 30, 190);
    private static readonly RlColor Ink = new(244, 241, 255, 255);

    private readonly TextRenderer _text;
    /// <summary>
    /// Shared by all colliders: GetWorldOutline writes each outline into it, so its contents matter
    /// only until the next call.
    /// </summary>
    private readonly List<Vector2> _outline = new();
    private string _statsLine = "";
    private double _statsAt;
    private string _pointerLine = "";
    /// <summary>
    /// No real frame rate is negative, so the first frame always counts as changed.
    /// </summary>
    private int _lastFps = -1;
    private double _lastStep = -1, _lastDraw = -1;
    private Renderer? _lastHit;
    private string? _lastHitLayer, _lastHitName;
    private int _lastHitOrder;

    public DebugOverlay(TextRenderer text) { _text = text; }

    public bool Visible { get; set; }

    /// <summary>The renderer found under the pointer in the last drawn frame.</summary>
    public Renderer? PointerTarget { get; private set; }

    public void Draw(GameHost host, DrawList list, FrameRenderer.Projection? projection, double drawMilliseconds)
    {
        // Cleared first, so a frame without a camera or projection reports no target instead of an
        // old one.
        PointerTarget = null;
        Camera? camera = host.MainCamera;
        if (projection is { } proj && camera != null)
        {
            Vector3 pointerWorld = camera.ScreenToWorldPoint(host.Input.PointerPosition);
            var pointer = new Vector2(pointerWorld.X, pointerWorld.Y);
            foreach (var collider in host.Physics.Colliders)
                if (collider.IsActiveAndEnabled) OutlineCollider(collider, proj);
            for (int i = 0; i < list.RendererCount; i++)
            {
                var r = list.RendererAt(i);
                // The search does not stop at the first hit: with overlapping renderers at indexes
                // 2 and 5, the one at 5 is kept.
                if (r.Bounds.Contains(pointer)) PointerTarget = r; // later renderers draw on top
            }
            if (PointerTarget != null) OutlineBounds(PointerTarget.Bounds, proj, Highlight, 3f);
        }
        // Must follow the search, whose result it describes, and precede the measuring, which
        // needs the new texts.
        UpdateLines(host, drawMilliseconds, list);
        // The wider line sets the width. The extra 20 leaves 10 pixels each side, as the panel
        // starts at 8 and the text at 18.
        float width = Math.Max(_text.Measure(_statsLine, FontSize).X, _text.Measure(_pointerLine, FontSize).X) + 20f;
        RL.DrawRectangleRec(new Rectangle(8, 8, width, FontSize * 2.6f + 12f), Panel);
        _text.Draw(_statsLine, new Vector4(18, 14, 0, 0), FontSize, TextAlign.TopLeft, Ink);
        // The second line sits 1.4 font sizes lower: 18 x 1.4 = 25.2, so it starts at 39.2, inside
        // a panel that ends at 66.8.
        _text.Draw(_pointerLine, new Vector4(18, 14 + FontSize * 1.4f, 0, 0), FontSize, TextAlign.TopLeft, Ink);
    }

    private void OutlineCollider(Collider2D collider, FrameRenderer.Projection proj)
    {
        collider.GetWorldOutline(_outline);
        if (_outline.Count < 2) return;
        var color = collider.IsTrigger ? TriggerLine : ColliderLine;
        // Starting from the last point makes the first segment the closing edge, so the outline
        // needs no repeated end point.
        var previous = proj.Map(_outline[^1].X, _outline[^1].Y);
        foreach (var p in _outline)
        {
            var point = proj.Map(p.X, p.Y);
            RL.DrawLineEx(previous, point, 2f, color);
            previous = point;
        }
    }

    private static void OutlineBounds(Bounds2D b, FrameRenderer.Projection proj, RlColor color, float thickness)
    {
        // World Y grows upwards and screen Y downwards, so the top left corner pairs the smallest
        // X with the largest Y. The one-pixel minimum keeps flat bounds visible.
        var min = proj.Map(b.Min.X, b.Max.Y);
        var max = proj.Map(b.Max.X, b.Min.Y);
        RL.DrawRectangleLinesEx(new Rectangle(min.X, min.Y, Math.Max(1f, max.X - min.X), Math.Max(1f, max.Y - min.Y)), thickness, color);
    }

    // The texts are rebuilt only when a shown figure changes, so the overlay itself does not churn memory.
    private void UpdateLines(GameHost host, double drawMs, DrawList list)
    {
        int fps = RL.GetFPS();
        // Rounded to the decimals the text shows, so a change too small to see does not count as
        // one.
        double step = Math.Round(host.LastStepMilliseconds, 2);
        double draw = Math.Round(drawMs, 1);
        // Timings change every frame: shown four times a second they stay readable and make no text every frame.
        double now = RL.GetTime();
        // Needs both a changed figure and a quarter second since the last rebuild; an empty line
        // skips the wait, so the first frame has text. The command count does not trigger a
        // rebuild and is refreshed along with the others.
        if ((fps != _lastFps || step != _lastStep || draw != _lastDraw) && (now - _statsAt >= 0.25 || _statsLine.Length == 0))
        {
            _statsAt = now;
            _lastFps = fps;
            _lastStep = step;
            _lastDraw = draw;
            _statsLine = string.Format(CultureInfo.InvariantCulture, "{0} fps   step {1:0.00} ms   draw {2:0.0} ms   {3} commands",
                fps, step, draw, list.Count);
        }
        var hit = PointerTarget;
        // The same renderer can change its layer, order or name, so those are compared as well as
        // the reference. The length test forces the first build, when a null hit would otherwise
        // match the initial null.
        bool same = ReferenceEquals(hit, _lastHit) && _pointerLine.Length > 0
            && (hit == null || (hit.SortingLayerName == _lastHitLayer && hit.SortingOrder == _lastHitOrder && hit.Name == _lastHitName));
        if (!same)
        {
            _lastHit = hit;
            _lastHitLayer = hit?.SortingLayerName;
            _lastHitOrder = hit?.SortingOrder ?? 0;
            _lastHitName = hit?.Name;
            _pointerLine = hit == null
                ? "under the pointer: nothing"
                : $"under the pointer: {PathOf(hit)}   layer {hit.SortingLayerName}   order {hit.SortingOrder.ToString(CultureInfo.InvariantCulture)}";
        }
    }

    /// <summary>
    /// Climbs from the renderer to the root, then reverses the names, so an Icon inside Panel
    /// inside Menu reads Menu/Panel/Icon.
    /// </summary>
    private static string PathOf(Renderer r)
    {
        var names = new List<string>();
        for (var t = r.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
