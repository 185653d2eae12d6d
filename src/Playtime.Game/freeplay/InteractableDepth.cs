using System.Numerics;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Freeplay;

/// <summary>The depth side of a prop: its sprites' orders and the room sort around it.</summary>
public partial class Interactable
{
    // One sort runs at a time (one thread, and a sort starts no other), so the scratch lists are shared.
    private static readonly List<SceneObject> SortCluster = new();
    private static readonly List<Collider2D> SortOverlaps = new();
    private static readonly List<RaycastHit2D> SortHits = new();
    private static readonly List<SpriteRenderer> Renderers = new();

    /// <summary>
    /// Re-sorts the props that touch this one (and those straight above it): the rearmost (highest on the screen)
    /// starts at the room's lowest order, each one further forward just above the highest sprite of the one behind.
    /// </summary>
    public void ChangeMySortingOrderAccordingToWorld()
    {
        var held = ItemMover.selectedItem;
        var cluster = SortCluster;
        cluster.Clear();
        cluster.Add(SceneObject);
        for (int i = 0; i < cluster.Count; i++)
        {
            var box = cluster[i].GetComponent<BoxCollider2D>();
            if (box == null) continue;
            Host.Physics.OverlapCollider(box, SortOverlaps);
            foreach (var c in SortOverlaps)
            {
                var o = c.SceneObject;
                if (o == held || cluster.Contains(o)) continue;
                var prop = o.GetComponent<Interactable>();
                if (prop != null && !prop.ChildOfPAO) cluster.Add(o);
            }
        }
        Host.Physics.RaycastAll(Position2D, Vector2.UnitY, SortHits);
        foreach (var hit in SortHits)
        {
            var o = hit.SceneObject;
            if (o == held || cluster.Contains(o)) continue;
            if (o.GetComponent<Interactable>() != null) cluster.Add(o);
        }

        int order = MainScript.instance?.minimumSortingOrderForScene ?? 0;
        while (cluster.Count > 0)
        {
            int back = 0;
            for (int i = 1; i < cluster.Count; i++)
                if (cluster[i].Transform.Position.Y > cluster[back].Transform.Position.Y) back = i;
            var o = cluster[back];
            cluster.RemoveAt(back);
            if (o == held) continue;
            var prop = o.GetComponent<Interactable>();
            if (prop == null || prop.ChildOfPAO) continue;
            if (o.CompareTag(CharacterTag) && !prop.SortsAsCharacterInRoom) continue;
            prop.ChangeMySortingOrderAccordingToGround(order, SortingLayers.Default);
            order = prop.GetHighestSortingOrder() + 1;
        }
    }

    /// <summary>Moves every sprite of the prop onto <paramref name="sortingOrderLayer"/> so its lowest lands on <paramref name="l"/>, keeping their layering.</summary>
    public void ChangeMySortingOrderAccordingToGround(int l, string sortingOrderLayer)
    {
        var renderers = CollectRenderers(includeInactive: true);
        int m = LowestOf(renderers);
        foreach (var r in renderers)
        {
            r.SortingLayerName = sortingOrderLayer;
            r.SortingOrder = l + (r.SortingOrder - m);
        }
    }

    /// <summary>As <see cref="ChangeMySortingOrderAccordingToGround"/>, except while the prop is held.</summary>
    public void ChangeMySortingOrderAccordingToPlace(int l, string sortingOrderLayer)
    {
        if (ItemMover.selectedItem == SceneObject) return;
        ChangeMySortingOrderAccordingToGround(l, sortingOrderLayer);
    }

    public int GetLowesetSortingOrder() => LowestOf(CollectRenderers(includeInactive: true));

    public int GetHighestSortingOrder()
    {
        var renderers = CollectRenderers(includeInactive: true);
        if (renderers.Count == 0) return 0;
        int high = int.MinValue;
        foreach (var r in renderers) high = Math.Max(high, r.SortingOrder);
        return high;
    }

    /// <summary>The order a tap sees: the prop's own sprite, raised by its visible parts that are not props of their own.</summary>
    public int GetHighestSortingOrderTapping()
    {
        var renderers = CollectRenderers(includeInactive: true);
        if (renderers.Count == 0) return 0;
        int order = renderers[0].SortingOrder;
        foreach (var r in renderers)
            if (r.SceneObject.GetComponent<Interactable>() == null && r.Color.A > 0f && r.SortingOrder > order) order = r.SortingOrder;
        return order;
    }

    /// <summary>1 when the last sprite that is on a known layer is on "Character_Layer", 0 on "Default", else -1.</summary>
    public int returnSortingLayer()
    {
        int layer = -1;
        foreach (var r in CollectRenderers(includeInactive: true))
        {
            if (r.SortingLayerName == SortingLayers.Default)
            {
                Debug.Log("DefaultLayer");
                layer = 0;
            }
            else if (r.SortingLayerName == SortingLayers.CharacterLayer)
            {
                Debug.Log("CharacterLayer");
                layer = 1;
            }
        }
        return layer;
    }

    private List<SpriteRenderer> CollectRenderers(bool includeInactive)
    {
        Renderers.Clear();
        Renderers.AddRange(GetComponentsInChildren<SpriteRenderer>(includeInactive));
        return Renderers;
    }

    private static int LowestOf(List<SpriteRenderer> renderers)
    {
        if (renderers.Count == 0) return 0;
        int low = int.MaxValue;
        foreach (var r in renderers) low = Math.Min(low, r.SortingOrder);
        return low;
    }
}
