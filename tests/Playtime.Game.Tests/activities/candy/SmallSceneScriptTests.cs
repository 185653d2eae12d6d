/*
 * Tests two small scene scripts, each in a scene built for the test: the camera sizing of
 * UPixelPerfectCamera, and the delayed sound and the copying of bill_generator_printer. The camera
 * test builds its host directly to choose the screen height; the printer test goes through
 * ActivityHost and then advances the clock past the script's delays.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Tests.Activities.Common;
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Game.Tests.Support;
using Xunit;

namespace Playtime.Game.Tests.Activities.Candy;

[Collection("host")]
public class SmallSceneScriptTests
{
    /// <summary>
    /// The size is half the screen height in units: 1920 / 100 / 2 = 9.6 and 720 / 50 / 2 = 7.2.
    /// </summary>
    [Theory]
    [InlineData(1920, 100f, 9.6f)]
    [InlineData(720, 50f, 7.2f)]
    // No scale at all would give no picture: the camera keeps its size.
    [InlineData(1080, 0f, 5.4f)]
    public void PixelPerfectCameraSizesTheCameraFromTheScreenHeight(int screenHeight, float pixelsToUnits, float size)
    {
        // ActivityHost would do a reset itself; a host built directly needs it here, or values
        // from an earlier test could remain.
        ClassWideFields.Reset();
        Camera camera = null!;
        var host = new HeadlessHost(new HostOptions
        {
            ScreenWidth = 1280,
            ScreenHeight = screenHeight,
            Scenes = new SceneTable().Add(0, "test", h =>
            {
                var o = new SceneObject(h, "cam");
                camera = o.AddComponent<Camera>(c => c.OrthographicSize = 5.4f);
                o.AddComponent<UPixelPerfectCamera>(u => u.pixelsToUnits = pixelsToUnits);
            }),
        });
        host.Start(0);
        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    [Fact]
    public void PrinterKeepsItsSourceOffForASecondAndPrintsOnlyWhenAsked()
    {
        bill_generator_printer printer = null!;
        AudioSource source = null!;
        SceneObject template = null!;
        var host = ActivityHost.Create(h =>
        {
            new SceneObject(h, "Main Camera").AddComponent<Camera>();
            source = new SceneObject(h, "hum").AddComponent<AudioSource>();
            template = new SceneObject(h, "bill");
            // The template is turned by 30 degrees so that the final check can tell an upright
            // copy from one that inherited the template's rotation.
            template.Transform.EulerAnglesWorld = new Vector3(0, 0, 30);
            var spot = new SceneObject(h, "spot");
            spot.Transform.Position = new Vector3(2, 3, 0);
            printer = new SceneObject(h, "printer").AddComponent<bill_generator_printer>(p =>
            {
                p.stop = source;
                p.ObjectsToGenerate = new SceneObject?[] { template };
                p.instantiationPosition = spot.Transform;
            });
        });
        Assert.False(source.Enabled);
        Assert.Same(host.MainCamera, printer.myCamera);
        host.Advance(0.9f);
        Assert.False(source.Enabled);
        // Brings the total from 0.9 to 1.1 seconds, past the one-second wait, so the source has
        // come on.
        host.Advance(0.2f);
        Assert.True(source.Enabled);
        // Just the template exists, so the wait alone printed nothing.
        Assert.Single(host.World.AllObjects().Where(o => o.Name == "bill").ToArray());

        printer.StartSequence(printer.print());
        host.Advance(0.6f);
        var bills = host.World.AllObjects().Where(o => o.Name == "bill").ToArray();
        Assert.Equal(2, bills.Length);
        var copy = bills.Single(b => b != template);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.Equal(0f, copy.Transform.EulerAnglesWorld.Z, 3);
    }
}
