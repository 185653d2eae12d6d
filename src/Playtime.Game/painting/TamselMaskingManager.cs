using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;

namespace Playtime.Game.Painting;

/// <summary>Names one canvas of the scene as the current one.</summary>
public sealed class TamselMaskingManager : Behaviour
{
    /// <summary>The manager created last.</summary>
    public static TamselMaskingManager? instance;

    /// <summary>The current canvas for the whole scene.</summary>
    public static TamselMasking? tamselMasking;

    /// <summary>The canvas this manager names (designer-set).</summary>
    public TamselMasking? TamselMaskingReference;

    public static void SetTamselMaskingLayer(TamselMasking? canvas) => tamselMasking = canvas;

    protected override void Awake()
    {
        if (TamselMaskingReference == null) Debug.LogError("No TamselMasking assigned at " + SceneObject.Name, SceneObject);
        instance = this;
        tamselMasking = TamselMaskingReference;
    }
}
