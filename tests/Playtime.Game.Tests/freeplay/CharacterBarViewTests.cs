using Playtime.Content.Rooms;
using Playtime.Game.Freeplay;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Ads;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>The open character bar in the real rooms: the whole room stays in view above it at every screen shape.</summary>
[Collection("host")]
public class CharacterBarViewTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var room in new[] { RoomNames.Hall, RoomNames.Kitchen, RoomNames.Bedroom, RoomNames.Attic })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2560, 1080) }) data.Add(room, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOpenBarHangsBelowTheRoomAndTheViewShowsAllOfBoth(string room, int width, int height)
    {
        GameTestHost.ResetClassWideFields();
        var host = new HeadlessHost(new HostOptions
        {
            Scenes = Playtime.Content.Scenes.SceneCatalog.Create(),
            Ads = new AdPlatform(new AdSimulationSettings { ConsentRequired = false, FillRate = 0 }),
            Pictures = new DesignSizePictures(),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        host.RethrowComponentErrors = true;
        host.Start(room);
        host.Advance(3.6f);
        var camera = host.MainCamera!;
        float x = camera.Transform.Position.X;
        var bar = CharacterBarController.instance!;
        var backdrop = MainScript.instance!.bgTransform!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds;

        bar.characterPanelButton!.InvokeClick();
        host.Advance(1f);
        Assert.False(bar.stop);
        var shown = bar.myBarRenderer!.Bounds;
        Assert.Equal(backdrop.Max.Y, camera.Transform.Position.Y + camera.ViewSize, 2);
        Assert.Equal(shown.Min.Y, camera.Transform.Position.Y - camera.ViewSize, 2);
        // The bar covers nothing of the room's floor, and the view still ends at the room's sides.
        Assert.Equal(backdrop.Min.Y, shown.Max.Y, 2);
        // The button stands clear above the bar, so no character in the bar is under it.
        var button = bar.characterPanelButton.GetComponent<Playtime.Platform.UI.RectTransform>()!.ScreenRect;
        float barTop = camera.WorldToScreenPoint(new System.Numerics.Vector3(0, shown.Max.Y, 0)).Y;
        Assert.InRange(button.Y + button.W, 0f, barTop);
        float half = camera.ViewSize * camera.Aspect;
        Assert.InRange(camera.Transform.Position.X - half, backdrop.Min.X - 0.01f, backdrop.Max.X);
        Assert.InRange(camera.Transform.Position.X + half, backdrop.Min.X, backdrop.Max.X + 0.01f);

        bar.characterPanelButton.InvokeClick();
        host.Advance(1f);
        Assert.Equal(5.4f, camera.ViewSize, 3);
        Assert.Equal(0f, camera.Transform.Position.Y, 3);
        // Where the wider view had to move along to stay inside the room, the camera stays there.
        var pan = CameraController.instance!;
        Assert.InRange(camera.Transform.Position.X, pan.minimum_CameraX - 0.01f, pan.maximum_CameraX + 0.01f);
        Assert.InRange(Math.Abs(camera.Transform.Position.X - x), 0f, half - camera.ViewSize * camera.Aspect + 0.01f);
    }

    [Fact]
    public void TheBarButtonWaitsForTheHallsOpeningMove()
    {
        var host = RoomScenarioTests.Open(RoomNames.Hall);
        host.Advance(1.5f);
        var bar = CharacterBarController.instance!;
        bar.characterPanelButton!.InvokeClick();
        host.Advance(1f);
        Assert.True(bar.stop);
        Assert.False(bar.SceneObject.ActiveSelf);
        host.Advance(1.2f);
        bar.characterPanelButton.InvokeClick();
        host.Advance(1f);
        Assert.False(bar.stop);
    }
}
