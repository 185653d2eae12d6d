/*
 * Runs the real loading scene as number 1 between two empty scenes, 0 and 5. A caller writes the
 * number of the wanted scene to the static LoadingScreen.count and then loads scene 1; the screen
 * fills its bar for about four seconds and opens the stored scene. The tests check that timing,
 * the caption, the banners, the sounds and the choice of ad network. The count and the visit
 * counter outlive a scene, so Host resets the shell before it builds anything.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Application;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class LoadingScreenTests
{
    private static SceneTable Scenes() => new SceneTable()
        .Add(0, "zero", _ => { })
        .Add(1, SceneNumbers.LoadingSceneName, LoadingSceneBuilder.Build)
        .Add(5, "five", _ => { });

    /// <summary>
    /// Network state is set before the caller starts the first scene, so the loading screen sees it
    /// from its first frame.
    /// </summary>
    private static HeadlessHost Host(AdPlatform? ads = null, bool online = true)
    {
        ShellTestSupport.ResetShell();
        var host = GameTestHost.Create(Scenes(), ads);
        host.App.NetworkReachable = online;
        return host;
    }

    [Fact]
    public void FirstNetworkOnTwoScreensOutOfThreeAndTheSecondNetworkOnEveryThird()
    {
        var first = new FakeFirstNetwork();
        // Already initialized, so only the first network has to be brought up by hand below.
        var second = new FakeSecondNetwork { IsInitialized = true };
        var host = Host(new AdPlatform { First = first, Second = second, Consent = FakeConsent.Allowing });
        host.Start(0);
        host.StepOnce();
        // A warm-up visit that gives the test a running ad service to initialize. The loop loads
        // scene 1 again before this visit can finish, and the final counter of nine shows that it
        // is not counted.
        LoadingScreen.count = 5;
        host.Scenes.LoadScene(1);
        host.StepOnce();
        MobAdsNetwork.instance!.InitializeAds();
        first.FinishInit();
        // Three interstitial requests succeed, but only the first slot is watched: a show from
        // another slot would be recorded as "none".
        var slot1 = first.Answer(AdFormat.Interstitial, true, true, true)[0]!;

        var asked = new List<string>();
        for (int screen = 1; screen <= 9; screen++)
        {
            // Both totals only grow, so whichever has risen after the visit names the network that
            // was asked.
            int firstBefore = slot1.ShowCount, secondBefore = second.Shows.Count;
            LoadingScreen.count = 5;
            host.Scenes.LoadScene(1);
            Assert.True(host.StepUntilScene(5, 4.5f) >= 0);
            asked.Add(slot1.ShowCount > firstBefore ? "first" : second.Shows.Count > secondBefore ? "second" : "none");
        }
        // Visits 3, 6 and 9 go to the second network, the other six to the first.
        Assert.Equal(new[] { "first", "first", "second", "first", "first", "second", "first", "first", "second" }, asked);
        Assert.Equal(9, LoadingScreen.loadingcounter);
        Assert.Equal(9, host.Log.Lines.Count(l => l.Text == "count check"));
    }

    [Fact]
    public void FillsTheBarInTwoLinearHalvesOfTwoSecondsThenOpensTheStoredScene()
    {
        var host = Host();
        host.Start(0);
        LoadingScreen.count = 5;
        host.Scenes.LoadScene(1);
        host.StepOnce();
        var bar = SceneObject.FindObjectOfType<LoadingScreen>()!.fillBar!;
        Assert.Equal(0f, bar.FillAmount);
        host.Advance(1f);
        // One second is half of the first two-second tween, which covers half the bar: 0.5 * 0.5 =
        // 0.25, a little less for the step the tween takes to begin.
        Assert.InRange(bar.FillAmount, 0.23f, 0.26f);
        host.Advance(2f);
        // At three seconds the first half is full and the second is halfway: 0.5 + 0.25 = 0.75.
        Assert.InRange(bar.FillAmount, 0.72f, 0.76f);
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        float rest = host.StepUntilScene(5, 2f);
        // 4 s from entering, give or take the step each tween takes to begin.
        Assert.InRange(3f + rest, 4f, 4f + 4 * host.FixedStep);
    }

    [Fact]
    public void TimeStoppedInTheLoadingScreenHoldsTheBar()
    {
        var host = Host();
        host.Start(0);
        LoadingScreen.count = 5;
        host.Scenes.LoadScene(1);
        host.StepOnce();
        host.Clock.TimeScale = 0f;
        // Longer than the whole fill, so a bar that ignored the time scale would have opened scene
        // 5 by now.
        host.Advance(6f);
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        host.Clock.TimeScale = 1f;
        Assert.True(host.StepUntilScene(5, 4.2f) >= 0);
    }

    [Fact]
    public void ALoadingScreenBeforeAnyCallerWroteTheCountOpensTheLaunchScene()
    {
        var host = Host();
        host.Start(1);
        // The lower bound shows that the full fill still runs, even though no caller chose a
        // scene.
        Assert.True(host.StepUntilScene(0, 4.5f) > 3.9f);
    }

    [Theory]
    [InlineData(true, LoadingScreen.LoadingAdCaption)]
    [InlineData(false, LoadingSceneBuilder.Caption)]
    public void TheCaptionSaysAnAdIsLoadingOnlyWithANetwork(bool online, string caption)
    {
        var host = Host(online: online);
        host.Start(1);
        host.StepOnce();
        Assert.Equal(caption, SceneObject.FindObjectOfType<LoadingScreen>()!.loadingAd!.Text);
    }

    [Fact]
    public void TheMediumRectangleIsOnScreenWhileLoadingAndTheRegularBannerIsNot()
    {
        var presenter = new RecordingAdPresenter();
        var host = Host(new AdPlatform(new AdSimulationSettings { FillRate = 1, ConsentRequired = false }) { Presenter = presenter });
        host.Start(0);
        LoadingScreen.count = 5;
        host.Scenes.LoadScene(1);
        // The service starts the networks on its first frame here; the banners load a moment later.
        host.Advance(2.5f);
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        // Comparing the whole list also proves that no second banner, such as the regular one, is
        // visible.
        Assert.Equal(new[] { BannerSize.MediumRectangle }, presenter.VisibleBanners.Select(b => b.Size));
        Assert.Equal(BannerPosition.Center, presenter.VisibleBanners[0].Position);

        Assert.True(host.StepUntilScene(5, 2f) >= 0);
        Assert.Empty(presenter.VisibleBanners);
    }

    [Fact]
    public void EnteringTheLoadingScreenStopsEverySoundButTheBackgroundTrack()
    {
        var host = Host(ShellTestSupport.QuietAds());
        host.Start(1);
        host.StepOnce();
        var audio = AudioManager.instance!;
        audio.Play("brush");
        var brush = audio.sounds.First(s => s.name == "brush").source!;
        var background = audio.sounds[0].source!;
        // Both must be playing first, or the silence checked below would prove nothing.
        Assert.True(brush.IsPlaying && background.IsPlaying);

        // Loading scene 1 from itself counts as entering again, and the two sources captured above
        // are checked across that change.
        host.Scenes.LoadScene(1);
        host.StepOnce();
        host.StepOnce();
        Assert.False(brush.IsPlaying);
        Assert.True(background.IsPlaying);
    }
}
