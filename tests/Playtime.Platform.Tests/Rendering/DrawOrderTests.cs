using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tests.UI;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

/// <summary>The world draws back to front by sorting layer, then sorting order, then hierarchy order.</summary>
[Collection("host")]
public sealed class DrawOrderTests
{
    [Fact]
    public void LayerBeatsOrderAndOrderBeatsHierarchy()
    {
        var host = UIScene.Host();
        var sprite = new Sprite("s", new Texture2D(4, 4), new Vector2(100, 100));
        SceneObject Add(string name, string layer, int order, SceneObject? parent = null)
        {
            var o = new SceneObject(host, name);
            if (parent != null) o.Transform.SetParent(parent.Transform, false);
            o.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingLayerName = layer; r.SortingOrder = order; });
            return o;
        }

        // Created out of draw order on purpose: a held item first, a low order in a front layer, ties in the middle.
        Add("held item", SortingLayers.Drag, -100);
        Add("room prop held", SortingLayers.DragLayer, 0);
        Add("character", SortingLayers.CharacterLayer, -5);
        Add("tie first", SortingLayers.Default, 5);
        var parent = Add("tie parent", SortingLayers.Default, 5);
        Add("tie last", SortingLayers.Default, 5);
        Add("tie child", SortingLayers.Default, 5, parent); // made after "tie last", but before it in the hierarchy
        Add("unknown layer", "Nowhere", 6);                // an unknown layer draws with "Default"
        Add("backdrop", SortingLayers.Default, -10);

        var list = new DrawList();
        list.Build(host);
        var drawn = Enumerable.Range(0, list.RendererCount).Select(i => list.RendererAt(i).SceneObject.Name).ToArray();

        Assert.Equal(new[]
        {
            "backdrop", "tie first", "tie parent", "tie child", "tie last", "unknown layer",
            "character", "room prop held", "held item",
        }, drawn);
    }
}
