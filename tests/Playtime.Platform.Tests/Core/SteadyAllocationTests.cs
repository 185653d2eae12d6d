/*
 * Measures managed memory allocated by repeated engine steps and requires exactly zero bytes. Each
 * test builds a small scene, lets it settle, and hands one repeating action to a shared measuring
 * helper. Setup may allocate freely, since only the repeats after the helper's warm-up are
 * counted.
 */
using System.Numerics;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.Tests.UI;
using Xunit;

namespace Playtime.Platform.Tests.Core;

/// <summary>What the engine does every step while a child plays allocates nothing once it has started.</summary>
[Collection("host")]
public sealed class SteadyAllocationTests
{
    private static long BytesOver(int steps, Action step)
    {
        // Two uncounted runs absorb first-time costs such as buffers growing and lazy setup.
        step();
        step();
        // The counter covers only the calling thread, so allocations made on other threads would
        // go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Trigger_pairs_that_keep_overlapping()
    {
        var host = UIScene.Host();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject(host, "box" + i);
            // The boxes are one unit wide and half a unit apart: box0, the only trigger, spans
            // -0.5 to 0.5 and overlaps box1, which spans 0 to 1.
            o.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            bool trigger = i == 0;
            o.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = trigger; });
        }
        host.StepOnce();

        Assert.Equal(0, BytesOver(30, host.StepOnce));
    }

    [Fact]
    public void Objects_switched_on_and_off()
    {
        var host = UIScene.Host();
        var figure = new SceneObject(host, "figure");
        figure.AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("s", new Texture2D(4, 4), new Vector2(100, 100)));
        figure.AddComponent<BoxCollider2D>();
        var child = new SceneObject(host, "halo");
        child.Transform.SetParent(figure.Transform, keepWorldPosition: false);
        child.AddComponent<SpriteRenderer>();
        host.StepOnce();

        // The delegate is created before the helper reads its counter, so its own allocation is
        // not part of the result.
        Assert.Equal(0, BytesOver(30, () =>
        {
            figure.SetActive(false);
            figure.SetActive(true);
            host.StepOnce();
        }));
    }

    [Fact]
    public void A_particle_stream_once_playing()
    {
        var host = UIScene.Host();
        var sparks = new SceneObject(host, "sparks").AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 120;
            p.Looping = true;
            p.Bursts.Clear();
            p.Bursts.Add(new ParticleBurst(0f, 30));
        });
        sparks.Play();

        Assert.Equal(0, BytesOver(180, host.StepOnce));
        // Guards against an empty pass: zero bytes would prove nothing if no particles were alive.
        Assert.True(sparks.ParticleCount > 100);
    }
}
