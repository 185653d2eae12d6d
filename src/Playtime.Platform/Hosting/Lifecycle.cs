using System.Reflection;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Hosting;

/// <summary>
/// Runs the component lifecycle: created (once, when its object is first active), enabled, first frame,
/// per step, disabled, destroyed. While a scene is being built the calls wait until the builder is done, so a
/// component's designer-set fields are all in place before it is created.
/// </summary>
public sealed class Lifecycle
{
    private static readonly Dictionary<Type, bool> OverridesUpdate = new();

    private readonly GameHost _host;
    private readonly List<Component> _startQueue = new();
    private readonly List<(SceneObject? obj, Component? comp)> _destroyQueue = new();
    private readonly List<(SceneObject obj, double due)> _timedDestroys = new();
    private readonly List<Component> _updateList = new();
    private readonly List<SceneObject> _walk = new();
    private int _loadingDepth;

    internal Lifecycle(GameHost host) { _host = host; }

    internal bool IsLoading => _loadingDepth > 0;

    internal void BeginLoading() => _loadingDepth++;

    /// <summary>Ends a build: creates and enables every component of the new roots, in hierarchy order.</summary>
    internal void EndLoading(IEnumerable<SceneObject> newRoots)
    {
        _loadingDepth--;
        if (_loadingDepth > 0) return;
        // A component woken here may lift an object out of a root not yet reached and make it a root of its own
        // (a room putting a prop back where it was left): the roots are taken again until none is new.
        var seen = new HashSet<SceneObject>();
        bool more = true;
        while (more)
        {
            more = false;
            foreach (var root in newRoots.ToArray())
            {
                if (!seen.Add(root)) continue;
                more = true;
                if (!root.IsDestroyed && root.ActiveInHierarchy) Activated(root);
            }
        }
    }

    internal void Added(Component c)
    {
        if (IsLoading) return;
        if (!c.SceneObject.ActiveInHierarchy) return;
        Wake(c);
    }

    internal void Activated(SceneObject obj)
    {
        if (IsLoading || obj.IsDestroyed) return;
        var list = RentList();
        CollectActive(obj, list);
        foreach (var c in list)
        {
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Wake(c);
        }
        ReturnList(list);
    }

    internal void Deactivated(SceneObject obj)
    {
        var list = RentList();
        CollectSelfActive(obj, list);
        foreach (var c in list)
        {
            if (c.EnabledCalled) { c.EnabledCalled = false; Safe(c, CallOnDisable); }
            _host.Sequences.StopAll(c);
            _host.DelayedCalls.Cancel(c, null);
        }
        ReturnList(list);
    }

    // Switching objects on and off happens during play (a figure hopping, a button shown): the component lists are
    // reused, one a nesting level, since an enable call may switch other objects in turn.
    private readonly Stack<List<Component>> _spareLists = new();

    private List<Component> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<Component>();

    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    internal void Enable(Component c)
    {
        if (!c.Awakened) { Wake(c); return; }
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Safe(c, CallOnEnable);
        if (!c.Started) _startQueue.Add(c);
    }

