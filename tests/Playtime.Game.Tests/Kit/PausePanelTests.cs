using Playtime.Content.Kit;
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Kit;

[Collection("host")]
public class PausePanelTests
{
    [Fact]
    public void PauseButtonStopsTimeAndShowsThePanelAndCloseResumes()
    {
        PausePanel? parts = null;
        var host = GameTestHost.Create(new SceneTable().Add(0, "test", h =>
        {
            var kit = new SceneKit(h);
            kit.Camera();
            var canvas = kit.Canvas();
            var owner = kit.Object("selection").AddComponent<selectionscreen>();
            parts = kit.PausePanel(canvas, owner);
        }));
        host.Start(0);
        host.StepOnce();
        host.Tap(parts!.PauseButton.GetComponent<Playtime.Platform.UI.RectTransform>()!.ScreenCenter);
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.True(parts.Panel.ActiveInHierarchy);
        Assert.False(parts.PauseButton.SceneObject.ActiveSelf);
        host.Tap(parts.CloseButton.GetComponent<Playtime.Platform.UI.RectTransform>()!.ScreenCenter);
        Assert.Equal(1f, host.Clock.TimeScale);
        Assert.False(parts.Panel.ActiveSelf);
        Assert.True(parts.PauseButton.SceneObject.ActiveSelf);
    }
}
