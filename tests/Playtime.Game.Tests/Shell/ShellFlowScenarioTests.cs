/*
 * Plays whole sessions from the splash in scene 0 through the menu (2), selection (3) and loading
 * screen (1) to the memory cards (4), under different network, consent and fill conditions. Each
 * scenario resets the class-wide fields, builds simulated ads and a host, then alternates taps
 * with stretches of simulated time. Results are read from the active scene number, the ad
 * presenter, the request gate and the log, whose order shows the course of the ads. Waits are tied
 * to the splash and loading times, so a change to those delays can fail these tests.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>A first run from launch to the memory cards, the way a grown-up and a child go through it.</summary>
[Collection("host")]
public class ShellFlowScenarioTests
{
    /// <summary>
    /// The same flag goes to the ad platform and to the app, so that both agree on whether there is
    /// a network.
    /// </summary>
    private static HeadlessHost Launch(bool online)
    {
        ShellTestSupport.ResetShell();
        var ads = new AdPlatform(new AdSimulationSettings { FillRate = 1 }, networkReachable: () => online);
        var host = GameTestHost.Create(SceneCatalog.Create(), ads, new MemoryKeyValueStore());
        host.App.NetworkReachable = online;
        host.Start(0);
        return host;
    }

    [Fact]
    public void FromLaunchThroughConsentMenuNoticeAndSelectionIntoTheMemoryCards()
    {
        var host = Launch(online: true);
        host.Advance(1f);
        host.TapButton(nameof(ConsentForm), nameof(ConsentForm.Agree));
        // The wait stops two fixed steps short of 7.5 seconds, when the menu is already the active
        // scene and the app-open ad still has to be closed.
        host.Advance(7.5f - 2 * host.FixedStep);
        Assert.Equal(2, host.Scenes.ActiveSceneNumber);

        // The app-open ad covers the menu, so it must be closed before the notice under it can be
        // tapped.
        host.TapButton(nameof(AdOverlay), nameof(AdOverlay.Close));
        Assert.True(SceneObjectNamed(host, "PrivacyPolicy"));
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        Assert.Equal(100, host.Store.GetInt("StartPolicy"));
        Assert.Equal(1, host.Store.GetInt("ConsentSet"));

        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        Assert.Equal(3, host.Scenes.ActiveSceneNumber);
        host.TapButton(nameof(selectionscreen), nameof(selectionscreen.matchingcards));
        // The card opens the loading screen first; the memory cards follow only after its delay,
        // which the 4.5 seconds below cover.
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        host.Advance(4.5f);
        Assert.Equal(4, host.Scenes.ActiveSceneNumber);

        // The app-open ad asked for on the splash's first frame waits for the grown-up's answer, then loads.
        ExpectInOrder(host, "Loading the app open ad.", "Consent updated.", "App open ad loaded with response : ",
            "Interstitial ad1 loaded with response : ", "Showing app open ad.", "App open ad full screen content closed.", "count check");
        // The interstitial of the first network covers the memory cards.
        Assert.Single(((CanvasAdPresenter)host.Ads.Presenter).FullScreenAds);
    }

    [Fact]
    public void OfflineTheSameWayReachesTheSameScenesWithoutAnyAd()
    {
        var host = Launch(online: false);
        // Nobody answers a consent form here, because offline none appears; the splash goes on to
        // the menu by itself.
        host.Advance(8f);
        Assert.Equal(2, host.Scenes.ActiveSceneNumber);
        var presenter = (CanvasAdPresenter)host.Ads.Presenter;
        Assert.False(presenter.IsBlocking);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        host.TapButton(nameof(selectionscreen), nameof(selectionscreen.matchingcards));
        Assert.Equal(1, host.Scenes.ActiveSceneNumber);
        host.Advance(4.5f);
        Assert.Equal(4, host.Scenes.ActiveSceneNumber);
        // Offline the consent form cannot be fetched: the step ends without consent, so nothing is even requested.
        ExpectInOrder(host, "Loading the app open ad.", "Failed to gather consent with error: ", "No ads are requested", "App open ad is not ready yet.", "count check");
        // A failed load would mean that a request had been made, so the absence of such lines
        // backs up the zero count of the gate.
        Assert.False(host.Log.Contains("failed to load an ad"));
        Assert.Equal(0, host.Ads.Gate.SentCount);
        Assert.False(presenter.IsBlocking);
    }

    [Fact]
    public void DecliningTheFormMeansNoAdOfAnyKindThroughTheLoopNorAtTheNextLaunch()
    {
        // Both stores live outside the loop, so the second launch finds the declined answer and
        // the progress of the first, while host and ad platform are new each time.
        var consentStore = new MemoryKeyValueStore();
        var progress = new MemoryKeyValueStore();
        for (int launch = 1; launch <= 2; launch++)
        {
            ShellTestSupport.ResetShell();
            var ads = new AdPlatform(new AdSimulationSettings { FillRate = 1 }, consentStore);
            var host = GameTestHost.Create(SceneCatalog.Create(), ads, progress);
            host.Start(0);
            var drawn = new List<string>();
            // Time is advanced one frame at a time so that an ad drawn for a single frame is still
            // caught; each entry records scene and time to make a failure easy to place.
            void Run(float seconds)
            {
                for (float t = 0; t < seconds; t += host.FixedStep)
                {
                    host.StepOnce();
                    if (host.Ads.Presenter is CanvasAdPresenter p && (p.BannerCount > 0 || p.FullScreenAds.Count > 0))
                        drawn.Add($"scene {host.Scenes.ActiveSceneNumber} at {host.Clock.UnscaledTime:0.00}");
                }
            }

            Run(1f);
            // The second launch gets no tap on the form: the answer kept in consentStore has to be
            // enough.
            if (launch == 1) host.TapButton(nameof(ConsentForm), nameof(ConsentForm.Decline));
            Run(7.5f);
            Assert.Equal(2, host.Scenes.ActiveSceneNumber);
            // The notice needs confirming on the first launch only, since the kept StartPolicy key
            // makes it close itself on the second.
            if (launch == 1) host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
            host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
            Run(1f);
            // Three trips through selection, loading screen and cards give ads that appear only
            // after repeated visits a chance to show up.
            for (int screen = 0; screen < 3; screen++)
            {
                Assert.Equal(3, host.Scenes.ActiveSceneNumber);
                host.TapButton(nameof(selectionscreen), nameof(selectionscreen.matchingcards));
                Run(5f);
                Assert.Equal(4, host.Scenes.ActiveSceneNumber);
                host.Scenes.LoadScene(3);
                Run(1f);
            }

            Assert.Empty(drawn);
            Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("Showing", StringComparison.Ordinal) || l.Text.Contains("loaded", StringComparison.Ordinal));
            // The line is written once per trip to the cards, so three of them prove that every
            // round of the loop really ran.
            Assert.Equal(3, host.Log.Lines.Count(l => l.Text == "count check"));
            Assert.Equal(0, host.Ads.Gate.SentCount);
            // Refused requests show that the game did ask for ads and the gate turned them down;
            // without this, a zero SentCount could also mean that nobody asked.
            Assert.True(host.Ads.Gate.RefusedCount > 0);
        }
    }

    /// <summary>The ad error lines the game is asked to write, word for word; every other line of a run without ads is not an error.</summary>
    private static readonly string[] QuotedAdErrors =
    {
        "app open ad failed to load an ad with error : ", "App open ad is not ready yet.", "Rewarded ad failed to load an ad with error : ",
        "interstitial ad1 failed to load an ad with error : ", "interstitial ad2 failed to load an ad with error : ",
        "interstitial ad3 failed to load an ad with error : ", "Failed to gather consent with error: ",
    };

    /// <summary>
    /// False takes the network away; true keeps it but leaves every request unfilled, so both ways
    /// of having no ads are covered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OfflineOrWithoutFillOnlyTheQuotedAdLinesAreErrors(bool online)
    {
        ShellTestSupport.ResetShell();
        // Consent is not required here, so no form has to be answered before the menu is reached.
        var ads = new AdPlatform(new AdSimulationSettings { FillRate = 0, ConsentRequired = false }, networkReachable: () => online);
        var host = GameTestHost.Create(SceneCatalog.Create(), ads, new MemoryKeyValueStore());
        host.App.NetworkReachable = online;
        host.Start(0);
        host.Advance(8f);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        for (int screen = 0; screen < 3; screen++)
        {
            host.TapButton(nameof(selectionscreen), nameof(selectionscreen.matchingcards));
            host.Advance(5f);
            host.Scenes.LoadScene(3);
            host.Advance(1f);
        }
        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        // Assert.All passes on an empty list, so this line keeps the next check from succeeding
        // without any error to look at.
        Assert.NotEmpty(errors);
        // Only the beginning is compared, because several quoted lines end in a colon and go on
        // with a changing error text.
        Assert.All(errors, e => Assert.Contains(QuotedAdErrors, q => e.StartsWith(q, StringComparison.Ordinal)));
        // The second network's own lines say the same in words, as information.
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Info && l.Text.StartsWith("Second network ", StringComparison.Ordinal));
    }

    private static bool SceneObjectNamed(GameHost host, string name) => host.World.FindByName(name) != null;

    /// <summary>
    /// Finds the texts in the log in the given order, while other lines may stand between them. If
    /// the first text is found at index 4, the search for the second starts at 5.
    /// </summary>
    private static void ExpectInOrder(GameHost host, params string[] texts)
    {
        int from = 0;
        foreach (var t in texts)
        {
            int at = host.Log.IndexOf(t, from);
            Assert.True(at >= 0, $"no log line \"{t}\" after line {from}");
            // Starting one past the match keeps a single log line from satisfying two expected
            // texts.
            from = at + 1;
        }
    }
}
