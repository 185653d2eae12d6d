using Playtime.Platform.Hosting;

namespace Playtime.Platform.Objects;

/// <summary>A node of the scene: name, tag, physics layer, active flag, transform and an ordered list of components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;

    /// <summary>Creates a root object in the current host's world.</summary>
    public SceneObject(string name = "Object") : this(GameHost.Current, name) { }

    public SceneObject(GameHost host, string name = "Object")
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        host.World.AddRoot(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Physics layer index; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => ComponentList;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destruction was asked for and happens at the end of the step.</summary>
    public bool IsDestroyRequested { get; internal set; }
    /// <summary>Marked to survive scene changes (only root objects can be).</summary>
    public bool IsRunWide { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        _activeSelf = active;
        if (!parentActive) return;
        if (active) Host.Lifecycle.Activated(this);
        else Host.Lifecycle.Deactivated(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and sets its fields before it is created, as a scene file would.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        return (T)AddComponent(c);
    }

    public Component AddComponent(Component component)
    {
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        ComponentList.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls <paramref name="methodName"/> on every component of this object; logs an error when none has it.</summary>
    public void SendMessage(string methodName) => Host.Messages.Send(this, methodName, null);

    public void SendMessage(string methodName, int argument) => Host.Messages.Send(this, methodName, argument);

    public override string ToString() => Name;

    internal void OnParentChanged(bool wasRoot)
    {
        bool isRoot = Transform.Parent == null;
        if (wasRoot && !isRoot) Host.World.RemoveRoot(this);
        else if (!wasRoot && isRoot) Host.World.AddRoot(this);
    }

    // Static helpers that act on the current host, for the game's components.

    public static SceneObject? Find(string name) => GameHost.Current.World.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => GameHost.Current.World.FindByTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => GameHost.Current.World.FindAllByTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => GameHost.Current.World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => GameHost.Current.World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Destroys an object (with its children) at the end of the step, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null) return;
        obj.Host.Lifecycle.RequestDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of the step.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null) return;
        component.Host.Lifecycle.RequestDestroy(component);
    }

    /// <summary>Marks a root object (or the root of the given object) to survive scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.SceneObject.Host.World.MarkRunWide(root.SceneObject);
    }

    /// <summary>Copies a template with its whole hierarchy; references inside the template point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorldPosition = false) =>
        ObjectCloner.Clone(template, parent, keepWorldPosition);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(templateComponent.SceneObject, parent, false);
        int index = templateComponent.SceneObject.ComponentList.IndexOf(templateComponent);
        return (T)copy.ComponentList[index];
    }
}
