/*
 * Checks the memory game's rules and timing on the small scene from MemoryFixture. Most tests
 * follow one path: build, advance past the preview while the cards are shown, tap two cards, then
 * advance again while the pair is resolved. The waits are chosen to fall just before and just
 * after an expected change, so they depend on the script's delays. Results are read from
 * touchCount, attempts, blocks, the end panels, the log, the sound counts and the stored "tricks"
 * key.
 */
using Playtime.Game.Activities.Memory;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Storage;
using Xunit;

namespace Playtime.Game.Tests.Activities.Memory;

/// <summary>
/// xUnit runs the classes of one collection one after another, which these tests need because
/// SceneObject.Find, TestSounds and LoadingScreen.count are reached statically.
/// </summary>
[Collection("host")]
public class MemoryMatchingScriptTests
{
    private static readonly string[] TwoPairs = { "bat", "bat", "cat", "cat" };
    private static readonly string[] FourPairs = { "bat", "bat", "cat", "cat", "owl", "owl", "moon", "moon" };

    [Fact]
    public void PreviewShowsTheFacesIgnoresTapsAndThenTurnsTheCardsDown()
    {
        var f = MemoryFixture.Build(TwoPairs);
        var bat = f.Card("bat1");
        Assert.True(MemoryFixture.FaceUp(bat));
        Assert.False(bat.GetComponent<BoxCollider2D>()!.Enabled);
        f.Host.Advance(2f);
        Assert.True(bat.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color.A > 0.99f);
        f.Tap("bat1");
        Assert.Equal(0, f.Game.touchCount);

        // Brings the total to 4.05 s: by then the cards are face down and their colliders are on,
        // so the same tap that was ignored at 2 s now counts.
        f.Host.Advance(MemoryFixture.PreviewSeconds - 2f);
        Assert.False(MemoryFixture.FaceUp(bat));
        Assert.True(bat.GetComponent<BoxCollider2D>()!.Enabled);
        f.Tap("bat1");
        Assert.Equal(1, f.Game.touchCount);
        Assert.Same(bat, f.Game.selectedItem);
        Assert.True(MemoryFixture.FaceUp(bat));
    }

