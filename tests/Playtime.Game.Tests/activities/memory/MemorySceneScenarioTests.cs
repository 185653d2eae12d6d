/*
 * Plays the memory activity in the scene built by SceneCatalog, where the small fixture of the
 * rule tests is not used except for its preview time. The tests find the script by type, wait for
 * the preview to end and tap cards at their screen positions. They cover a full win, a loss after
 * three wrong pairs and the hint for an idle player. Both endings are followed through a real
 * button press to the scene number left in LoadingScreen.count.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Memory;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Memory;

[Collection("host")]
public class MemorySceneScenarioTests
{
    [Fact]
    public void AChildFindsEveryPairAndGoesOnToTheSelectionScreen()
    {
        var store = new MemoryKeyValueStore();
        var host = ActivityHost.Create(SceneCatalog.Create(), SceneNumbers.MemoryCards, store);
        var game = SceneObject.FindObjectOfType<MemoryMatchingScript>()!;
        Assert.Equal(12, game.blocks.Count);
        Assert.Equal(6, game.blocks.Select(c => c.Tag).Distinct().Count());
        var camera = host.MainCamera!;
        // Every card lies inside the view.
        Assert.All(game.blocks, c => Assert.True(camera.ViewBounds.Contains(new System.Numerics.Vector2(c.Transform.Position.X, c.Transform.Position.Y))));

        host.Advance(MemoryFixture.PreviewSeconds);
        foreach (var tag in MemorySceneBuilder.Pictures)
        {
            // Copies the two cards first, because blocks is the game's live list and loses a pair
            // once it is matched.
            foreach (var card in game.blocks.Where(c => c.Tag == tag).ToArray())
                host.Tap(camera.WorldToScreenPoint(card.Transform.Position));
            // Long enough for the pair to leave the list and for touchCount to reset before the
            // next pair; after the last pair it also covers the delay before the win panel.
            host.Advance(4.2f);
        }
        Assert.Empty(game.blocks);
        Assert.True(game.gameWinPopUp!.ActiveInHierarchy);
        Assert.Equal(0, game.attempts);

        host.Advance(1f);
        // Looks the button up by the method it is bound to; Single fails if there is none or more
        // than one.
        var next = host.UI.FindButtons(nameof(MemoryMatchingScript), nameof(MemoryMatchingScript.NextButton), null).Single();
        host.Tap(next.GetComponent<RectTransform>()!.ScreenCenter);
        host.StepOnce();
        Assert.Equal(1, store.GetInt("tricks"));
        Assert.Equal(SceneNumbers.LoadingSceneName, host.Scenes.ActiveSceneName);
        Assert.Equal(SceneNumbers.Selection, LoadingScreen.count);
    }

    [Fact]
    public void ThreeWrongPairsShowTheTryAgainPanelAndUnlockTheNextActivityToo()
    {
        var store = new MemoryKeyValueStore();
        var host = ActivityHost.Create(SceneCatalog.Create(), SceneNumbers.MemoryCards, store);
        var game = SceneObject.FindObjectOfType<MemoryMatchingScript>()!;
        var camera = host.MainCamera!;
        host.Advance(MemoryFixture.PreviewSeconds);
        for (int i = 0; i < 3; i++)
        {
            // Taking the first card and the first one with another tag gives a wrong pair whatever
            // the shuffle. Wrong pairs stay in blocks, so this works in each round.
            var first = game.blocks[0];
            var other = game.blocks.First(c => c.Tag != first.Tag);
            host.Tap(camera.WorldToScreenPoint(first.Transform.Position));
            host.Tap(camera.WorldToScreenPoint(other.Transform.Position));
            host.Advance(4.5f);
        }
        Assert.True(game.gameOverPopUp!.ActiveInHierarchy);
        // On a loss the key is already written before any button is pressed, whereas a win leaves
        // it to the panel's button.
        Assert.Equal(1, store.GetInt("tricks"));
        var restart = host.UI.FindButtons(nameof(MemoryMatchingScript), nameof(MemoryMatchingScript.Restart), null).Single();
        host.Tap(restart.GetComponent<RectTransform>()!.ScreenCenter);
        host.StepOnce();
        Assert.Equal(SceneNumbers.MemoryCards, LoadingScreen.count);
    }

    [Fact]
    public void AnIdleChildIsShownACardToTap()
    {
        var host = ActivityHost.Create(SceneCatalog.Create(), SceneNumbers.MemoryCards);
        var hand = SceneObject.Find("HintHand");
        Assert.Null(hand);
        // No hand exists at the start; by 4.5 s after the preview, with no tap made, one has
        // appeared.
        host.Advance(MemoryFixture.PreviewSeconds + 4.5f);
        hand = SceneObject.Find("HintHand")!;
        var game = SceneObject.FindObjectOfType<MemoryMatchingScript>()!;
        Assert.Equal(game.blocks[0].Transform.Position, hand.Transform.Position);
        // Taps a different card from the one the hand points at, which shows that the hint goes
        // away on a pick of another card too.
        host.Tap(host.MainCamera!.WorldToScreenPoint(game.blocks[1].Transform.Position));
        Assert.Null(SceneObject.Find("HintHand"));
    }
}
