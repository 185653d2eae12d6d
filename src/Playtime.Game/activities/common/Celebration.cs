using Playtime.Game.Shell;
using Playtime.Platform.Objects;
using Playtime.Platform.Particles;

namespace Playtime.Game.Activities.Common;

/// <summary>Plays a sound and bursts of particles when its object is shown (an end panel, a next button).</summary>
public sealed class Celebration : Behaviour
{
    public string sound = "win";
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void OnEnable()
    {
        if (sound.Length > 0) AudioManager.instance?.Play(sound);
        foreach (var p in particles) p?.Play();
    }
}
