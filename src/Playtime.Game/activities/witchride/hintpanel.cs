using System.Collections;
using Playtime.Platform.Objects;
using Playtime.Platform.Timing;

namespace Playtime.Game.Activities.Witchride;

/// <summary>Shows the opening hint for 4 s of real time, then lets the witch fly and the landscape move.</summary>
public sealed class hintpanel : Behaviour
{
    public const float HintSeconds = 4f;

    public SceneObject? text;
    public SceneObject? itemdrag;
    public BgMove? bgmove;

    protected override void Start() => StartSequence(Hint());

    private IEnumerator Hint()
    {
        yield return new WaitRealSeconds(HintSeconds);
        text?.SetActive(false);
        itemdrag?.SetActive(true);
        if (bgmove != null) bgmove.Enabled = true;
    }
}
