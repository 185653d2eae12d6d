/*
 * Follows the launch from scene 0 to the menu, scene 2, with and without a network. Launch builds
 * a host on simulated ads, and the tests then move its clock past the marks at six seconds (show
 * the ad) and seven seconds (open the menu). Results are read from log lines, the active scene and
 * the ad presenter, so the asserted log texts must match the game's exactly.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class LaunchSequenceTests
{
    /// <summary>
    /// The same flag feeds the ad platform and the application services, so both agree on the
    /// network. With a fill rate of 1 and no consent step, being offline is what makes the load
    /// fail.
    /// </summary>
    private static HeadlessHost Launch(bool online)
    {
        ShellTestSupport.ResetShell();
        var ads = new AdPlatform(new AdSimulationSettings { FillRate = 1, ConsentRequired = false }, networkReachable: () => online);
        var host = GameTestHost.Create(SceneCatalog.Create(), ads);
        host.App.NetworkReachable = online;
        host.Start(0);
        return host;
    }

    [Fact]
    public void AnAdLoadedBeforeSixSecondsIsShownOnceOverTheMenuAndClosingItPreloadsAnother()
    {
        var host = Launch(online: true);
        host.Advance(5.9f);
        Assert.True(host.Log.Contains("App open ad loaded with response : "));
        Assert.False(host.Log.Contains("Showing app open ad."));
        host.Advance(0.2f);
        Assert.Single(host.Log.Lines, l => l.Text == "Showing app open ad.");
        Assert.Equal(0, host.Scenes.ActiveSceneNumber);

        // 6.1 s have passed, so a wait of more than 0.8 s and at most 1.1 s puts the menu between
        // 6.9 and 7.2 s.
        Assert.True(host.StepUntilScene(2, 1.1f) > 0.8f);
        var presenter = (CanvasAdPresenter)host.Ads.Presenter;
        Assert.Single(presenter.FullScreenAds);
        host.Advance(1.1f);
        // Counted just before closing, so that the comparison below proves exactly one new load
        // came from the close.
        int loadsBefore = host.Log.Lines.Count(l => l.Text == "Loading the app open ad.");
        host.TapButton(nameof(AdOverlay), nameof(AdOverlay.Close));
        host.Advance(0.1f);
        Assert.True(host.Log.Contains("App open ad full screen content closed."));
        Assert.Equal(loadsBefore + 1, host.Log.Lines.Count(l => l.Text == "Loading the app open ad."));
        Assert.Single(host.Log.Lines, l => l.Text == "Showing app open ad.");
        Assert.Empty(presenter.FullScreenAds);
    }

    [Fact]
    public void OfflineTheLoadFailsTheShowSaysNotReadyAndTheMenuStillOpensAtSevenSeconds()
    {
        var host = Launch(online: false);
        // Late enough for the show attempt at six seconds, too early for the scene change at
        // seven.
        host.Advance(6.9f);
        Assert.Equal(0, host.Scenes.ActiveSceneNumber);
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("app open ad failed to load an ad with error : ", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "App open ad is not ready yet.");
        Assert.True(host.StepUntilScene(2, 0.3f) > 0);
        Assert.Null(AppOpenAdControl.instance);
    }
}
