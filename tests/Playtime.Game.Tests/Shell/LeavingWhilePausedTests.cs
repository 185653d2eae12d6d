using Playtime.Content.Scenes;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Activities;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Shell;

/// <summary>
/// Every way out of every scene of the table, taken while the game is paused: whatever leaves the scene (any button,
/// shown or on a closed panel, any tappable world button, the back key) must leave the next scene with time running.
/// The buttons are found from the scenes' bindings, so buttons added later are walked too.
/// </summary>
[Collection("host")]
public class LeavingWhilePausedTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Create().Entries) data.Add(e.Name);
        return data;
    }

    private static HeadlessHost OpenPaused(string scene, out Func<bool> left)
    {
        var host = ScenePlay.Open(scene);
        host.Advance(0.3f);
        int opened = 0;
        host.Scenes.SceneOpened += _ => opened++;
        host.Clock.TimeScale = 0f;
        left = () => opened > 0;
        return host;
    }

    /// <summary>The n-th way out: a UI button's click, or a world button's call, in the scene's own order.</summary>
    private static List<(string name, Action press)> Presses(HeadlessHost host)
    {
        var list = new List<(string, Action)>();
        foreach (var b in host.World.FindObjectsOfType<UIButton>(includeInactive: true))
            list.Add(($"{b.SceneObject.Name} [{string.Join(", ", b.Bindings)}]", b.InvokeClick));
        foreach (var b in host.World.FindObjectsOfType<MyButton>(includeInactive: true))
        {
            var button = b;
            list.Add(($"{b.SceneObject.Name} [{b.methodName}]", () =>
            {
                if (button.parameterInt == -1) button.targetObject?.SendMessage(button.methodName);
                else button.targetObject?.SendMessage(button.methodName, button.parameterInt);
            }));
        }
        return list;
    }

    private static void AssertRunningAfterLeaving(HeadlessHost host, Func<bool> left, string what)
    {
        for (int i = 0; i < 5 && !left(); i++) host.StepOnce();
        if (!left()) return;
        Assert.True(host.Clock.TimeScale == 1f, $"{what} left scene {host.Scenes.ActiveSceneName} paused (time scale {host.Clock.TimeScale})");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryButtonThatLeavesWhilePausedLeavesTimeRunning(string scene)
    {
        int count = Presses(OpenPaused(scene, out _)).Count;
        for (int i = 0; i < count; i++)
        {
            var host = OpenPaused(scene, out var left);
            var (name, press) = Presses(host)[i];
            press();
            AssertRunningAfterLeaving(host, left, $"scene {scene}: {name}");
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheBackKeyWhilePausedLeavesTimeRunning(string scene)
    {
        var host = OpenPaused(scene, out var left);
        for (int press = 0; press < 2 && !left(); press++)
        {
            host.ScriptedInput.SetKey(Key.Escape, true);
            host.StepOnce();
            host.ScriptedInput.SetKey(Key.Escape, false);
            host.StepOnce();
        }
        AssertRunningAfterLeaving(host, left, $"scene {scene}: the back key");
    }

    [Fact]
    public void TheSettingsPanelsWayHomeWhilePausedStillLetsTheNextActivityLoad()
    {
        var host = ScenePlay.Open(SceneNumbers.Selection);
        host.Advance(0.3f);
        host.TapButton(nameof(settings), nameof(settings.setingon));
        Assert.Equal(0f, host.Clock.TimeScale);
        host.TapButton(nameof(settings), nameof(settings.mainmenu));
        host.Advance(0.3f);
        host.TapButton(nameof(selectionscreen), nameof(selectionscreen.matchingcards));
        Assert.True(host.StepUntilScene(SceneNumbers.MemoryCards, 8f) >= 0, "the loading screen never opened the memory cards");
    }
}
