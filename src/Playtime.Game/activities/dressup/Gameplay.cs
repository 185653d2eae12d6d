using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;

namespace Playtime.Game.Activities.Dressup;

/// <summary>
/// The controller of a dress-up screen built from grids: one grid per category, one item shown per category, and
/// a finish button after the band.
/// </summary>
public sealed class Gameplay : Behaviour
{
    public DressUp? manager;

    // The index chosen last. Each category also remembers its own, so that changing shoes after a dress takes off
    // the shoes that were on (item 0 of every category is on at the start), not the shoes at the dress's index.
    private int prev;
    private readonly Dictionary<SceneObject[], int> _shown = new(ReferenceEqualityComparer.Instance);

    /// <summary>The index chosen last, in any category.</summary>
    public int LastChosen => prev;

    public void MainGrid(int index)
    {
        if (manager == null) return;
        foreach (var grid in manager.Scroller) grid?.SetActive(false);
        if (index >= 0 && index < manager.Scroller.Length) manager.Scroller[index]?.SetActive(true);
    }

    public void DressSelected(int i)
    {
        if (manager == null) return;
        Swap(manager.Dress, i);
        manager.Layer53?.SetActive(false);
    }

    public void Dress() => Debug.Log("dress selected");

    public void Shoes(int i)
    {
        if (manager != null) Swap(manager.Shoes, i);
    }

    public void Hair(int i)
    {
        if (manager == null) return;
        Swap(manager.Hair, i);
        manager.Layer91?.SetActive(false);
    }

    public void Cap(int i)
    {
        if (manager != null) Swap(manager.Cap, i);
    }

    public void Eyes(int i)
    {
        if (manager != null) Swap(manager.eyes, i);
    }

    public void Band(int i)
    {
        if (manager == null) return;
        Swap(manager.band, i);
        button();
    }

    public void button() => manager?.button?.SetActive(true);

    private void Swap(SceneObject[] items, int i)
    {
        if (i < 0 || i >= items.Length) return;
        int before = _shown.TryGetValue(items, out var shown) ? shown : 0;
        if (before < items.Length) items[before]?.SetActive(false);
        items[i]?.SetActive(true);
        _shown[items] = i;
        prev = i;
    }
}
