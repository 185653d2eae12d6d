using System.Collections;
using System.Numerics;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Common;

/// <summary>
/// Keeps a sound source quiet for the first second of a scene, then lets it play. It can also print a copy of a
/// template at a spot (<see cref="print"/>), which scenes may start themselves.
/// </summary>
public sealed class bill_generator_printer : Behaviour
{
    public SceneObject?[] ObjectsToGenerate = Array.Empty<SceneObject?>();
    public int i;
    public Transform? instantiationPosition;
    public Camera? myCamera;
    public AudioSource? stop;

    protected override void Start()
    {
        myCamera = Camera.Main;
        if (stop != null) stop.Enabled = false;
        Invoke(nameof(fg), 1f);
    }

    public void fg()
    {
        if (stop != null) stop.Enabled = true;
    }

    /// <summary>Waits half a second, copies the first template at the print spot, unturned, and waits a second.</summary>
    public IEnumerator print()
    {
        yield return new WaitSeconds(0.5f);
        var template = ObjectsToGenerate.Length > 0 ? ObjectsToGenerate[0] : null;
        if (template != null && instantiationPosition != null)
        {
            var copy = SceneObject.Instantiate(template);
            copy.Transform.Position = instantiationPosition.Position;
            copy.Transform.Rotation = Quaternion.Identity;
        }
        yield return new WaitSeconds(1f);
    }
}
