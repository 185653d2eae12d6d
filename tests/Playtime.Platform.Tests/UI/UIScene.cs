/*
 * Builds the scene objects that UI tests measure: a headless host with a chosen screen size, a
 * canvas on it, and elements below the canvas. Element does the placing; Box calls it with anchors
 * and pivot at the centre, and Button puts an image and a button on a Box. A parent has to exist
 * first, because a child takes both its host and its place in the hierarchy from it.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;

namespace Playtime.Platform.Tests.UI;

/// <summary>Builds small canvases on a headless host.</summary>
internal static class UIScene
{
    /// <summary>
    /// RethrowComponentErrors lets a fault inside a component fail the test that caused it.
    /// </summary>
    public static HeadlessHost Host(int width = 1920, int height = 1080) =>
        new(new HostOptions { ScreenWidth = width, ScreenHeight = height }) { RethrowComponentErrors = true };

    public static SceneObject Canvas(GameHost host, string name = "Canvas", int order = 0)
    {
        var o = new SceneObject(host, name);
        o.AddComponent<Canvas>(c => c.SortingOrder = order);
        return o;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.Host, name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return o;
    }

    /// <summary>A centred element of the given size at an anchored position from the parent's centre.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public static UIButton Button(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = Box(parent, name, position, size);
        o.AddComponent<UIImage>();
        return o.AddComponent<UIButton>();
    }
}
