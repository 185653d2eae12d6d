using Playtime.Platform.Audio;
using Playtime.Platform.Objects;

namespace Playtime.Game.Painting;

/// <summary>
/// A canvas companion: it selects the canvas on its first frame and, while enabled, listens to its coverage with a
/// handler that does nothing, which is enough for the canvas to count and complete.
/// </summary>
public sealed class terynaam : Behaviour
{
    public bool chek;
    public AudioSource? spray;
    public bool chek1;
    public bool isplaced;

    protected override void Start()
    {
        chek = true;
        var canvas = GetComponent<TamselMasking>();
        if (canvas != null) canvas.IsSelected = true;
    }

    protected override void OnEnable()
    {
        var canvas = GetComponent<TamselMasking>();
        if (canvas != null) canvas.OnPrecentageAlphaChange += koibnaam;
    }

    protected override void OnDisable()
    {
        var canvas = GetComponent<TamselMasking>();
        if (canvas != null) canvas.OnPrecentageAlphaChange -= koibnaam;
    }

    private void koibnaam(float per) { }
}
