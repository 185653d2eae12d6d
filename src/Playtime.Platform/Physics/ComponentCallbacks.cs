using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Physics;

/// <summary>
/// Delivers an engine callback to every live component of an object (disabled ones too, like a message by name),
/// on a snapshot of the component list, so a handler may add, remove or disable components. A component's
/// exception is logged and the others still get the call.
/// </summary>
internal static class ComponentCallbacks
{
    public static void Send<TArg>(GameHost host, SceneObject target, TArg arg, Action<Component, TArg> call)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        int n = list.Count;
        if (n == 0) return;
        var buffer = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        try
        {
            list.CopyTo(buffer);
            for (int i = 0; i < n; i++)
            {
                var c = buffer[i];
                if (!c.Awakened || c.Destroyed) continue;
                try { call(c, arg); }
                catch (Exception e) when (host.ComponentFailed(e, $"in {c}")) { }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, n);
            System.Buffers.ArrayPool<Component>.Shared.Return(buffer);
        }
    }
}
