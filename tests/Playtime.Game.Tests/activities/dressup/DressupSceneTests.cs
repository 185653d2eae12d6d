/*
 * Checks the timing and the choices of the dress-up scene, partly through taps and partly by
 * calling its handlers directly. Opening a panel for the first time starts its slide and a delayed
 * call that wakes the items; that call acts on whichever panel is current when it comes due, and
 * panelAnimationCheck records which panels are finished. xUnit builds the class anew for each
 * test, so every test starts with a freshly opened scene at time zero.
 */
using Playtime.Game.Activities.Dressup;
using Playtime.Game.Shell;
using Playtime.Platform.Animation;
using Playtime.Platform.Hosting;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Dressup;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they share
/// class-wide state such as LoadingScreen.count.
/// </summary>
[Collection("host")]
public class DressupSceneTests
{
    private readonly HeadlessHost _host = ScenePlay.Open(SceneNumbers.DressUp);
    private readonly DressupScene _scene = ScenePlay.Only<DressupScene>();

    /// <summary>
    /// This is not the exact opposite of NoneAwake: a half-woken row, or one that is interactable
    /// but not enabled, satisfies neither.
    /// </summary>
    private static bool AllAwake(UIButton[] buttons) => buttons.All(b => b.Interactable && b.Enabled);
    private static bool NoneAwake(UIButton[] buttons) => buttons.All(b => !b.Interactable);

    /// <summary>
    /// The numbers match the indexes of optionButtons and panels; anything past 3 falls through to
    /// the shoes.
    /// </summary>
    private UIButton[] ButtonsOf(int panel) => panel switch
    {
        0 => _scene.dressButtons,
        1 => _scene.hairButtons,
        2 => _scene.hatButtons,
        3 => _scene.eyeButtons,
        _ => _scene.shoeButtons,
    };

    /// <summary>Past the bar's slide-in, with every category awake.</summary>
    private void BarIn() => _host.Advance(DressupScene.SlideSeconds + 0.1f);

