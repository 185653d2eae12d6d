/*
 * Checks a prop that steps to its next state on each tap, in both of its kinds: one swaps sprites,
 * the other plays animation clips. Telly builds either kind with three states, and Shown reads the
 * current one back as a name, so one test body serves both. The tests tap the spot where the prop
 * stands and compare names, covering wrap-round, switching off and on, a state set before the
 * first frame, a blocked touch and an empty list.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Animation;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>A television, a clock, a toy: each tap shows the next state, round to the first after the last.</summary>
[Collection("host")]
public class StateChangerTests
{
    internal static readonly Vector2 At = new(-2, 1);

    /// <summary>
    /// Fills both the sprite list and the clip list whichever kind is built, and isSpriteBased
    /// decides which one counts. The starting looks, "off" and "Idle", are in neither list, so a
    /// prop nobody has stepped can be told from one showing its first state.
    /// </summary>
    internal static StateChangerObject Telly(Playtime.Platform.Hosting.GameHost h, bool pictures)
    {
        var o = new SceneObject(h, "Telly");
        o.Transform.Position = new Vector3(At, 0);
        o.AddComponent<SpriteRenderer>(r => r.Sprite = Room.Sprite("off", 1, 1));
        o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
        var clips = new[] { new AnimationClip("News", 1f, loop: true), new AnimationClip("Cartoon", 1f, loop: true), new AnimationClip("Ghosts", 1f, loop: true) };
        if (!pictures) o.AddComponent<AnimationPlayer>(a => a.Controller = new AnimationController(new AnimationClip("Idle", 1f)).Add(clips[0]).Add(clips[1]).Add(clips[2]));
        return o.AddComponent<StateChangerObject>(s =>
        {
            s.isSpriteBased = pictures;
            s.arrayOfSpritesToChangeWith = new[] { Room.Sprite("0", 1, 1), Room.Sprite("1", 1, 1), Room.Sprite("2", 1, 1) };
            s.arrayOfAnimatioinClips = clips;
        });
    }

    private static string Shown(StateChangerObject telly) =>
        telly.isSpriteBased ? telly.mySpriteRenderer!.Sprite!.Name : telly.myAnimator!.CurrentState!;

    /// <summary>
    /// The first tap shows state 0, not state 1, so five taps give 0, 1, 2, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(true, "0 1 2 0 1")]
    [InlineData(false, "News Cartoon Ghosts News Cartoon")]
    public void FiveTapsOnThreeStatesWrapRoundAndAReEnabledPropShowsTheLastAgain(bool pictures, string expected)
    {
        StateChangerObject telly = null!;
        var room = Room.Open(h => telly = Telly(h, pictures));
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            room.Tap(At);
            shown.Add(Shown(telly));
        }
        Assert.Equal(expected, string.Join(' ', shown));
        Assert.False(CameraController.stop);

        // The look is changed while the component is off, so only the prop itself can bring back
        // the last state, "1" or "Cartoon", when it is enabled again.
        telly.Enabled = false;
        if (pictures) telly.mySpriteRenderer!.Sprite = Room.Sprite("off", 1, 1);
        else telly.myAnimator!.Play("Idle");
        telly.Enabled = true;
        Assert.Equal(expected.Split(' ')[^1], Shown(telly));
    }

    /// <summary>
    /// States run from 0 to 2. Starting at 1, a tap gives 2; starting at 2, it wraps to the first.
    /// The values 3 and -1 are out of range and leave the prop as it was, so the next tap begins at
    /// state 0.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "1", "2")]
    [InlineData(false, 2, "Ghosts", "News")]
    [InlineData(true, 3, "off", "0")]
    [InlineData(false, -1, "Idle", "News")]
    public void ShownAtOnceBeforeItsFirstFrameAPropShowsThatStateAndStepsOnFromIt(bool pictures, int state, string first, string afterATap)
    {
        StateChangerObject telly = null!;
        var room = Room.Open(h =>
        {
            telly = Telly(h, pictures);
            // Called inside the builder, so the state is set before the room has run a frame.
            telly.ShowAtOnce(state);
        });
        Assert.Equal(first, Shown(telly));
        room.Tap(At);
        Assert.Equal(afterATap, Shown(telly));
    }

    [Fact]
    public void ATapWhileATransitionOwnsTheTouchChangesNothing()
    {
        StateChangerObject telly = null!;
        var room = Room.Open(h => telly = Telly(h, pictures: true));
        GameManager.Instance.ForMiniGame = true;
        room.Tap(At);
        Assert.Equal("off", Shown(telly));
        // The blocked tap is not counted either, so it cannot shift the state a later tap would
        // show.
        Assert.Equal(0, telly.touchCount);
    }

    [Fact]
    public void APropGivenNothingToStepThroughStaysAsItIs()
    {
        StateChangerObject toy = null!;
        var room = Room.Open(h => toy = Telly(h, pictures: true));
        // Emptied only once the room is open; the tap then has no state to pick, and must keep the
        // sprite and leave the camera free to pan.
        toy.arrayOfSpritesToChangeWith = Array.Empty<Sprite>();
        room.Tap(At);
        Assert.Equal("off", Shown(toy));
        Assert.False(toy.isFirstTime);
        Assert.False(CameraController.stop);
    }
}
