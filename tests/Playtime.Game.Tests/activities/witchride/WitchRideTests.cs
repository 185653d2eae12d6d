/*
 * Plays the witch ride scene on a headless host and checks its timing, scoring and ending. The
 * landscape moves while the witch stays in place, so progress is read as the falling x of the
 * environment. Nothing scrolls until the four-second hint is over, which is why the scrolling,
 * candy and finish tests first advance 4.05 seconds.
 */
using System.Numerics;
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Witchride;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Witchride;

[Collection("host")]
public class WitchRideTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one opens the scene afresh. Initialisers
    /// run from top to bottom: the host must come first, because the two lookups below search the
    /// scene it opens.
    /// </summary>
    private readonly HeadlessHost _host = ScenePlay.Open(SceneNumbers.WitchRide);
    private readonly PlayerColition _witch = ScenePlay.Only<PlayerColition>();
    private readonly BgMove _move = ScenePlay.Only<BgMove>();

    private float EnvX => _move.Env!.Transform.Position.X;

    [Fact]
    public void TheHintTakesFourRealSecondsEvenWhilePausedAndTheLandscapeWaitsForIt()
    {
        var hint = ScenePlay.Named("Hint");
        _host.Advance(1f);
        ScenePlay.Tap(_host, ScenePlay.Named("PauseButton"));
        Assert.Equal(0f, _host.Clock.TimeScale);
        Assert.False(_move.Enabled);
        // With the second before the pause this makes 4.1 seconds. The time scale is 0 by now, so
        // the hint can only end if it counts unscaled time.
        _host.Advance(3.1f);
        Assert.False(hint.ActiveSelf);
        Assert.True(_witch.SceneObject.ActiveInHierarchy);
        Assert.True(_move.Enabled);
        // Paused, the landscape stands still until the panel is closed.
        float x = EnvX;
        _host.Advance(2f);
        Assert.Equal(x, EnvX);
        ScenePlay.Tap(_host, ScenePlay.Named("CloseButton"));
        _host.Advance(1f);
        Assert.Equal(x - BgMove.Speed, EnvX, 1);
    }

    [Fact]
    public void TheLandscapeScrollsLeftAtSevenUnitsASecond()
    {
        _host.Advance(4.05f);
        float x = EnvX;
        _host.Advance(2f);
        // Two seconds at 7 units a second make 14, to the left and therefore subtracted.
        Assert.Equal(x - 14f, EnvX, 1);
        Assert.Equal(0f, _move.Env!.Transform.Position.Z);
    }

    [Fact]
    public void EachCandyAddsTenOnceAndTheScoreShowsIt()
    {
        _host.Advance(4.05f);
        Assert.Equal("0", _witch.CoinText!.Text);
        var candies = ScenePlay.Named("Candies").Transform.Children.Select(t => t.SceneObject).Take(3).ToArray();
        // Counted beforehand, so that the difference below covers only these three pickups.
        int picks = ScenePlay.Plays("candypick");
        var shown = new List<string>();
        // The candies are brought to the witch one at a time with a step each, so every pickup
        // shows its own score instead of a jump to 30.
        foreach (var candy in candies)
        {
            candy.Transform.Position = _witch.Transform.Position;
            _host.StepOnce();
            shown.Add(_witch.CoinText.Text);
            Assert.False(candy.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.False(candy.GetComponent<Collider2D>()!.Enabled);
        }
        Assert.Equal(new[] { "10", "20", "30" }, shown);
        Assert.Equal(3, ScenePlay.Plays("candypick") - picks);
        Assert.True(_witch.Partical!.IsPlaying);

        // A candy met again counts no more.
        candies[0].Transform.Position += new Vector3(20, 0, 0);
        // One step at 20 units away ends the overlap, so coming back would be a new contact. A
        // second count would give 40.
        _host.StepOnce();
        candies[0].Transform.Position = _witch.Transform.Position;
        _host.StepOnce();
        Assert.Equal(30, _witch.Value);
    }

    [Fact]
    public void TheFinishLineEndsTheRideAndUnlocksHideAndSeek()
    {
        // The hint, then the distance from witch to finish line divided by the scroll speed, then
        // half a second of margin.
        _host.Advance(4.05f + (WitchRideSceneBuilder.FinishX - WitchRideSceneBuilder.WitchStart.X) / BgMove.Speed + 0.5f);
        Assert.Equal(1, _host.Store.GetInt("extra"));
        Assert.True(_witch.levelend!.ActiveInHierarchy);
        Assert.False(_witch.ItemDrag!.ActiveSelf);
        Assert.False(_move.Enabled);
        Assert.True(_witch.particles!.IsPlaying);
        float x = EnvX;
        _host.Advance(1f);
        Assert.Equal(x, EnvX);
        // The candies at the witch's height were met on the way.
        Assert.True(_witch.Value > 0);
    }

    [Theory]
    [InlineData(nameof(PlayerColition.Restart), SceneNumbers.WitchRide)]
    [InlineData(nameof(PlayerColition.NextButton), SceneNumbers.Selection)]
    public void BothLevelEndButtonsWriteTheKeyAgainBeforeLeaving(string operation, int target)
    {
        // Starts from a stopped clock, as after a pause, to show that leaving the scene sets the
        // time scale back to 1. The ride has not been played here, so the key is written by the
        // called method and not by the finish line.
        _host.Clock.TimeScale = 0f;
        _host.Messages.TryCall(_witch, operation, null);
        Assert.Equal(1, _host.Store.GetInt("extra"));
        _host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, _host.Scenes.ActiveSceneNumber);
        // The active scene is the loading screen; the scene to go to afterwards is held in its
        // static count.
        Assert.Equal(target, LoadingScreen.count);
        Assert.Equal(1f, _host.Clock.TimeScale);
    }
}
