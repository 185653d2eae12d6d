using Playtime.Platform.Objects;

namespace Playtime.Platform.Hosting;

/// <summary>
/// Every live scene object of a host, as root lists: run-wide roots first, then the scene's roots in creation
/// order. Hierarchy order (per-step calls, draw ties, finding) is a depth-first walk of these lists.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _runWide = new();
    private readonly List<SceneObject> _sceneRoots = new();

    public IReadOnlyList<SceneObject> RunWideRoots => _runWide;
    public IReadOnlyList<SceneObject> SceneRoots => _sceneRoots;

    /// <summary>Bumped whenever a root is added, removed or moved, so cached walks know to rebuild.</summary>
    public int StructureVersion { get; private set; }

    internal void AddRoot(SceneObject obj)
    {
        if (obj.IsRunWide) _runWide.Add(obj); else _sceneRoots.Add(obj);
        StructureVersion++;
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!_runWide.Remove(obj)) _sceneRoots.Remove(obj);
        StructureVersion++;
    }

    internal void MarkRunWide(SceneObject root)
    {
        if (root.IsRunWide) return;
        _sceneRoots.Remove(root);
        root.IsRunWide = true;
        _runWide.Add(root);
        StructureVersion++;
    }

    internal int RootIndex(SceneObject obj) => obj.IsRunWide ? _runWide.IndexOf(obj) : _sceneRoots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        var list = obj.IsRunWide ? _runWide : _sceneRoots;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
        StructureVersion++;
    }

    /// <summary>Every object in hierarchy order, inactive ones included when asked.</summary>
    public void Walk(List<SceneObject> into, bool includeInactive)
    {
        into.Clear();
        foreach (var r in _runWide) WalkFrom(r, into, includeInactive);
        foreach (var r in _sceneRoots) WalkFrom(r, into, includeInactive);
    }

    public List<SceneObject> AllObjects(bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        Walk(list, includeInactive);
        return list;
    }

    private static void WalkFrom(SceneObject obj, List<SceneObject> into, bool includeInactive)
    {
        if (obj.IsDestroyed) return;
        if (!includeInactive && !obj.ActiveSelf) return;
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) WalkFrom(children[i].SceneObject, into, includeInactive);
    }

    /// <summary>The first active object with this name, in hierarchy order.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in AllObjects()) if (o.Name == name) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.Tag == tag) return o;
        return null;
    }

    public SceneObject[] FindAllByTag(string tag) => AllObjects().Where(o => o.Tag == tag).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
        {
            foreach (var c in o.ComponentList)
                if (c is T t && !c.Destroyed && (includeInactive || c.Enabled)) return t;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive))
            foreach (var c in o.ComponentList)
                if (c is T t && !c.Destroyed && (includeInactive || c.Enabled)) list.Add(t);
        return list.ToArray();
    }
}
