using Playtime.Platform.Objects;

namespace Playtime.Platform.Rendering;

/// <summary>Anything drawn in the world with a sorting layer and order.</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds2D Bounds { get; }

    /// <summary>Adds this renderer's draw commands for the frame (called back to front).</summary>
    protected internal abstract void AppendDrawCommands(DrawList list);
}
