/*
 * Gives each Sound its own AudioSource in Awake; later calls find an entry by name, or by position
 * 0 for the background track. The first manager survives scene changes through the static
 * instance, which other classes use to reach it. An entry whose source is still null is skipped
 * silently.
 */
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;

namespace Playtime.Game.Shell;

/// <summary>
/// Plays the game's effects and its background track by name, one audio source per entry, for the whole run.
/// Entry 0 is the background track: <see cref="KillAllSounds"/> leaves it alone.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? instance;

    public Sound[] sounds = Array.Empty<Sound>();
    public bool isSoundMute;
    public bool canVibrate = true;

    protected override void Awake()
    {
        // A second manager destroys its own object and returns before adding sources, so
        // play-on-awake entries do not start twice.
        if (instance != null && instance != this && !instance.SceneObject.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(SceneObject);
        foreach (var s in sounds)
        {
            var src = SceneObject.AddComponent<AudioSource>();
            src.Clip = s.clip;
            src.Volume = s.volum;
            src.Loop = s.loop;
            src.PlayOnAwake = s.playOnAwake;
            s.source = src;
            if (s.playOnAwake) src.Play();
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the manager that survives.
        if (instance == this) instance = null;
    }

    public void Play(string name)
    {
        var s = Find(name);
        if (s == null)
        {
            Debug.LogError("Sound " + name + " not found");
            return;
        }
        // Mute only blocks new starts made here: sounds already playing continue, and neither
        // BgController nor play-on-awake checks it.
        if (isSoundMute) return;
        s.source?.Play();
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s == null)
        {
            Debug.LogError("Sound " + name + " not found");
            return;
        }
        s.source?.Stop();
    }

    public void KillAllSounds()
    {
        for (int i = 1; i < sounds.Length; i++) sounds[i].source?.Stop();
    }

    public void BgController(bool play)
    {
        if (sounds.Length == 0) return;
        if (play) sounds[0].source?.Play();
        else sounds[0].source?.Stop();
    }

    public void Vibrate()
    {
        if (canVibrate) GameHost.Current.App.Vibrate();
    }

    private Sound? Find(string name)
    {
        // The match is exact, including case, and the first entry wins, so a later duplicate name
        // cannot be reached.
        foreach (var s in sounds)
            if (s.name == name) return s;
        return null;
    }
}
