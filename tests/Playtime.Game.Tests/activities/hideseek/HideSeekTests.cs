/*
 * Checks the hide-and-seek rules, with hideseek running the game and hideseekmanager holding the
 * places, backgrounds and buttons of its stages. Play begins four seconds after the scene opens;
 * from then on the figure hops every two seconds, or at once when it is found. The places of the
 * stages are AllButton, Subbutton and Alllevels in turn, with khan() leading to the second stage
 * and mama() to the third. Tests therefore advance 4.1 s before they look at a place.
 */
using Playtime.Game.Activities.Hideseek;
using Playtime.Game.Shell;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Activities.Hideseek;

[Collection("host")]
public class HideSeekTests
{
    private readonly HeadlessHost _host = ScenePlay.Open(SceneNumbers.HideAndSeek);
    private readonly hideseekmanager _m;
    private readonly hideseek _game;

    public HideSeekTests()
    {
        _m = ScenePlay.Only<hideseekmanager>();
        _game = ScenePlay.Only<hideseek>();
    }

    /// <summary>
    /// Gives the first visible place, or -1 when none is; a place under a hidden parent counts as
    /// hidden.
    /// </summary>
    private static int Shown(SceneObject[] places) => Array.FindIndex(places, p => p.ActiveInHierarchy);

    /// <summary>
    /// The place is checked before the tap, so a figure in the wrong spot fails here and not later
    /// as a missed tap.
    /// </summary>
    private void FindAt(SceneObject[] places, int expected)
    {
        Assert.Equal(expected, Shown(places));
        ScenePlay.Tap(_host, places[expected]);
    }

    [Fact]
    public void TheGameWaitsFourRealSecondsEvenWhenPaused()
    {
        _host.Advance(1f);
        // One second passes at normal speed and 3.1 s with time stopped. Together they exceed four
        // seconds, which shows that the wait ignores the time scale.
        _host.Clock.TimeScale = 0f;
        Assert.False(_game.Enabled);
        Assert.False(_m.AllButton[0].ActiveInHierarchy);
        _host.Advance(3.1f);
        Assert.True(_game.Enabled);
        Assert.Equal(0, Shown(_m.AllButton));
        // Paused, the figure does not hop.
        _host.Advance(5f);
        Assert.Equal(0, Shown(_m.AllButton));
    }

