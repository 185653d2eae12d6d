/*
 * Exercises the particle system through its life: emission by rate, the default burst, drawing,
 * freezing, ending and repeatability. Tests play a system, advance the host by set times, and read
 * counts, flags and bounds. Time reaches the particles only through the host, so every expected
 * number depends on how far it was advanced.
 */
using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Rendering;
using Xunit;

namespace Playtime.Platform.Tests.Particles;

[Collection("host")]
public class ParticleSystemTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so no test sees particles or clock
    /// changes left by another.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { Seed = 7 }) { RethrowComponentErrors = true };

    private ParticleSystem Stream(bool looping) =>
        new SceneObject(_host, "stream").AddComponent<ParticleSystem>(p =>
        {
            // The bursts are cleared so that only the rate adds particles, and the 100 s lifetime
            // outlasts the test, so ParticleCount equals the total emitted.
            p.Bursts.Clear();
            p.EmissionRate = 10f;
            p.Duration = 2f;
            p.Looping = looping;
            p.StartLifetime = 100f;
        });

    [Fact]
    public void ARateEmitsOverItsDurationAndStopsAfterIt()
    {
        var once = Stream(looping: false);
        var loop = Stream(looping: true);
        Assert.False(once.IsPlaying);
        once.Play();
        loop.Play();
        _host.Advance(1f);
        Assert.Equal(10, once.ParticleCount);
        _host.Advance(2f);
        // Three seconds have passed, but the non-looping system emits for only two: 10 per second
        // gives 20, while the looping one reaches 30.
        Assert.Equal(20, once.ParticleCount);
        Assert.False(once.IsEmitting);
        // Emission is over, but the system counts as playing while its particles live.
        Assert.True(once.IsPlaying);
        Assert.Equal(30, loop.ParticleCount);

        // A plain stop keeps the 30 live particles yet ends IsPlaying; only the call with clear
        // removes them.
        loop.Stop();
        _host.Advance(1f);
        Assert.Equal(30, loop.ParticleCount);
        Assert.False(loop.IsPlaying);
        loop.Stop(clear: true);
        Assert.Equal(0, loop.ParticleCount);
    }

    [Fact]
    public void TheDefaultIsABurstOfStarsThatFallsFreezesAtTimeScaleZeroAndEnds()
    {
        var obj = new SceneObject(_host, "win");
        obj.Transform.Position = new Vector3(1, 2, 0);
        var stars = obj.AddComponent<ParticleSystem>();
        stars.Play();
        _host.StepOnce();
        Assert.Equal(40, stars.ParticleCount);

        var list = new DrawList();
        list.Build(_host);
        Assert.Equal(40, list.Count);
        foreach (var cmd in list.Commands)
        {
            // Each particle becomes one world quad, and all share the host's star texture.
            Assert.Equal(DrawKind.WorldQuad, cmd.Kind);
            Assert.Same(_host.Particles.StarSprite.Texture, cmd.Texture);
        }
        Assert.True(stars.Bounds.Contains(new Vector2(1, 2)));

        _host.Advance(0.3f);
        var rising = stars.Bounds;
        // The object stands at y = 2, so stars have climbed more than one unit by now.
        Assert.True(rising.Max.Y > 3f);
        _host.Clock.TimeScale = 0f;
        _host.Advance(1f);
        // Unchanged bounds after a second at scale zero show that particles move on scaled time.
        Assert.Equal(rising, stars.Bounds);
        _host.Clock.TimeScale = 1f;

        _host.Advance(2.5f);
        Assert.Equal(0, stars.ParticleCount);
        Assert.False(stars.IsPlaying);
        list.Build(_host);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndTheSameSeedGivesTheSameParticles()
    {
        Bounds2D Run()
        {
            // Each run needs its own host with the same seed, since reusing one would carry its
            // state into the second run.
            var host = new HeadlessHost(new HostOptions { Seed = 3 });
            var ps = new SceneObject(host, "fx").AddComponent<ParticleSystem>(p => p.PlayOnAwake = true);
            host.Advance(0.5f);
            Assert.True(ps.IsPlaying);
            return ps.Bounds;
        }
        Assert.Equal(Run(), Run());
    }
}