    internal void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Safe(c, CallOnDisable);
    }

    private void Wake(Component c)
    {
        if (!c.Awakened)
        {
            c.Awakened = true;
            Safe(c, c.Awake);
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Safe(c, CallOnEnable);
            if (!c.Started) _startQueue.Add(c);
        }
    }

    /// <summary>Step phase: the first-frame call of every component enabled since the last step.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // An object removed before its first frame (a duplicate of a run-wide service) never starts.
            if (PendingDestroy(c.SceneObject)) continue;
            c.Started = true;
            Safe(c, c.Start);
        }
        _startQueue.Clear();
    }

    /// <summary>Step phase: per-step calls of every enabled, started component, in hierarchy order.</summary>
    internal void RunUpdates()
    {
        _host.World.Walk(_walk, includeInactive: false);
        _updateList.Clear();
        foreach (var o in _walk)
            foreach (var c in o.ComponentList)
                if (c.Started && c.Enabled && !c.Destroyed && HasUpdate(c)) _updateList.Add(c);
        foreach (var c in _updateList)
            if (c.IsActiveAndEnabled) SafeUpdate(c);
    }

    /// <summary>The per-step call without a delegate, so a step allocates nothing per component.</summary>
    private void SafeUpdate(Component c)
    {
        try { c.Update(); }
        catch (Exception e) when (_host.ComponentFailed(e, $"in {c}")) { }
    }

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0) _timedDestroys.Add((obj, _host.Clock.Time + delay));
        else
        {
            obj.IsDestroyRequested = true;
            _destroyQueue.Add((obj, null));
        }
    }

    private static bool PendingDestroy(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.IsDestroyRequested) return true;
        return false;
    }

    internal void RequestDestroy(Component c)
    {
        if (!c.Destroyed) _destroyQueue.Add((null, c));
    }

    /// <summary>Step phase: destruction requested during the step (disable calls first, then destroy calls).</summary>
    internal void RunDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_host.Clock.Time + 1e-9 < _timedDestroys[i].due) continue;
            _destroyQueue.Add((_timedDestroys[i].obj, null));
            _timedDestroys.RemoveAt(i);
        }
        if (_destroyQueue.Count == 0) return;
        var batch = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        var objects = batch.Where(b => b.obj != null).Select(b => b.obj!).Distinct().ToList();
        var comps = batch.Where(b => b.comp != null).Select(b => b.comp!).Distinct().ToList();
        DestroyNow(objects, comps);
    }

    internal void DestroyNow(IReadOnlyList<SceneObject> objects, IReadOnlyList<Component>? components = null)
    {
        var all = new List<Component>();
        foreach (var o in objects) if (!o.IsDestroyed) CollectAll(o, all);
        if (components != null) all.AddRange(components.Where(c => !c.Destroyed && !all.Contains(c)));
        foreach (var c in all)
            if (c.EnabledCalled) { c.EnabledCalled = false; Safe(c, c.OnDisable); }
        foreach (var c in all)
        {
            if (c.Awakened) Safe(c, c.OnDestroy);
            c.Destroyed = true;
            _host.Sequences.StopAll(c);
            _host.DelayedCalls.Cancel(c, null);
            _host.Tweens.OnComponentDestroyed(c);
        }
        if (components != null)
            foreach (var c in components) c.SceneObject.ComponentList.Remove(c);
        foreach (var o in objects)
        {
            if (o.IsDestroyed) continue;
            MarkDestroyed(o);
            if (o.Transform.Parent == null) _host.World.RemoveRoot(o);
            o.Transform.DetachForDestroy();
        }
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        _host.Tweens.OnObjectDestroyed(o);
        foreach (var child in o.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    // Switching components on and off happens during play: these calls go through delegates made once, where a
    // method group (c.OnEnable) would make a new delegate every time.
    private static readonly Action<Component> CallOnEnable = static c => c.OnEnable();
    private static readonly Action<Component> CallOnDisable = static c => c.OnDisable();

    private void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) when (!_host.RethrowComponentErrors)
        {
            _host.Log.Error($"{e.GetType().Name} in {c}: {e.Message}");
        }
    }

    private void Safe(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) when (_host.ComponentFailed(e, $"in {c}")) { }
    }

    /// <summary>Whether the component's class has a per-step call; asked once per component, then remembered on it.</summary>
    private static bool HasUpdate(Component c) => c.HasUpdateCall ??= HasUpdate(c.GetType());

    private static bool HasUpdate(Type t)
    {
        lock (OverridesUpdate)
        {
            if (OverridesUpdate.TryGetValue(t, out var yes)) return yes;
            var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            yes = m != null && m.DeclaringType != typeof(Component);
            OverridesUpdate[t] = yes;
            return yes;
        }
    }

    private static void CollectActive(SceneObject o, List<Component> into)
    {
        if (!o.ActiveSelf) return;
        into.AddRange(o.ComponentList);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i].SceneObject, into);
    }

    private static void CollectSelfActive(SceneObject o, List<Component> into)
    {
        into.AddRange(o.ComponentList);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) CollectSelfActive(children[i].SceneObject, into);
    }

    private static void CollectAll(SceneObject o, List<Component> into)
    {
        into.AddRange(o.ComponentList);
        foreach (var ch in o.Transform.Children) CollectAll(ch.SceneObject, into);
    }
}