    [Fact]
    public void TheCategoryButtonsWakeWhenTheBarHasSlidIn()
    {
        // The two advances bracket the end of the slide, from 0.1 s before it to 0.1 s after.
        _host.Advance(DressupScene.SlideSeconds - 0.1f);
        Assert.True(NoneAwake(_scene.optionButtons));
        _host.Advance(0.2f);
        Assert.True(AllAwake(_scene.optionButtons));
        Assert.False(_scene.optionScroller!.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.Equal(System.Numerics.Vector3.Zero, _scene.optionScroller.Transform.LocalPosition);
    }

    /// <summary>
    /// The hat panel (2) stands apart: its slide takes 4 s instead of 2.7 s and it plays "largebar"
    /// twice.
    /// </summary>
    [Theory]
    [InlineData(0, 2.7f, 1)]
    [InlineData(1, 2.7f, 1)]
    [InlineData(2, 4f, 2)]
    [InlineData(3, 2.7f, 1)]
    [InlineData(4, 2.7f, 1)]
    public void APanelOpenedForTheFirstTimeWakesItsItemsWhenItsSlideHasRun(int panel, float seconds, int largebars)
    {
        BarIn();
        int before = ScenePlay.Plays("largebar");
        ScenePlay.Tap(_host, _scene.optionButtons[panel]);
        Assert.Equal(largebars, ScenePlay.Plays("largebar") - before);
        Assert.True(_scene.panels[panel].ActiveInHierarchy);
        Assert.Equal(panel, _scene.panelNumber);
        // For a 2.7 s slide the items are checked at about 2.55 s, still asleep, and at about 2.75
        // s, awake.
        _host.Advance(seconds - 0.15f);
        Assert.True(NoneAwake(ButtonsOf(panel)));
        _host.Advance(0.2f);
        Assert.True(AllAwake(ButtonsOf(panel)));
        Assert.True(_scene.panelAnimationCheck[panel]);

        // Opened again later, its items are awake at once and its slide does not run again.
        ScenePlay.Tap(_host, _scene.optionButtons[(panel + 1) % 5]);
        // A neighbouring panel was opened in between, so this is a real reopening; for panel 4 the
        // neighbour is (4 + 1) % 5 = 0.
        ScenePlay.Tap(_host, _scene.optionButtons[panel]);
        Assert.True(AllAwake(ButtonsOf(panel)));
        Assert.False(_scene.panels[panel].GetComponent<AnimationPlayer>()!.Enabled);
    }

    [Fact]
    public void TheDelayedCallActsOnThePanelOpenedLast()
    {
        BarIn();
        _scene.OnClick_PanelOptions(DressupScene.DressPanel);
        _host.Advance(1f);
        _scene.OnClick_PanelOptions(DressupScene.HairPanel);
        // The dress call is due about 2.7 s after the start and the hair panel's own about 3.7 s
        // after it, so at 2.8 s just the first has run.
        _host.Advance(1.8f);
        // The dress panel's call came due and woke the hair panel instead.
        Assert.True(AllAwake(_scene.hairButtons));
        Assert.True(_scene.panelAnimationCheck[DressupScene.HairPanel]);
        Assert.True(NoneAwake(_scene.dressButtons));
        Assert.False(_scene.panelAnimationCheck[DressupScene.DressPanel]);

        // By now the hair panel's own call has run too, and the dress items still sleep because no
        // call found their panel current.
        _host.Advance(3f);
        Assert.True(NoneAwake(_scene.dressButtons));
        // The dress panel was never marked finished, so opening it again runs the full slide and
        // wakes it this time.
        _scene.OnClick_PanelOptions(DressupScene.DressPanel);
        _host.Advance(DressupScene.SlideSeconds + 0.05f);
        Assert.True(AllAwake(_scene.dressButtons));
    }

    [Fact]
    public void APanelWhoseSlideIsCutShortStillEndsInPlace()
    {
        BarIn();
        _scene.OnClick_PanelOptions(DressupScene.DressPanel);
        // The hair panel opens about 0.1 s before the dress call comes due, so its slide is
        // stopped almost at its start and must still be put at its end position.
        _host.Advance(2.6f);
        _scene.OnClick_PanelOptions(DressupScene.HairPanel);
        _host.Advance(0.2f);
        var hair = _scene.panels[DressupScene.HairPanel];
        Assert.True(_scene.panelAnimationCheck[DressupScene.HairPanel]);
        Assert.False(hair.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.Equal(System.Numerics.Vector3.Zero, hair.Transform.LocalPosition);
    }

    [Fact]
    public void ChoosingTheSameDressTwiceKeepsItOnAndSparklesBothTimes()
    {
        // Sounds are counted as a difference because opening the scene may already have played
        // some.
        int smallbars = ScenePlay.Plays("smallbar");
        _scene.OnClick_Dress(2);
        Assert.Equal(4, ScenePlay.Plays("smallbar") - smallbars);
        Assert.True(_scene.particles!.IsPlaying);
        // The sparkle has to run out first, or the second check could pass on the particles of the
        // first choice.
        _host.Advance(2f);
        Assert.False(_scene.particles.IsPlaying);
        _scene.OnClick_Dress(2);
        Assert.True(_scene.particles.IsPlaying);
        Assert.Equal(new[] { false, false, true, false }, _scene.dresses.Select(d => d.ActiveSelf));
    }

    [Theory]
    [InlineData(nameof(DressupScene.OnClick_Dress), 0)]
    [InlineData(nameof(DressupScene.OnClick_Hair), 0)]
    [InlineData(nameof(DressupScene.OnClick_Hat), 0)]
    [InlineData(nameof(DressupScene.OnClick_Eye), 0)]
    [InlineData(nameof(DressupScene.OnClick_Shoe), 1)]
    public void OnlyShoesFinishTheActivity(string operation, int stored)
    {
        // The handler is called by name with its argument, so a renamed method would break this
        // test. The expected key value also tells whether the next button shows.
        _host.Messages.TryCall(_scene, operation, 3);
        Assert.Equal(stored, _host.Store.GetInt("witchride"));
        Assert.Equal(stored == 1, _scene.nextbtn!.ActiveSelf);
    }

    [Fact]
    public void TheNextButtonStoresTheKeyAndReturnsToTheSelectionScreen()
    {
        // Time is stopped first so that the last assertion proves level() sets it running again.
        _host.Clock.TimeScale = 0f;
        int clicks = ScenePlay.Plays("nextbtn");
        _scene.level();
        _host.StepOnce();
        Assert.Equal(1, _host.Store.GetInt("witchride"));
        Assert.Equal(1, ScenePlay.Plays("nextbtn") - clicks);
        Assert.Equal(SceneNumbers.Loading, _host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
        Assert.Equal(1f, _host.Clock.TimeScale);
    }
}
