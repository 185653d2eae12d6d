/*
 * Checks how the privacy notice on the main menu behaves across launches, reopening and ad
 * start-up. LaunchMenu builds a headless game on a given store and opens scene 2, and the tests
 * then tap buttons and read back the store, the play counters and the fake first network. The
 * sound and ad services are reached through class-wide instances, so each launch resets them
 * first. The shared "host" collection makes xUnit run these tests one after another, which keeps
 * two hosts from using those fields at once.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Ads;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class PrivacyNoticeTests
{
    private sealed record Run(HeadlessHost Host, FakeFirstNetwork First, PrivacyPolicy Notice);

    /// <summary>One launch of the game into the main menu on a store that outlives it.</summary>
    private static Run LaunchMenu(IKeyValueStore store)
    {
        // The reset has to come before the new host is built, so that a second launch in the same
        // test starts without the class-wide state of the first.
        ShellTestSupport.ResetShell();
        var first = new FakeFirstNetwork();
        var host = GameTestHost.Create(SceneCatalog.Create(), new AdPlatform { First = first, Second = new FakeSecondNetwork(), Consent = FakeConsent.Allowing }, store);
        host.Start(2);
        // The notice is looked up before the first frame, because on a later launch it closes
        // itself and a search for active objects would then miss it.
        var notice = SceneObject.FindObjectOfType<PrivacyPolicy>()!;
        host.StepOnce();
        return new Run(host, first, notice);
    }

    /// <summary>
    /// PlayId serves as a play counter: tests compare it before and after a tap, and First throws
    /// if no sound has the name.
    /// </summary>
    private static int Plays(HeadlessHost host, string sound) =>
        AudioManager.instance!.sounds.First(s => s.name == sound).source!.PlayId;

    [Fact]
    public void FirstLaunchKeepsTheNoticeUntilConfirmedAndTheSecondLaunchClosesItByItself()
    {
        // Two launches, each with its own store over the same data folder, as two runs of the program.
        string folder = Path.Combine(Path.GetTempPath(), "playtime-notice-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FileKeyValueStore(folder);
            var (host, first, notice) = LaunchMenu(store);
            Assert.True(notice.SceneObject.ActiveSelf);
            // StartPolicy is already written while the notice is still up, whereas ConsentSet
            // waits for the confirmation.
            Assert.Equal(100, store.GetInt("StartPolicy"));
            Assert.False(store.HasKey("ConsentSet"));
            // Ads are allowed on this device: the service starts the networks on its first frame, and they have
            // not finished starting when the notice is confirmed, so the notice starts them again.
            Assert.Equal(1, first.InitializeCalls);

            int plays = Plays(host, "playbtn");
            host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
            Assert.False(notice.SceneObject.ActiveSelf);
            Assert.Equal(plays + 1, Plays(host, "playbtn"));
            Assert.Equal(1, store.GetInt("ConsentSet"));
            Assert.Equal(2, first.InitializeCalls);
            // The same button shows the regular banner.
            Assert.Equal(BannerStatus.Show, MobAdsNetwork.instance!.statusOfBanner);
            // With the key removed, the 1 found after the second launch can only have been written
            // by that launch, not left over from the first.
            store.DeleteKey("ConsentSet");

            // A new store object over the same folder has to read StartPolicy from disk, which is
            // how the second launch knows it is not the first.
            var again = new FileKeyValueStore(folder);
            var second = LaunchMenu(again);
            Assert.False(second.Notice.SceneObject.ActiveSelf);
            // The notice closed without a tap, yet the button's sound played once, so closing by
            // itself goes through the same effects as confirming.
            Assert.Equal(1, Plays(second.Host, "playbtn"));
            Assert.Equal(1, again.GetInt("ConsentSet"));
            Assert.Equal(100, again.GetInt("StartPolicy"));
            // This fake network is new, so its two calls both belong to the second launch: one
            // from the service, one from the closing notice.
            Assert.Equal(2, second.First.InitializeCalls);
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that an IOException here does not
            // replace the result of the test.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ReopeningAndConfirmingAgainInTheSameRunWritesAndStartsNothing()
    {
        var store = new MemoryKeyValueStore();
        var (host, first, notice) = LaunchMenu(store);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        // Deleting the key turns it into a probe: a second confirmation that wrote again would
        // bring it back.
        store.DeleteKey("ConsentSet");

        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnEnablePolicy));
        Assert.True(notice.SceneObject.ActiveSelf);
        Assert.Equal(BannerStatus.Hide, MobAdsNetwork.instance!.statusOfBanner);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        Assert.False(store.HasKey("ConsentSet"));
        // The two calls are the service's own start and the first confirmation; the second
        // confirmation adds none.
        Assert.Equal(2, first.InitializeCalls);
    }

    [Fact]
    public void ConfirmingDoesNotStartTheAdsAgainOnceTheyAreRunning()
    {
        var store = new MemoryKeyValueStore();
        var (host, first, _) = LaunchMenu(store);
        // Once the network reports that it has started, the service counts as initialized and
        // confirming leaves the count at 1 instead of raising it to 2.
        first.FinishInit();
        Assert.True(MobAdsNetwork.instance!.initialized);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        Assert.Equal(1, first.InitializeCalls);
    }

    [Fact]
    public void WhileTheNoticeIsUpTheMenuButtonsUnderItGetNothing()
    {
        var (host, _, _) = LaunchMenu(new MemoryKeyValueStore());
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        // A scene change may need a frame to take effect, so without this step the check for scene
        // 2 could pass too early.
        host.StepOnce();
        Assert.Equal(2, host.Scenes.ActiveSceneNumber);
        host.TapButton(nameof(PrivacyPolicy), nameof(PrivacyPolicy.OnDisablePolicy));
        // The same tap now opens scene 3, which shows that the notice stopped the first one and
        // not a dead button.
        host.TapButton(nameof(MainMenu), nameof(MainMenu.OnClick_PlayBtn));
        host.StepOnce();
        Assert.Equal(3, host.Scenes.ActiveSceneNumber);
    }
}
