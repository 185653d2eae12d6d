/*
 * Builds a scene of 20 turned sprites and one outlined label, lets it settle, then measures the
 * bytes allocated over 60 more frames. The scene is not touched between the two readings, so the
 * figure is the cost of RunFrame alone.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Xunit;
using static Playtime.Backend.Tests.Window.WindowTestKit;

namespace Playtime.Backend.Tests.Window;

/// <summary>A steady frame of the window (step, draw list, turned sprites, outlined text) allocates nothing.</summary>
[Collection("host")]
public sealed class WindowFrameAllocationTests
{
    [SkippableFact]
    public void A_steady_frame_with_sprites_and_text_allocates_nothing()
    {
        using var host = Open();
        var texture = Solid(8, 8, Orange);
        for (int i = 0; i < 20; i++)
        {
            // The sprites run from x = -4 to 3.6 and turn from 0 to 171 degrees, so all but the
            // first are rotated.
            var r = AddSprite(host, "sprite" + i, texture, new Vector2(60, 60), new Vector3(i * 0.4f - 4f, 0, 0));
            r.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, i * 9);
        }
        var canvas = new SceneObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject(host, "label");
        label.Transform.SetParent(canvas.Transform, false);
        label.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(600, 120));
        label.AddComponent<UIText>(t => { t.Text = "Happy Halloween, little one!"; t.Outline = true; });

        // The first frames may allocate for one-time work such as filling caches, so they stay out
        // of the measurement.
        for (int i = 0; i < 30; i++) host.RunFrame();
        // This counter covers the calling thread only; allocations on other threads do not show
        // here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.RunFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"60 frames allocated {bytes} bytes");
    }
}
