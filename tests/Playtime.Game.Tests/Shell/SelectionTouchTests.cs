/*
 * Taps cards on the selection screen by their object names and checks the locked card's rattle,
 * the open card's silence and the place of the hint hand. Open starts the screen with chosen
 * progress keys set to 1, and the tests then find objects in the running scene by name. Sounds are
 * judged by the change in their play count, so earlier plays do not matter.
 */
using Playtime.Content.Kit;
using Playtime.Content.Scenes;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>The selection screen answers every touch: locked cards rattle, the hand shows the newest activity.</summary>
[Collection("host")]
public class SelectionTouchTests
{
    /// <summary>
    /// Each name in done is stored as 1, the value that opens a step; with no names only the cards
    /// that need no key are open.
    /// </summary>
    private static HeadlessHost Open(params string[] done)
    {
        ShellTestSupport.ResetShell();
        var store = new MemoryKeyValueStore();
        foreach (var k in done) store.SetInt(k, 1);
        var host = GameTestHost.Create(SceneCatalog.Create(), ShellTestSupport.QuietAds(), store);
        host.Start(SceneNumbers.Selection);
        host.Advance(0.2f);
        return host;
    }

    [Theory]
    [InlineData("makeup", "lock4")]
    [InlineData("hideseek", "lock7")]
    public void ATapOnALockedCardRattlesItsLockWithASoundAndOpensNothing(string card, string lockName)
    {
        var host = Open();
        var shake = SceneObject.Find(lockName)!.GetComponent<LockShake>()!;
        int before = ScenePlay.Plays("locked");
        ScenePlay.Tap(host, SceneObject.Find(card)!);
        Assert.True(shake.IsShaking);
        Assert.Equal(before + 1, ScenePlay.Plays("locked"));
        // One second is longer than the rattle lasts, so this also checks that the shaking ends by
        // itself.
        host.Advance(1f);
        Assert.False(shake.IsShaking);
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
    }

    [Fact]
    public void AnOpenCardDoesNotRattle()
    {
        var host = Open();
        int before = ScenePlay.Plays("locked");
        // The matchingcards card needs no key, so it is open even on an empty store.
        ScenePlay.Tap(host, SceneObject.Find("matchingcards")!);
        Assert.Equal(before, ScenePlay.Plays("locked"));
    }

    /// <summary>
    /// Newest means the furthest opened activity: with no keys the hand points at matchingcards,
    /// with three keys at costume, and the last row, which adds "extra" to the other six, moves it
    /// on to hideseek.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "matchingcards")]
    [InlineData(new[] { "tricks" }, "tricks")]
    [InlineData(new[] { "tricks", "decoration", "costume" }, "costume")]
    [InlineData(new[] { "tricks", "decoration", "costume", "makeup", "dressup", "witchride", "extra" }, "hideseek")]
    public void TheHintHandTapsOnTheNewestOpenActivity(string[] done, string newest)
    {
        Open(done);
        var hand = SceneObject.Find("HintHand")!.GetComponent<HintHand>()!;
        Assert.Equal(newest, hand.Newest()!.SceneObject.Name);
        var at = hand.GetComponent<RectTransform>()!.AnchoredPosition;
        // The hand sits at the card's anchored position plus its own offset, so moving a card in
        // the scene does not break this check.
        Assert.Equal(SceneObject.Find(newest)!.GetComponent<RectTransform>()!.AnchoredPosition + hand.offset, at);
    }
}
