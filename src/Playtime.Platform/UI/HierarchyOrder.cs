using Playtime.Platform.Objects;

namespace Playtime.Platform.UI;

/// <summary>Compares two objects' places in the hierarchy walk: run-wide roots first, parents before children, siblings in order.</summary>
internal static class HierarchyOrder
{
    private const int MaxDepth = 64;

    public static int Compare(Transform a, Transform b)
    {
        if (a == b) return 0;
        Span<int> pa = stackalloc int[MaxDepth];
        Span<int> pb = stackalloc int[MaxDepth];
        int na = Path(a, pa);
        int nb = Path(b, pb);
        int n = Math.Min(na, nb);
        for (int i = 0; i < n; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return na.CompareTo(nb);
    }

    /// <summary>Sibling indices from the root down; the root's index counts run-wide roots ahead of the scene's.</summary>
    private static int Path(Transform t, Span<int> into)
    {
        int depth = 0;
        for (var p = t; p != null; p = p.Parent) depth++;
        depth = Math.Min(depth, into.Length);
        int i = depth - 1;
        for (var p = t; p != null && i >= 0; p = p.Parent, i--)
        {
            int index = p.GetSiblingIndex();
            into[i] = p.Parent == null && !p.SceneObject.IsRunWide ? index + (1 << 20) : index;
        }
        return depth;
    }
}
