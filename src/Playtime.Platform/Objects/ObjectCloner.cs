/*
 * Clones a scene object tree in two passes that share one map from template parts to their copies.
 * CopyHierarchy builds the new tree and fills the map; Remap then redirects the references in each
 * copied component through MapValue. The map must be complete before the second pass, because a
 * field may point at a part that is copied later. Lifecycle loading spans both passes, and
 * activation comes after it.
 */
using System.Collections;
using System.Reflection;

namespace Playtime.Platform.Objects;

/// <summary>
/// Copies a template's hierarchy with every component's fields. References that point at objects, transforms
/// or components inside the template are pointed at their copies; arrays, lists and values that copy themselves
/// (<see cref="ICloneRemapped"/>, such as button bindings) are copied, so a copy never shares a collection with its
/// template; event handlers are not copied.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template, Transform? parent, bool keepWorldPosition)
    {
        var host = template.Host;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Lifecycle.BeginLoading();
        SceneObject copy;
        try
        {
            copy = CopyHierarchy(template, map);
            if (parent != null)
            {
                var local = (template.Transform.LocalPosition, template.Transform.LocalRotation, template.Transform.LocalScale);
                copy.Transform.SetParent(parent, keepWorldPosition);
                if (!keepWorldPosition)
                {
                    copy.Transform.LocalPosition = local.LocalPosition;
                    copy.Transform.LocalRotation = local.LocalRotation;
                    copy.Transform.LocalScale = local.LocalScale;
                }
            }
            foreach (var pair in map)
                if (pair.Key is Component original) Remap((Component)pair.Value, original, map);
        }
        finally
        {
            // In a finally block so that an exception from the copying or from OnCloned still
            // closes the loading opened above.
            host.Lifecycle.EndLoading(Array.Empty<SceneObject>());
        }
        // While loading is still on, or under an inactive parent, the copy is not activated here.
        if (!host.Lifecycle.IsLoading && copy.ActiveInHierarchy) host.Lifecycle.Activated(copy);
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject src, Dictionary<object, object> map)
    {
        var dst = new SceneObject(src.Host, src.Name) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.ComponentList)
        {
            if (c.Destroyed) continue;
            var cc = (Component)MemberwiseCloneOf(c);
            // AddComponent throws when SceneObject is set, and the shallow clone still carries the
            // template's owner.
            cc.SceneObject = null!;
            // The clone inherits the template's lifecycle flags too; without the reset, a copy of
            // a started component would count as already awakened and started.
            cc.Awakened = cc.Started = cc.Destroyed = cc.EnabledCalled = false;
            map[c] = cc;
            dst.AddComponent(cc);
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyHierarchy(child.SceneObject, map);
            // The constructor registered the child as a root; SetParent takes it off the world's
            // root list.
            cc.Transform.SetParent(dst.Transform, false);
            cc.Transform.LocalPosition = child.LocalPosition;
            cc.Transform.LocalRotation = child.LocalRotation;
            cc.Transform.LocalScale = child.LocalScale;
        }
        return dst;
    }

    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    /// <summary>
    /// The shallow clone still holds the template's references, so its fields are rewritten here.
    /// OnCloned comes last and sees the remapped values.
    /// </summary>
    private static void Remap(Component copy, Component original, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            // A kept delegate would still call the template's subscribers. The field becomes null
            // even if an initializer had set it, as cloning runs no constructor.
            if (value is Delegate) { f.SetValue(copy, null); continue; }
            f.SetValue(copy, MapValue(value, map));
        }
        copy.OnCloned(original);
    }

    /// <summary>
    /// Redirects one level deep: an array [inside, outside] becomes a new array [copy of inside,
    /// outside].
    /// </summary>
    private static object? MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case ICloneRemapped remapped:
                return remapped.CloneRemapped(o => map.TryGetValue(o, out var m) ? m : o);
            case Array array when array.Rank == 1:
                var newArray = (Array)array.Clone();
                for (int i = 0; i < newArray.Length; i++)
                {
                    var item = newArray.GetValue(i);
                    if (item != null && map.TryGetValue(item, out var m)) newArray.SetValue(m, i);
                }
                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
                return newList;
            default:
                // A boxed number or struct is already a separate value; another reference type
                // stays one instance for both owners.
                return value;
        }
    }

    /// <summary>
    /// Climbs the base types because GetFields on a derived type leaves out private base fields.
    /// Stops at Component, whose own fields CopyHierarchy has already dealt with.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
                list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            FieldCache[t] = fs;
            return fs;
        }
    }
}
