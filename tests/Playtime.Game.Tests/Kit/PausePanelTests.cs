/*
 * Checks the pause panel through simulated taps and key presses on a headless host. Open builds a
 * three-scene table, starts the scene whose builder creates the panel and steps one frame; the
 * builder leaves the panel's parts in a field that the tests then use. Each test reads the effect
 * from the clock's time scale, the active flags of panel and pause button, or the scene reached.
 */
using Playtime.Content.Kit;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Input;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Game.Tests.Kit;

[Collection("host")]
public class PausePanelTests
{
    /// <summary>
    /// Filled by the scene builder while Open runs, so it is null until Open has returned.
    /// </summary>
    private PausePanel? _parts;

    /// <summary>Scene 5 holds a pause panel (with a restart when asked) owned by a selection screen; 1 and 3 are empty.</summary>
    private HeadlessHost Open(bool restart = false)
    {
        var host = GameTestHost.Create(new SceneTable()
            .Add(SceneNumbers.Loading, SceneNumbers.LoadingSceneName, _ => { })
            .Add(SceneNumbers.Selection, "selection", _ => { })
            .Add(SceneNumbers.Pumpkin, "activity", h =>
            {
                var kit = new SceneKit(h);
                kit.Camera();
                var canvas = kit.Canvas();
                var owner = kit.Object("owner").AddComponent<selectionscreen>();
                _parts = kit.PausePanel(canvas, owner, restart: restart);
            }));
        // The counter is static and outlives a host, so it is cleared to make sure that a target
        // read later was written by the tapped button.
        LoadingScreen.count = 0;
        host.Start(SceneNumbers.Pumpkin);
        host.StepOnce();
        return host;
    }

    private static void Tap(HeadlessHost host, UIButton button) => host.Tap(button.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// The key is held for one frame and released for another, so a second call counts as a new
    /// press.
    /// </summary>
    private static void Back(HeadlessHost host)
    {
        host.ScriptedInput.SetKey(Key.Escape, true);
        host.StepOnce();
        host.ScriptedInput.SetKey(Key.Escape, false);
        host.StepOnce();
    }

    [Fact]
    public void PauseButtonStopsTimeAndShowsThePanelAndCloseOrResumeRunsItAgain()
    {
        var host = Open();
        // Both exits run on the same panel, so the second round also shows that the pause button
        // works again after a close.
        foreach (var leave in new[] { _parts!.CloseButton, _parts.ResumeButton! })
        {
            Tap(host, _parts.PauseButton);
            Assert.Equal(0f, host.Clock.TimeScale);
            Assert.True(_parts.Panel.ActiveInHierarchy);
            Assert.False(_parts.PauseButton.SceneObject.ActiveSelf);
            Tap(host, leave);
            Assert.Equal(1f, host.Clock.TimeScale);
            Assert.False(_parts.Panel.ActiveSelf);
            Assert.True(_parts.PauseButton.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void TheBackKeyOpensThePanelAndASecondPressClosesIt()
    {
        var host = Open();
        Back(host);
        Assert.True(_parts!.Panel.ActiveInHierarchy);
        Assert.Equal(0f, host.Clock.TimeScale);
        Back(host);
        Assert.False(_parts.Panel.ActiveSelf);
        Assert.True(_parts.PauseButton.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false, SceneNumbers.Selection)]
    [InlineData(true, SceneNumbers.Pumpkin)]
    public void HomeAndRestartLeaveThroughTheLoadingScreenWithTimeRunning(bool restart, int target)
    {
        var host = Open(restart);
        Tap(host, _parts!.PauseButton);
        Assert.Equal(restart, _parts.RestartButton != null);
        Tap(host, restart ? _parts.RestartButton! : _parts.HomeButton!);
        Assert.Equal(SceneNumbers.Loading, host.Scenes.ActiveSceneNumber);
        // The loading screen opens the scene number left in this counter, so the counter tells
        // where the button leads while the loading scene is still active.
        Assert.Equal(target, LoadingScreen.count);
        Assert.Equal(1f, host.Clock.TimeScale);
    }
}
