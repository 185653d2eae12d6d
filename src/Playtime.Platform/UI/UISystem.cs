using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.UI;

/// <summary>The screen-space UI of a host: canvases, the event system's queries and the UI's pointer dispatch.</summary>
public sealed class UISystem
{
    private readonly GameHost _host;

    internal UISystem(GameHost host) { _host = host; }

    /// <summary>Delivers this step's pointer to the UI; true when a press began over a UI element that takes pointer input.</summary>
    internal bool DispatchPointer() { _ = _host; return false; }

    /// <summary>Adds the UI's draw commands after the world's, in screen pixels.</summary>
    internal void AppendDrawCommands(DrawList list) { _ = list; }
}