    [Fact]
    public void ShuffleKeepsEveryCardOnOneOfThePlacesEachPlaceOnce()
    {
        var f = MemoryFixture.Build(FourPairs);
        // Sorting removes the shuffled order, so the comparison with -4, -2.5, ... 6.5 fails if a
        // place is lost or used twice.
        var places = f.Game.blocks.Select(c => c.Transform.Position.X).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, 8).Select(i => -4 + 1.5f * i), places);
        Assert.Equal(8, f.Game.blocks.Distinct().Count());
    }

    [Fact]
    public void TappingTheFaceUpCardAgainNeitherPairsNorCostsAnAttempt()
    {
        var f = MemoryFixture.Build(TwoPairs);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("cat1");
        f.Tap("cat1");
        Assert.Equal(1, f.Game.touchCount);
        Assert.Null(f.Game.pairItem);
        // Six seconds is longer than a wrong pair takes to resolve, so an attempt charged by
        // mistake would have shown up by now.
        f.Host.Advance(6f);
        Assert.Equal(0, f.Game.attempts);
        Assert.True(f.FaceUp("cat1"));
        Assert.Equal(4, f.Game.blocks.Count);
    }

    [Fact]
    public void AWrongPairWobblesAndTurnsBackAfterFourAndAQuarterSeconds()
    {
        var f = MemoryFixture.Build(TwoPairs);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("bat1");
        f.Tap("cat1");
        f.Host.Advance(0.5f);
        Assert.NotEqual(0f, f.Card("cat1").Transform.EulerAnglesWorld.Z);
        // 4.05 s after the second tap the pair is still open and no attempt is counted; the next
        // 0.3 s passes the 4.25 s mark, where both happen.
        f.Host.Advance(3.55f);
        Assert.True(f.FaceUp("cat1"));
        Assert.Equal(0, f.Game.attempts);
        f.Host.Advance(0.3f);
        Assert.False(f.FaceUp("cat1"));
        Assert.False(f.FaceUp("bat1"));
        Assert.Equal(0f, f.Card("cat1").Transform.EulerAnglesWorld.Z, 2);
        Assert.Equal(1, f.Game.attempts);
        Assert.Equal(0, f.Game.touchCount);
        Assert.True(f.Logged("ATTEMPT REMAINING"));
    }

    [Fact]
    public void AThirdCardDuringTheResolutionIsNotTurnedOver()
    {
        var f = MemoryFixture.Build(FourPairs);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("bat1");
        f.Tap("cat1");
        f.Tap("owl1");
        Assert.False(f.FaceUp("owl1"));
        // The third tap is still counted although its card stays down; the count returns to 0 once
        // the wrong pair has been resolved.
        Assert.Equal(3, f.Game.touchCount);
        f.Host.Advance(4.5f);
        Assert.Equal(0, f.Game.touchCount);
        Assert.Equal(1, f.Game.attempts);
    }

    [Fact]
    public void TheThirdWrongPairEndsTheGameAndWritesTheKey()
    {
        var store = new MemoryKeyValueStore();
        var f = MemoryFixture.Build(FourPairs, store: store);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        // A wrong pair stays in the game, so the same two cards serve for all three rounds. Each
        // 4.5 s wait lets the pair turn back before the next tap.
        for (int wrong = 1; wrong <= 3; wrong++)
        {
            f.Tap("bat1");
            f.Tap("moon2");
            f.Host.Advance(4.5f);
            if (wrong < 3)
            {
                Assert.Equal(0, store.GetInt("tricks"));
                Assert.False(f.Lose.ActiveSelf);
            }
        }
        // The third wrong pair ends the game without raising attempts: it goes 0, 1, 2 and stays
        // at 2, which matches two "ATTEMPT REMAINING" lines and one "ATTEMPTS FINISHED".
        Assert.Equal(2, f.Game.attempts);
        Assert.Equal(2, f.LogCount("ATTEMPT REMAINING"));
        Assert.True(f.Logged("ATTEMPTS FINISHED"));
        Assert.Equal(1, store.GetInt("tricks"));
        Assert.True(f.Lose.ActiveSelf);
        Assert.False(f.Win.ActiveSelf);
        Assert.All(f.Game.blocks, c => Assert.False(c.GetComponent<BoxCollider2D>()!.Enabled));
        // With the colliders off, a tap after the end no longer reaches a card, so touchCount
        // stays 0.
        f.Tap("cat1");
        Assert.Equal(0, f.Game.touchCount);
    }

    [Fact]
    public void ADesignedStartBeyondTheLastAttemptEndsAtTheNextWrongPair()
    {
        // The setup callback puts attempts past the 2 at which the game normally ends, so a check
        // for exactly 2 would let this game go on.
        var f = MemoryFixture.Build(TwoPairs, g => g.attempts = 5);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("bat1");
        f.Tap("cat2");
        f.Host.Advance(4.5f);
        Assert.True(f.Lose.ActiveSelf);
        Assert.True(f.Logged("ATTEMPTS FINISHED"));
    }

    [Fact]
    public void APairSparklesThreeSecondsAfterItsSecondCardAndFadesAway()
    {
        var f = MemoryFixture.Build(FourPairs);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("owl2");
        f.Tap("owl1");
        // Times from the second card: at 0.8 s the cards are shrinking, at 2.9 s there is no spark
        // or sound yet, and at 3.1 s both have started and the scale rests at 0.6.
        f.Host.Advance(0.8f);
        Assert.True(f.Card("owl1").Transform.LocalScale.X < 0.75f);
        f.Host.Advance(2.1f);
        Assert.False(f.Game.spark!.IsPlaying);
        Assert.Equal(0, TestSounds.Plays("match"));
        f.Host.Advance(0.2f);
        Assert.True(f.Game.spark.IsPlaying);
        Assert.Equal(1, TestSounds.Plays("match"));
        Assert.Equal(0.6f, f.Card("owl1").Transform.LocalScale.X, 3);

        f.Host.Advance(0.55f);
        // At 3.65 s the pair has left blocks and selectedItem is cleared, but touchCount is still
        // 2. It drops to 0 by 4.15 s, so the list changes before new picks are counted afresh.
        Assert.DoesNotContain(f.Card("owl1"), f.Game.blocks);
        Assert.Null(f.Game.selectedItem);
        Assert.Equal(2, f.Game.touchCount);
        f.Host.Advance(0.5f);
        Assert.Equal(0, f.Game.touchCount);
        f.Host.Advance(1f);
        // The card object still exists after leaving blocks; it is only faded out, which is why
        // Card can still find it.
        Assert.True(f.Card("owl1").GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color.A < 0.01f);
        Assert.Equal(0, f.Game.attempts);
        Assert.False(f.Win.ActiveSelf);
    }

    [Fact]
    public void TheLastPairShowsTheWinPanelOneSecondAfterItsSoundWithoutTheKey()
    {
        var store = new MemoryKeyValueStore();
        var f = MemoryFixture.Build(TwoPairs, store: store);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("bat1");
        f.Tap("bat2");
        f.Host.Advance(4.5f);
        f.Tap("cat2");
        f.Tap("cat1");
        // Times from the last card: the second match sound has played by 3.1 s, the panel is still
        // hidden at 3.9 s and is shown by 4.2 s.
        f.Host.Advance(3.1f);
        Assert.Equal(2, TestSounds.Plays("match"));
        f.Host.Advance(0.8f);
        Assert.False(f.Win.ActiveSelf);
        f.Host.Advance(0.3f);
        Assert.True(f.Win.ActiveSelf);
        Assert.Empty(f.Game.blocks);
        // A tap and a long wait after the win must neither cost an attempt nor bring up the lose
        // panel.
        f.Tap("cat1");
        f.Host.Advance(5f);
        Assert.Equal(0, f.Game.attempts);
        Assert.False(f.Lose.ActiveSelf);
        // Winning leaves the key to the panel's buttons.
        Assert.Equal(0, store.GetInt("tricks"));
    }

    [Fact]
    public void SameTagsMakeAPairWhateverTheNames()
    {
        var f = MemoryFixture.Build(new[] { "x", "x", "y", "y" });
        // Gives the two "x" cards unrelated names but leaves their tags alone, so only the tag can
        // make them a pair. The first in blocks becomes "left", the other "right".
        foreach (var c in f.Game.blocks.Where(c => c.Tag == "x")) c.Name = c == f.Game.blocks.First(b => b.Tag == "x") ? "left" : "right";
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("left");
        f.Tap("right");
        f.Host.Advance(4.5f);
        Assert.Equal(2, f.Game.blocks.Count);
        Assert.Equal(0, f.Game.attempts);
    }

    [Fact]
    public void APressOnTheInterfaceDoesNotTurnTheCardBehindIt()
    {
        var f = MemoryFixture.Build(TwoPairs);
        var canvas = new Playtime.Platform.Objects.SceneObject(f.Host, "canvas");
        canvas.AddComponent<Playtime.Platform.UI.Canvas>();
        // The veil stretches over the whole canvas and takes raycasts, so the tap lands on the
        // interface even though the card's collider behind it is already on.
        var veil = new Playtime.Platform.Objects.SceneObject(f.Host, "veil");
        veil.Transform.SetParent(canvas.Transform, false);
        veil.AddComponent<Playtime.Platform.UI.RectTransform>(r => r.Stretch());
        veil.AddComponent<Playtime.Platform.UI.UIImage>(i => i.RaycastTarget = true);
        f.Host.Advance(MemoryFixture.PreviewSeconds);
        f.Tap("bat1");
        Assert.Equal(0, f.Game.touchCount);
        Assert.False(f.FaceUp("bat1"));
    }

    [Theory]
    [InlineData(nameof(MemoryMatchingScript.Restart), SceneNumbers.MemoryCards)]
    [InlineData(nameof(MemoryMatchingScript.NextButton), SceneNumbers.Selection)]
    public void EndButtonsWriteTheKeyAndLeaveThroughTheLoadingScene(string operation, int target)
    {
        var store = new MemoryKeyValueStore();
        var f = MemoryFixture.Build(TwoPairs, store: store);
        // Registers the loading scene with an empty builder, so that leaving the game has a scene
        // to switch to.
        f.Host.Scenes.Table.Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, _ => { });
        // Stops the clock first, so the later check for a time scale of 1 proves that leaving sets
        // it running again.
        f.Game.setingon();
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        // Taken after setingon, so a sound played by that call is not counted as the button's own.
        int clicks = TestSounds.Plays("nextbtn");
        f.Game.SceneObject.SendMessage(operation);
        f.Host.StepOnce();
        Assert.Equal(1, store.GetInt("tricks"));
        // LoadingScreen.count carries the number of the scene to open next, while the active scene
        // is the loading scene itself.
        Assert.Equal(target, LoadingScreen.count);
        Assert.Equal(SceneNumbers.LoadingSceneName, f.Host.Scenes.ActiveSceneName);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(clicks + 1, TestSounds.Plays("nextbtn"));
    }
}
