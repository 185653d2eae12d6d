/*
 * Checks how CoverView fills a window whose shape differs from the backdrop's 1920 by 1080. Each
 * case starts a scene with a camera and a backdrop, steps once, then inspects the backdrop's
 * active child renderers: their number, their draw mode and the area they cover together with the
 * backdrop.
 */
using System.Numerics;
using Playtime.Game.Activities.Common;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Game.Tests.Activities.Common;

[Collection("host")]
public class CoverViewTests
{
    /// <summary>
    /// The backdrop's shape is 16:9, about 1.78. 2560 by 1080 is 2.37, wider, so two side pieces
    /// are expected; 1024 by 768 is 1.33, taller, so one above and one below; 1920 by 1080 matches
    /// and needs none.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, false, false, true)]
    [InlineData(2560, 1080, true, false, true)]
    [InlineData(2560, 1080, true, false, false)]
    [InlineData(1024, 768, false, true, true)]
    public void TheBackdropKeepsItsSizeAndItsExtensionsFillWhatAWiderOrTallerWindowShows(int width, int height, bool sideways, bool upDown, bool mirror)
    {
        GameTestHost.ResetClassWideFields();
        SpriteRenderer backdrop = null!;
        var host = new HeadlessHost(new HostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = new SceneTable().Add(0, "test", h =>
            {
                var cam = new SceneObject(h, "Main Camera");
                cam.Transform.Position = new Vector3(0, 0, -10);
                cam.AddComponent<Camera>(c => c.OrthographicSize = 5.4f);
                var o = new SceneObject(h, "Background");
                var texture = new Texture2D(4, 4);
                backdrop = o.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("bg", texture, new Vector2(1920, 1080)));
                o.AddComponent<CoverView>(c => c.mirrorSides = mirror);
            }),
        });
        host.Start(0);
        host.StepOnce();

        // The backdrop itself must not be stretched; the child pieces do the covering.
        Assert.Equal(Vector3.One, backdrop.Transform.LocalScale);
        var shown = backdrop.Transform.Children.Select(t => t.SceneObject).Where(o => o.ActiveSelf)
            .Select(o => o.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal((sideways ? 2 : 0) + (upDown ? 2 : 0), shown.Count);
        // Sideways a mirror image (or the stretched edge columns); above and below always the stretched edge rows.
        Assert.All(shown, r => Assert.Equal(sideways && mirror ? SpriteDrawMode.Simple : SpriteDrawMode.Sliced, r.DrawMode));
        // Together they cover the whole view.
        var view = host.MainCamera!.ViewBounds;
        // Grows one box from the backdrop's bounds over each piece's corners; the comparisons
        // below allow 0.001 for rounding.
        var covered = shown.Aggregate(backdrop.Bounds, (b, r) => Bounds2D.FromPoints(new[] { b.Min, b.Max, r.Bounds.Min, r.Bounds.Max }));
        Assert.True(covered.Min.X <= view.Min.X + 1e-3f && covered.Max.X >= view.Max.X - 1e-3f);
        Assert.True(covered.Min.Y <= view.Min.Y + 1e-3f && covered.Max.Y >= view.Max.Y - 1e-3f);
    }
}
