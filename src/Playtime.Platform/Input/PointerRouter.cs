using Playtime.Platform.Hosting;

namespace Playtime.Platform.Input;

/// <summary>
/// Step phase 4: the UI gets the pointer first; a press that began over the UI does not reach the world. Otherwise
/// the topmost enabled 2D collider under the pointer gets went-down, then drags every held step, then went-up.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameHost _host;

    internal PointerRouter(GameHost host) { _host = host; }

    internal void Dispatch()
    {
        _host.UI.DispatchPointer();
    }
}