    [Fact]
    public void WithoutTapsTheGhostCyclesThroughThePlacesForever()
    {
        _host.Advance(4.1f);
        var seen = new List<int>();
        // Samples are taken shortly after each hop, two seconds apart; 14 of them cover the six
        // places twice and the start of a third round.
        for (int i = 0; i < 14; i++)
        {
            seen.Add(Shown(_m.AllButton));
            _host.Advance(2f);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1 }, seen);
        Assert.Contains(_host.Log.Lines, l => l.Text == "Current index 5");
    }

    [Fact]
    public void AFindAtTheLastPlaceWrapsToPlaceZeroAndHoppingGoesOnFromThere()
    {
        // Ten seconds make five hops, which puts the figure at place 5, the last one.
        _host.Advance(4.1f + 10f);
        int taps = ScenePlay.Plays("witchtap");
        FindAt(_m.AllButton, 5);
        Assert.Equal(1, _game.counter);
        Assert.Equal(0, Shown(_m.AllButton));
        Assert.True(ScenePlay.Plays("witchtap") > taps);
        // The two-second wait counts from the find: after 1.9 s the figure is still at place 0,
        // after 2.1 s it is at place 1.
        _host.Advance(1.9f);
        Assert.Equal(0, Shown(_m.AllButton));
        _host.Advance(0.2f);
        Assert.Equal(1, Shown(_m.AllButton));
    }

    [Fact]
    public void TheSixthFindEndsTheStageAndNothingHopsUntilTheNextButton()
    {
        _host.Advance(4.1f);
        // The finds follow each other faster than the hops, and each moves the figure one place
        // on, so find i happens at place i.
        for (int i = 0; i < 6; i++) FindAt(_m.AllButton, i);
        Assert.Equal(-1, Shown(_m.AllButton));
        Assert.False(_m.ghost6!.ActiveSelf);
        Assert.True(_m.nextbtn!.ActiveInHierarchy);
        // Six seconds would be three hops if the loop were still running.
        _host.Advance(6f);
        Assert.Equal(-1, Shown(_m.AllButton));

        ScenePlay.Tap(_host, _m.nextbtn);
        Assert.False(_m.nextbtn.ActiveSelf);
        Assert.True(_m.bg2!.ActiveSelf);
        Assert.False(_m.bg!.ActiveSelf);
        Assert.Equal(0, _game.counter);
        Assert.Equal(0, Shown(_m.Subbutton));
        _host.Advance(2.1f);
        Assert.Equal(1, Shown(_m.Subbutton));
    }

    [Fact]
    public void TheEighthFindOfTheFieldEndsTheLevelAndThePanelFollows()
    {
        _host.Advance(4.1f);
        for (int i = 0; i < 6; i++) FindAt(_m.AllButton, i);
        // The handlers of the stage buttons are called directly here, without tapping.
        _game.khan();
        for (int i = 0; i < 6; i++) FindAt(_m.Subbutton, i);
        Assert.True(_m.Next!.ActiveInHierarchy);
        _game.mama();
        Assert.True(_m.bg3!.ActiveSelf);
        Assert.False(_m.bg2!.ActiveSelf);
        // Seven finds must leave the level open; a limit of six, as in the earlier stages, would
        // fail here.
        for (int i = 0; i < 7; i++) FindAt(_m.Alllevels, i);
        Assert.False(_m.levelend!.ActiveSelf);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Text == "Level End");

        FindAt(_m.Alllevels, 7);
        Assert.Contains(_host.Log.Lines, l => l.Text == "Level End");
        Assert.False(_m.fight8!.ActiveSelf);
        Assert.Equal(-1, Shown(_m.Alllevels));
        _host.Advance(hideseek.PopupDelay + 0.1f);
        Assert.True(_m.levelend.ActiveInHierarchy);
        Assert.True(_m.particles!.IsPlaying);
        // No sequence may go on running behind the panel, the hop loop included.
        Assert.Equal(0, _host.Sequences.Count);
    }

    [Fact]
    public void EndingAStageThroughItsAlternativeBindingStillLeavesOneFigureHopping()
    {
        _host.Advance(4.1f);
        FindAt(_m.AllButton, 0);
        // The stage is ended after a single find, with the figure waiting at place 1.
        _game.nextbtn();
        _game.khan();
        _host.Advance(4.1f);
        // Looks for an active place of the first stage other than place 1 and expects none; place
        // 1 itself may keep its active flag.
        Assert.Equal(-1, Array.FindIndex(_m.AllButton, p => p.ActiveSelf && p != _m.AllButton[1]));
        // In 4.1 s one hop loop goes from place 0 to place 2. A second loop left over from the
        // first stage would have moved the figure further.
        Assert.Equal(2, Shown(_m.Subbutton));
    }

    [Theory]
    [InlineData(nameof(hideseek.Restart), SceneNumbers.HideAndSeek)]
    [InlineData(nameof(hideseek.NextButton), SceneNumbers.Selection)]
    public void TheLevelEndButtonsLeaveThroughTheLoadingScreenWithTimeRunning(string operation, int target)
    {
        // The level end may be left while time is stopped, and the next scene must not start
        // frozen.
        _host.Clock.TimeScale = 0f;
        _host.Messages.TryCall(_game, operation, null);
        _host.StepOnce();
        Assert.Equal(SceneNumbers.Loading, _host.Scenes.ActiveSceneNumber);
        Assert.Equal(target, LoadingScreen.count);
        Assert.Equal(1f, _host.Clock.TimeScale);
    }

    [Fact]
    public void ThePausePanelFreezesTheHops()
    {
        _host.Advance(4.1f);
        var pause = ScenePlay.Named("PauseButton");
        ScenePlay.Tap(_host, pause);
        Assert.Equal(0f, _host.Clock.TimeScale);
        // Five seconds would be two hops at normal speed, so staying at place 0 shows that the
        // hops follow the time scale.
        _host.Advance(5f);
        Assert.Equal(0, Shown(_m.AllButton));
        ScenePlay.Tap(_host, ScenePlay.Named("CloseButton"));
        Assert.Equal(1f, _host.Clock.TimeScale);
        _host.Advance(2.1f);
        Assert.Equal(1, Shown(_m.AllButton));
    }
}
