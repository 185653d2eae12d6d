/*
 * Fills a host with many kinds of drawable, world and UI, and checks that rebuilding the draw list
 * allocates no managed memory on the calling thread. Early builds are left unmeasured, then some
 * content changes as it would in a running game, and one further build is measured between two
 * readings of the thread's allocation counter. The UI hit query is measured the same way.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tests.UI;
using Playtime.Platform.UI;
using Xunit;

namespace Playtime.Platform.Tests.Rendering;

[Collection("host")]
public class DrawListGarbageTests
{
    [Fact]
    public void SteadyFrameBuildsWithoutGarbage()
    {
        var host = UIScene.Host();
        var texture = new Texture2D(8, 8);
        var sprite = new Sprite("s", texture, new Vector2(100, 100), border: new Vector4(10, 10, 10, 10));
        new SceneObject(host, "plain").AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        // Sliced drawing splits the sprite into up to nine pieces, so one renderer adds several
        // commands.
        new SceneObject(host, "sliced").AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.DrawMode = SpriteDrawMode.Sliced; r.Size = new Vector2(4, 2); });
        var line = new SceneObject(host, "line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(3, 2, 0) });
        var quad = new SceneObject(host, "mesh");
        quad.AddComponent<MeshFilter>(f => f.Mesh = Mesh.CreateQuad(2, 2));
        quad.AddComponent<MeshRenderer>(r => r.Material = new Material { MainTexture = texture });

        var canvas = UIScene.Canvas(host);
        var button = UIScene.Button(canvas, "button", Vector2.Zero, new Vector2(200, 200));
        // The rotation means the button and its label are not axis-aligned when the list is built.
        button.SceneObject.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        button.Interactable = false;
        UIScene.Box(button.SceneObject, "label", Vector2.Zero, new Vector2(100, 40)).AddComponent<UIText>(t => { t.Text = "Play"; t.Outline = true; });
        var clock = UIScene.Box(canvas, "clock", new Vector2(400, 0), new Vector2(100, 100)).AddComponent<UIImage>(i =>
        {
            i.Sprite = sprite; i.Type = UIImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 0.7f;
        });
        UIScene.Box(canvas, "panel", new Vector2(-400, 0), new Vector2(300, 300)).AddComponent<UIImage>(i => { i.Sprite = sprite; i.Type = UIImageType.Sliced; });
        var nested = UIScene.Canvas(host, "overlay", order: 2);
        UIScene.Box(nested, "bar", Vector2.Zero, new Vector2(300, 30)).AddComponent<UIImage>(i => { i.Type = UIImageType.Filled; i.FillAmount = 0.5f; });

        var list = new DrawList();
        // Two unmeasured builds come first, so that one-time work such as growing buffers is not
        // counted against the steady frame.
        list.Build(host);
        list.Build(host);
        // The game rewrites a texture and moves a line every frame.
        line.SetPosition(3, new Vector3(3, 2.5f, 0));
        texture.Apply();
        clock.FillAmount = 0.8f;
        // Read after the changes above, so that their own allocations stay out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(host);
        // Read before the assertions, since those may allocate themselves.
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Guards against passing for the wrong reason: a build that drew nothing would allocate
        // nothing as well.
        Assert.True(list.Count > 20);
        // The UI's queries allocate nothing either.
        before = GC.GetAllocatedBytesForCurrentThread();
        // The result is kept and asserted after the second reading; it must be true, so the
        // measured query is one that finds an element.
        bool over = host.UI.IsOverUI(new Vector2(960, 540));
        after = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(over);
        Assert.Equal(0, after - before);
    }
}
