using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>
/// Builds the frame's draw commands: world renderers sorted by sorting layer, then order, then hierarchy order.
/// Reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<SceneObject> _walk = new();
    private readonly List<(Renderer r, int layer, int order, int index)> _renderers = new();
    private DrawCommand[] _commands = new DrawCommand[256];
    private static readonly Comparison<(Renderer r, int layer, int order, int index)> ByDrawOrder = (a, b) =>
        a.layer != b.layer ? a.layer.CompareTo(b.layer) : a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index);

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>The renderers of the last build, back to front.</summary>
    public int RendererCount => _renderers.Count;
    public Renderer RendererAt(int i) => _renderers[i].r;

    public void Build(GameHost host)
    {
        Count = 0;
        _renderers.Clear();
        host.World.Walk(_walk, includeInactive: false);
        int index = 0;
        foreach (var o in _walk)
        {
            var comps = o.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Renderer r && r.Enabled && !r.Destroyed)
                    _renderers.Add((r, SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, index++));
        }
        _renderers.Sort(ByDrawOrder);
        foreach (var (r, _, _, _) in _renderers) r.AppendDrawCommands(this);
        WorldCount = Count;
        host.UI.AppendDrawCommands(this);
    }

    /// <summary>Commands [0, WorldCount) are the world's; the rest are the UI's, in screen pixels.</summary>
    public int WorldCount { get; private set; }

    public void Add(in DrawCommand cmd)
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = cmd;
    }
}
