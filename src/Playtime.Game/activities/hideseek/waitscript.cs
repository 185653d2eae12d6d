using System.Collections;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Hideseek;

/// <summary>Switches the game on 4 s of real time after the scene opens (a pause does not hold it back).</summary>
public sealed class waitscript : Behaviour
{
    public const float DelaySeconds = 4f;

    public hideseek? hs;

    protected override void Start() => StartSequence(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitRealSeconds(DelaySeconds);
        if (hs != null) hs.Enabled = true;
    }
}
