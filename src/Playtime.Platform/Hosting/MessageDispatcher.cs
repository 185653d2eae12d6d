using System.Reflection;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Hosting;

/// <summary>Calls methods by name on components, with no argument or one integer.</summary>
public sealed class MessageDispatcher
{
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();
    private readonly GameHost _host;

    internal MessageDispatcher(GameHost host) { _host = host; }

    /// <summary>Calls the method on every component of the object; an error line when none has it.</summary>
    public void Send(SceneObject target, string methodName, int? argument)
    {
        bool received = false;
        foreach (var c in target.ComponentList.ToArray())
        {
            if (c.Destroyed) continue;
            if (TryCall(c, methodName, argument)) received = true;
        }
        if (!received) _host.Log.Error($"SendMessage {methodName} has no receiver!", target);
    }

    /// <summary>Calls the method on one component; false when it has no such method.</summary>
    public bool TryCall(Component c, string methodName, int? argument)
    {
        var m = Find(c.GetType(), methodName, argument.HasValue);
        if (m == null) return false;
        var parameters = m.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : new object?[] { argument ?? 0 };
        try
        {
            m.Invoke(c, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null && _host.ComponentFailed(e.InnerException, $"in {c}.{methodName}", c)) { }
        return true;
    }

    public static bool HasMethod(Type type, string methodName) => Find(type, methodName, false) != null || Find(type, methodName, true) != null;

    private static MethodInfo? Find(Type type, string name, bool withInt)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name, withInt), out var m)) return m;
            m = Lookup(type, name, withInt);
            Cache[(type, name, withInt)] = m;
            return m;
        }
    }

    private static MethodInfo? Lookup(Type type, string name, bool withInt)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? noArg = null, intArg = null;
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg = m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) intArg = m;
            }
            // With an integer, a method that takes one is preferred; a method without parameters still receives the call.
            var pick = withInt ? intArg ?? noArg : noArg ?? intArg;
            if (pick != null) return pick;
        }
        return null;
    }
}
