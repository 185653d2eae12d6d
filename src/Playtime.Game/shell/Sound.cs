using Playtime.Platform.Audio;

namespace Playtime.Game.Shell;

/// <summary>One entry of the audio manager's list: a named clip with its playback settings.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volum = 1f;
    public bool loop;
    public bool playOnAwake;
    /// <summary>Created for this entry when the manager is set up.</summary>
    public AudioSource? source;
}
