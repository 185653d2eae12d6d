/*
 * Plays the catalogue's candy scene through screen taps and checks what GamePlay2 does with them.
 * Slot positions are projected through the main camera and buttons are found by the method they
 * call, so the wiring between scene and script is tested too. One scenario runs from the first
 * slot to the selection screen; the other freezes a falling candy with the pause panel and then
 * sets the clock going again.
 */
using Playtime.Content.Scenes;
using Playtime.Game.Activities.Candy;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Activities.Candy;

[Collection("host")]
public class CandySceneScenarioTests
{
    [Fact]
    public void AChildFillsTheSlotsAndGoesBackToTheSelectionScreen()
    {
        var store = new MemoryKeyValueStore();
        var host = ActivityHost.Create(SceneCatalog.Create(), SceneNumbers.Candy, store);
        var game = SceneObject.FindObjectOfType<GamePlay2>()!;
        var camera = host.MainCamera!;
        Assert.NotNull(SceneObject.Find("HintHand"));

        // Slots are filled in order: Slot1 and Slot2 leave the stored value at 0 and the next
        // button hidden, and from Slot3 on both change. Slot names count from 1 but Parent from 0,
        // hence k - 1.
        for (int k = 1; k <= CandySceneBuilder.SlotCount; k++)
        {
            var slot = SceneObject.Find("Slot" + k)!;
            Assert.True(camera.ViewBounds.Contains(new System.Numerics.Vector2(slot.Transform.Position.X, slot.Transform.Position.Y)));
            host.Tap(camera.WorldToScreenPoint(slot.Transform.Position));
            host.Advance(0.3f);
            Assert.Equal(k >= 3 ? 1 : 0, store.GetInt("decoration"));
            Assert.Equal(k >= 3, game.nextbtn!.ActiveSelf);
            Assert.Equal(1, game.Parent[k - 1]!.ChildCount);
        }
        host.Advance(3f);
        Assert.Null(SceneObject.Find("HintHand"));
        // The candies have landed in their slots.
        var candy = game.Parent[0]!.GetChild(0);
        Assert.Equal(0f, candy.LocalPosition.Y, 2);

        var next = host.UI.FindButtons(nameof(GamePlay2), nameof(GamePlay2.nextbutton), null).Single();
        host.Tap(next.GetComponent<RectTransform>()!.ScreenCenter);
        // The tap requests the scene change; the step lets it take effect before the active scene
        // is read.
        host.StepOnce();
        Assert.Equal(SceneNumbers.Selection, host.Scenes.ActiveSceneNumber);
        Assert.Equal(SceneNumbers.Candy, LoadingScreen.count);
    }

    [Fact]
    public void ThePausePanelStopsTheCandiesFalling()
    {
        var host = ActivityHost.Create(SceneCatalog.Create(), SceneNumbers.Candy);
        var pause = host.UI.FindButtons(nameof(settings), nameof(settings.setingon), null).Single();
        var slot = SceneObject.Find("Slot4")!;
        host.Tap(host.MainCamera!.WorldToScreenPoint(slot.Transform.Position));
        host.Tap(pause.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(0f, host.Clock.TimeScale);
        var candy = SceneObject.FindObjectOfType<GamePlay2>()!.Parent[3]!.GetChild(0);
        float y = candy.LocalPosition.Y;
        // With the time scale at 0 a whole second must not move the candy, so the heights are
        // compared exactly, without a tolerance.
        host.Advance(1f);
        Assert.Equal(y, candy.LocalPosition.Y);
        var close = host.UI.FindButtons(nameof(settings), nameof(settings.cross), null)[0];
        host.Tap(close.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(1f, host.Clock.TimeScale);
    }
}
