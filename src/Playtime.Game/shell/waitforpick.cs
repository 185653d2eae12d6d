using System.Collections;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Shell;

/// <summary>Reveals an object 4 s of real time after the scene starts (a pause does not hold it back).</summary>
public sealed class waitforpick : Behaviour
{
    public SceneObject? gp;
    public SceneObject? Image;

    protected override void Start() => StartSequence(Reveal());

    private IEnumerator Reveal()
    {
        yield return new WaitRealSeconds(4f);
        gp?.SetActive(true);
        var player = Image?.GetComponent<AnimationPlayer>();
        if (player != null) player.Enabled = false;
    }
}
