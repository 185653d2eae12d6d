/*
 * Checks which activities the stored progress keys open on the selection screen, and how its
 * banner and settings panel behave. OpenSelection starts the screen with given key values and
 * returns the lock handler, while tests that need the host take it from GameHost.Current. State
 * turns the handler's objects into plain flags and at the same time checks that locks and buttons
 * agree. A step opens only when its own key is exactly 1, whatever the other keys hold.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class UnlockPassTests
{
    private static lockhandler OpenSelection(params (string key, int value)[] keys)
    {
        ShellTestSupport.ResetShell();
        var store = new MemoryKeyValueStore();
        foreach (var (k, v) in keys) store.SetInt(k, v);
        var host = GameTestHost.Create(SceneCatalog.Create(), ShellTestSupport.QuietAds(), store);
        host.Start(3);
        host.StepOnce();
        return lockhandler.Instance!;
    }

    /// <summary>
    /// Index 0 to 6 runs from lockone to lockseven, and the two arrays must stay in the same order,
    /// as index i stands for one step in both.
    /// </summary>
    private static (bool[] locked, bool extraShown) State(lockhandler h)
    {
        var locks = new[] { h.lockone, h.locktwo, h.lockthree, h.lockfour, h.lockfive, h.locksix, h.lockseven };
        var buttons = new[] { h.tricks, h.decoration, h.costume, h.makeup, h.dressup, h.witchride };
        var locked = new bool[7];
        for (int i = 0; i < 7; i++)
        {
            locked[i] = locks[i]!.ActiveSelf;
            // For the first six steps a visible lock must mean a button that cannot be pressed.
            // The seventh has no such flag and is left out.
            if (i < 6) Assert.Equal(!locked[i], buttons[i]!.GetComponent<UIButton>()!.Interactable);
        }
        return (locked, h.extra!.ActiveSelf);
    }

    [Fact]
    public void OnAFreshInstallOnlyTheMemoryCardsCanBePlayed()
    {
        var h = OpenSelection();
        var (locked, extraShown) = State(h);
        Assert.All(locked, Assert.True);
        Assert.True(extraShown);
        var host = GameHost.Current;
        Assert.True(host.Button(nameof(selectionscreen), nameof(selectionscreen.matchingcards)).Interactable);
        // Hide-and-seek's button is not locked by a flag: the bonus badge's veil takes the press.
        ((HeadlessHost)host).TapButton(nameof(selectionscreen), nameof(selectionscreen.hideseek));
        // Runs one more frame, so that a scene change started by the tap would show in the next
        // check.
        host.Step(1f / 60f);
        Assert.Equal(3, host.Scenes.ActiveSceneNumber);
    }

    /// <summary>
    /// The last number is the index of the lock that should disappear, or -1 for none: "costume"
    /// with 1 opens index 2, while "makeup" with 100 opens nothing.
    /// </summary>
    public static TheoryData<string, int, int> KeyValues => new()
    {
        { "tricks", 1, 0 },
        { "tricks", 2, -1 },
        { "tricks", -1, -1 },
        { "decoration", 1, 1 },
        { "costume", 1, 2 },
        { "makeup", 1, 3 },
        { "makeup", 100, -1 },
        { "dressup", 1, 4 },
        { "witchride", 1, 5 },
        { "witchride", 0, -1 },
    };

    [Theory]
    [MemberData(nameof(KeyValues))]
    public void OnlyAKeyHoldingExactlyOneUnlocksItsOwnStep(string key, int value, int unlockedLock)
    {
        var (locked, extraShown) = State(OpenSelection((key, value)));
        // With -1 the comparison is true for each index, so all seven locks are expected to stay.
        for (int i = 0; i < 7; i++) Assert.Equal(i != unlockedLock, locked[i]);
        Assert.True(extraShown);
    }

    [Fact]
    public void ExtraHidesTheSeventhLockAndTheBadgeAndChangesNothingElse()
    {
        var (locked, extraShown) = State(OpenSelection(("extra", 1)));
        Assert.Equal(new[] { true, true, true, true, true, true, false }, locked);
        Assert.False(extraShown);
        ((HeadlessHost)GameHost.Current).TapButton(nameof(selectionscreen), nameof(selectionscreen.hideseek));
        // With the badge gone, the same tap that did nothing on a fresh install reaches the button
        // and asks for scene 11.
        Assert.Equal(11, LoadingScreen.count);
    }

    [Fact]
    public void TheChecksAreIndependentSoALaterStepCanBeOpenBeforeAnEarlierOne()
    {
        // The costume key holds 3, not 1, so index 2 stays locked while 0 and 5 open.
        var (locked, _) = State(OpenSelection(("tricks", 1), ("witchride", 1), ("costume", 3)));
        Assert.Equal(new[] { false, true, true, true, true, false, true }, locked);
    }

    [Fact]
    public void TheSelectionScreenShowsTheBannerAndItsPanelStopsTimeUntilClosed()
    {
        OpenSelection();
        var host = (HeadlessHost)GameHost.Current;
        Assert.Equal(Game.Ads.BannerStatus.Show, Game.Ads.MobAdsNetwork.instance!.statusOfBanner);
        // This card moves by itself while time runs, so its position shows whether the panel has
        // really stopped the scene.
        var card = host.Button(nameof(selectionscreen), nameof(selectionscreen.matchingcards)).Transform;
        host.TapButton(nameof(settings), nameof(settings.setingon));
        Assert.Equal(0f, host.Clock.TimeScale);
        var pose = card.LocalPosition;
        host.Advance(0.5f);
        Assert.Equal(pose, card.LocalPosition);
        host.TapButton(nameof(settings), nameof(settings.cross));
        Assert.Equal(1f, host.Clock.TimeScale);
        host.Advance(0.5f);
        Assert.NotEqual(pose, card.LocalPosition);
    }
}
