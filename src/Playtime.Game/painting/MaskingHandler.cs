using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;

namespace Playtime.Game.Painting;

/// <summary>
/// Listens to the coverage of the canvas on its object while enabled and keeps the last value. A canvas counts
/// and completes only while it has a listener, so a canvas an activity waits for carries one.
/// </summary>
public sealed class MaskingHandler : Behaviour
{
    /// <summary>The last coverage value received.</summary>
    public float value;

    protected override void OnEnable()
    {
        Debug.Log("Enable");
        var canvas = GetComponent<TamselMasking>();
        if (canvas != null) canvas.OnPrecentageAlphaChange += OnValueChange;
    }

    protected override void OnDisable()
    {
        Debug.Log("disable");
        var canvas = GetComponent<TamselMasking>();
        if (canvas != null) canvas.OnPrecentageAlphaChange -= OnValueChange;
    }

    public void OnValueChange(float percentage) => value = percentage;
}
