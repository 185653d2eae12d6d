/*
 * Plays whole script files through GameProgram in the test process, without a display, and judges
 * each run by its exit code, its log and the ad counters. The game's class-wide fields and the
 * AdProbe tallies are static, so they must be reset before a run that depends on them; the
 * constructor resets the game for a test's first run, and tests with several runs do it again.
 * Runs within one test share a data folder, which carries state from one run to the next.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Tests;

/// <summary>The scripts under tests/scripts, run headless on a fresh data folder as the README shows.</summary>
[Collection("host")]
public sealed class ShellScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so each row gets a folder name of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-shell-" + Guid.NewGuid().ToString("N"));

    public ShellScriptTests() => ResetGame();

    // Each run of the program starts as a new process would.
    private static void ResetGame() => Playtime.Game.ClassWideFields.Reset();

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never made passes
        // here, as does a file still in use.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string Scripts()
    {
        // Climbs from the test binaries towards the drive root. From
        // root/tests/Playtime.Tests/bin, the folder tests is tried as tests/tests/scripts and
        // missed, then root matches. Parent is null at the top, which ends the loop and leads to
        // the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var s = Path.Combine(d.FullName, "tests", "scripts");
            if (Directory.Exists(s)) return s;
        }
        throw new DirectoryNotFoundException("tests/scripts not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("shell-flow.txt", "--settings", "certain-ads.json")]
    [InlineData("shell-flow-offline.txt", "--offline", null)]
    public void TheFirstRunScriptPasses(string script, string option, string? value)
    {
        var scripts = Scripts();
        var args = new List<string> { "--headless", "--data-dir", _dir, "--script", Path.Combine(scripts, script), option };
        // The --offline row has null here, so no argument is added; the same null later means that
        // no ads are expected.
        if (value != null) args.Add(Path.Combine(scripts, value));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        AdProbe.Reset();
        int code = new GameProgram(stdout, stderr) { HasDisplay = () => false, Scenes = WithAdProbe }.Run(args.ToArray());
        // The message is the last stderr line that starts with "Playtime:", or the exit code when
        // there is none.
        Assert.True(code == 0, stderr.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Playtime:", StringComparison.Ordinal)) ?? "exit " + code);
        // With consent given and certain ads, the ads are on screen as before: banners and full-screen ads.
        bool ads = value != null;
        // Checked both ways: the offline row fails if even one step showed an ad.
        Assert.Equal(ads, AdProbe.BannerSteps > 0);
        Assert.Equal(ads, AdProbe.FullScreenSteps > 0);
    }

    [Theory]
    [InlineData("chain.txt", "3")]
    [InlineData("makeup.txt", "9")]
    [InlineData("paused-settings-home.txt", "3")]
    [InlineData("pause-home.txt", "3")]
    [InlineData("costume.txt", "10")]
    [InlineData("sticker.txt", "StickerDecorating")]
    [InlineData("shoe.txt", "ShoeMaking")]
    [InlineData("rooms.txt", "3")]
    [InlineData("pumpkin.txt", "5")]
    public void AnActivityScriptPlaysToItsKey(string script, string scene)
    {
        var args = new[] { "--headless", "--data-dir", _dir, "--offline", "--scene", scene, "--script", Path.Combine(Scripts(), script) };
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false }.Run(args);
        Assert.True(code == 0, stderr.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Playtime:", StringComparison.Ordinal)) ?? "exit " + code);
    }

    /// <summary>
    /// The visit of the whole house plays at 16:9, 4:3 and 21:9 alike, every press on the screen; the next run on the same
    /// data folder finds the house as the visit left it.
    /// </summary>
    [Theory]
    [InlineData("1280x720")]
    [InlineData("1024x768")]
    [InlineData("1680x720")]
    public void TheHouseScriptPlaysAtEveryScreenShapeAndTheNextRunFindsTheHouseAsItWasLeft(string size)
    {
        foreach (var script in new[] { "house.txt", "house-again.txt" })
        {
            // Clears static state between the two scripts but keeps _dir, so the second starts
            // from what the first left on disk.
            ResetGame();
            var args = new[] { "--headless", "--data-dir", _dir, "--offline", "--scene", "3", "--size", size, "--script", Path.Combine(Scripts(), script) };
            var stderr = new StringWriter();
            var program = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false };
            int code = program.Run(args);
            Assert.True(code == 0, stderr.ToString().Split('\n').LastOrDefault(l => l.StartsWith("Playtime:", StringComparison.Ordinal)) ?? script + ": exit " + code);
            // Exit code 0 alone is not enough: a log line with this text also fails the screen
            // size.
            Assert.DoesNotContain(program.LastHost!.Log.Lines, l => l.Text.Contains("off the screen", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void DecliningConsentMeansNoAdIsRequestedOrDrawnInThatRunOrTheNext()
    {
        var scripts = Scripts();
        foreach (var script in new[] { "consent-declined.txt", "consent-declined-again.txt" })
        {
            ResetGame();
            AdProbe.Reset();
            var stderr = new StringWriter();
            var program = new GameProgram(new StringWriter(), stderr) { HasDisplay = () => false, Scenes = WithAdProbe };
            // These are the settings under which shell-flow.txt must show ads, so their absence
            // here is not down to the settings.
            int code = program.Run(["--headless", "--data-dir", _dir, "--settings", Path.Combine(scripts, "certain-ads.json"),
                "--script", Path.Combine(scripts, script)]);
            Assert.True(code == 0, script + ": " + stderr);

            var host = program.LastHost!;
            Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("Showing", StringComparison.Ordinal) || l.Text.Contains("loaded", StringComparison.Ordinal));
            Assert.Empty(AdProbe.Seen);
            // Zero would also hold if nothing had asked for an ad, so the refused count below
            // gives it its meaning.
            Assert.Equal(0, host.Ads.Gate.SentCount);
            // The shell did ask (the menu, the privacy notice, the selection screen, the loading screens): every ask was refused.
            Assert.True(host.Ads.Gate.RefusedCount >= 5, $"{script}: {host.Ads.Gate.RefusedCount} requests refused");
        }
    }

    /// <summary>The game's scenes, each with a probe that looks at the ad overlay every step.</summary>
    private static SceneTable WithAdProbe() => SceneCatalog.Create().WrapBuilders(build => host =>
    {
        // The scene's own builder runs first, then the probe joins it. Each scene built gets a new
        // probe, so the tallies are static to add up over a run.
        build(host);
        new SceneObject(host, "AdProbe").AddComponent<AdProbe>();
    });

    /// <summary>Notes every step at which an ad is on screen.</summary>
    private sealed class AdProbe : Component
    {
        public static readonly List<string> Seen = new();
        public static int BannerSteps, FullScreenSteps;

        public static void Reset()
        {
            Seen.Clear();
            BannerSteps = FullScreenSteps = 0;
        }

        protected override void Update()
        {
            if (Host.Ads.Presenter is not CanvasAdPresenter p || (p.BannerCount == 0 && p.FullScreenAds.Count == 0)) return;
            // Counts steps, not ads: a step with two banners and one full-screen ad adds 1 to each
            // counter and one line to Seen.
            if (p.BannerCount > 0) BannerSteps++;
            if (p.FullScreenAds.Count > 0) FullScreenSteps++;
            Seen.Add($"scene {Host.Scenes.ActiveSceneNumber} at {Host.Clock.UnscaledTime:0.00} s: {p.BannerCount} banners, {p.FullScreenAds.Count} full-screen ads");
        }
    }
}
