/*
 * Checks how a SwitcherObject reacts to taps by building a small room on a test host, tapping it
 * by world position and reading back the light, the particle effects and the audio source. Switch
 * and Light build the common scene inside the Room.Open callback, and a setup callback picks the
 * looping, one-shot or particle mode. In these tests touchCount is a state rather than a tally:
 * false while a switch is on, true once it is off again. One-shot particle effects differ, since
 * touchCount is true after each tap.
 */
using System.Numerics;
using Playtime.Game.Freeplay;
using Playtime.Platform.Audio;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;
using Playtime.Platform.Physics;
using Xunit;

namespace Playtime.Game.Tests.Freeplay;

/// <summary>Lamps, radios and fireplaces: what a tap on a switch turns on and off, and what it sounds like.</summary>
[Collection("host")]
public class SwitcherTests
{
    /// <summary>
    /// Centre of the 1 by 1 box that Switch builds, so a tap here hits the switch, while (5, 1)
    /// lies 1.5 units beyond its right edge.
    /// </summary>
    internal static readonly Vector2 At = new(3, 1);

    /// <summary>
    /// Must run while the room is being built, because it creates objects on the host that
    /// Room.Open hands to its callback.
    /// </summary>
    internal static SwitcherObject Switch(Playtime.Platform.Hosting.GameHost h, SceneObject light, Action<SwitcherObject>? setup = null)
    {
        var o = new SceneObject(h, "Lamp");
        o.Transform.Position = new Vector3(At, 0);
        o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, 1));
        return o.AddComponent<SwitcherObject>(s =>
        {
            s.arrayOfToTurnOn = new[] { light };
            s.tappingSound = new AudioClip("click", 1000, 1, new short[500]);
            // Runs last, so a test can override the values set above as well as add its own.
            setup?.Invoke(s);
        });
    }

    /// <summary>
    /// Starts inactive to match a switch that is off; tests with isAlreadyOn create an active
    /// object themselves.
    /// </summary>
    internal static SceneObject Light(Playtime.Platform.Hosting.GameHost h)
    {
        var light = new SceneObject(h, "Glow");
        light.SetActive(false);
        return light;
    }

    [Fact]
    public void ALoopingSwitchTurnsItsObjectsAndItsLoopOnAndOffAgain()
    {
        SwitcherObject lamp = null!;
        SceneObject light = null!;
        var room = Room.Open(h => { light = Light(h); lamp = Switch(h, light); });
        var source = lamp.audioSourceObject!;
        // Switch never sets IsTrigger on the box, so this checks the state the collider has once
        // the room is open.
        Assert.True(lamp.GetComponent<BoxCollider2D>()!.IsTrigger);

        room.Tap(At);
        Assert.True(light.ActiveSelf);
        Assert.True(source.IsPlaying);
        Assert.Equal("click", source.Clip?.Name);
        // False stands for on here; the second tap below brings it back to true.
        Assert.False(lamp.touchCount);
        // A tap on a switch must not leave the camera's stop flag raised.
        Assert.False(CameraController.stop);

        room.Tap(At);
        Assert.False(light.ActiveSelf);
        Assert.False(source.IsPlaying);
        // Turning off also drops the clip, so stopping playback alone would not pass.
        Assert.Null(source.Clip);
        Assert.True(lamp.touchCount);

        // A tap beside the box must leave the light as the last tap set it.
        room.Tap(new Vector2(5, 1));
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void ASwitchThatStartsOnTurnsOffAtTheFirstTap()
    {
        SwitcherObject lamp = null!;
        SceneObject light = null!;
        var room = Room.Open(h =>
        {
            light = new SceneObject(h, "Glow");
            lamp = Switch(h, light, s => s.isAlreadyOn = true);
        });
        // With isAlreadyOn the switch counts as on before any tap, which is why the first tap
        // below takes the turning-off path.
        Assert.False(lamp.touchCount);

        room.Tap(At);
        Assert.False(light.ActiveSelf);
        Assert.True(lamp.touchCount);
        Assert.False(lamp.audioSourceObject!.IsPlaying);
    }

    [Fact]
    public void ShownAtOnceBeforeItsFirstFrameASwitchKeepsThatStateWithoutATapSoundAndALoopLeftOnPlays()
    {
        // Built on, shown off: its first frame does not turn it on again.
        SwitcherObject lamp = null!;
        SceneObject light = null!;
        var room = Room.Open(h =>
        {
            light = new SceneObject(h, "Glow");
            lamp = Switch(h, light, s => { s.isAlreadyOn = true; s.isParticleLoopBased = false; });
            // Music has to be 1 here, or the empty OneShots below would prove nothing: with any
            // other tested value even a real tap is silent.
            h.Store.SetInt("Music", 1);
            lamp.ShowAtOnce(false);
        });
        Assert.False(light.ActiveSelf);
        Assert.True(lamp.touchCount);
        Assert.Empty(lamp.audioSourceObject!.OneShots);
        // The tap flips the shown state, not the isAlreadyOn one: shown off, so it turns the light
        // on.
        room.Tap(At);
        Assert.True(light.ActiveSelf);

        // A looping effect shown on plays its loop and its effects from its first frame; a tap turns it off as ever.
        SwitcherObject fire = null!;
        ParticleSystem flames = null!;
        room = Room.Open(h =>
        {
            flames = new SceneObject(h, "Flames").AddComponent<ParticleSystem>(p => p.Looping = true);
            // isParticleLoopBased keeps its default, which gives the looping behaviour, so the
            // clip plays on the source instead of as a one-shot.
            fire = Switch(h, Light(h), s => { s.isParticleSystemBased = true; s.arrayOfParticleSystems = new[] { flames }; });
            fire.ShowAtOnce(true);
        });
        Assert.True(flames.IsPlaying);
        Assert.True(fire.audioSourceObject!.IsPlaying);
        Assert.Equal("click", fire.audioSourceObject.Clip?.Name);
        room.Tap(At);
        Assert.False(flames.IsPlaying);
        Assert.False(fire.audioSourceObject.IsPlaying);
    }

    /// <summary>
    /// Null leaves the key unstored. The row with 2 shows that the value must equal 1, not merely
    /// differ from zero.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void AOneShotSwitchSoundsOnlyWhenMusicIsOneButAlwaysFlipsItsObjects(int? music, int sounds)
    {
        SwitcherObject radio = null!;
        SceneObject light = null!;
        var room = Room.Open(h => { light = Light(h); radio = Switch(h, light, s => s.isParticleLoopBased = false); });
        // Stored only after the room has opened, so the switch has to read the setting when it is
        // tapped and not keep a value from its start.
        if (music is int m) room.Host.Store.SetInt("Music", m);

        room.Tap(At);
        Assert.True(light.ActiveSelf);
        Assert.Equal(sounds, radio.audioSourceObject!.OneShots.Count);
        // One-shots do not count as playing: with music at 1 there is one in the list and
        // IsPlaying is still false.
        Assert.False(radio.audioSourceObject.IsPlaying);
    }

    [Fact]
    public void AOneShotEffectPlaysAgainOnEveryTapAndItsSoundEndsWithTheEffect()
    {
        SwitcherObject fire = null!;
        ParticleSystem sparks = null!;
        var room = Room.Open(h =>
        {
            sparks = new SceneObject(h, "Sparks").AddComponent<ParticleSystem>(p => p.Duration = 1f);
            fire = Switch(h, Light(h), s =>
            {
                s.isParticleSystemBased = true;
                s.isParticleLoopBased = false;
                s.arrayOfParticleSystems = new[] { sparks };
            });
        });
        var source = fire.audioSourceObject!;
        // Two rounds show that the second tap starts the effect afresh, where a looping switch
        // would turn it off.
        for (int tap = 0; tap < 2; tap++)
        {
            room.Tap(At);
            Assert.True(sparks.IsPlaying);
            Assert.True(source.IsPlaying);
            Assert.True(fire.touchCount);
            // The effect lasts 1 second, so 1.1 seconds takes it past its end, when the source
            // must have stopped and let go of its clip.
            room.Host.Advance(1.1f);
            Assert.False(source.IsPlaying);
            Assert.Null(source.Clip);
        }
    }

    [Fact]
    public void ALoopingEffectStopsAtTheSecondTapAndAReEnabledSwitchResumesItsLoop()
    {
        SwitcherObject fire = null!;
        ParticleSystem flames = null!;
        var room = Room.Open(h =>
        {
            flames = new SceneObject(h, "Flames").AddComponent<ParticleSystem>(p => p.Looping = true);
            fire = Switch(h, Light(h), s => { s.isParticleSystemBased = true; s.arrayOfParticleSystems = new[] { flames }; });
        });
        var source = fire.audioSourceObject!;
        room.Tap(At);
        Assert.True(flames.IsPlaying);
        Assert.False(fire.touchCount);

        // Only the switch's own object goes inactive; the flames are a separate object and are
        // still playing after it returns.
        fire.SceneObject.SetActive(false);
        room.Host.StepOnce();
        Assert.False(source.IsPlaying);
        fire.SceneObject.SetActive(true);
        room.Host.StepOnce();
        // The loop resumes without a tap, so the on state survives being disabled; the next tap
        // therefore turns everything off.
        Assert.True(source.IsPlaying);
        Assert.True(flames.IsPlaying);

        room.Tap(At);
        Assert.False(flames.IsPlaying);
        Assert.False(source.IsPlaying);
        Assert.True(fire.touchCount);
    }

    [Theory]
    [InlineData("a transition owns the touch")]
    [InlineData("a prop is held")]
    public void ATapIsIgnored(string when)
    {
        SceneObject light = null!;
        var room = Room.Open(h => { light = Light(h); Switch(h, light); });
        // Any object that is not null will do as the held prop, so the light is reused.
        if (when == "a prop is held") ItemMover.selectedItem = light;
        else GameManager.Instance.ForUI = true;

        room.Tap(At);
        Assert.False(light.ActiveSelf);
    }

    [Fact]
    public void AContentCallTogglesWithoutCountingAsATap()
    {
        SwitcherObject lamp = null!;
        SceneObject light = null!;
        Room.Open(h => { light = Light(h); lamp = Switch(h, light); });
        // The call flips the light just as a first tap would, and touchCount is false because the
        // light is now on. What must stay untouched is isTapped.
        lamp.CustomCallFromOthers();
        Assert.True(light.ActiveSelf);
        Assert.False(lamp.touchCount);
        Assert.False(lamp.isTapped);
    }
}
