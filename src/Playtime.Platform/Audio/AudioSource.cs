using Playtime.Platform.Objects;

namespace Playtime.Platform.Audio;

/// <summary>
/// Plays one clip at a time: clip, volume, loop, play on start, play, play once, stop. The engine keeps the state
/// (playing, position) itself and advances it in real time, so a game without an audio device behaves the same.
/// Enabling a source that plays on start starts it; disabling stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private List<AudioSource> _oneShots = new();

    /// <summary>For a one-shot voice: the source that played it. Voices belong to no scene object.</summary>
    internal AudioSource? Owner;
    /// <summary>The voice's own volume, multiplied by its owner's.</summary>
    internal float OneShotVolume = 1f;
    /// <summary>Set by a start in this step, so the step's advance does not move a sound that has not begun.</summary>
    internal bool JustStarted;

    public AudioClip? Clip { get; set; }

    /// <summary>Playback volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; internal set; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>Changes every time the source starts from the beginning.</summary>
    public int PlayId { get; internal set; }

    /// <summary>Clips started with <see cref="PlayOneShot"/> that are still sounding.</summary>
    public IReadOnlyList<AudioSource> OneShots => _oneShots;

    /// <summary>True while the clip or any one-shot of this source sounds.</summary>
    public bool IsPlayingAnything => IsPlaying || _oneShots.Count > 0;

    protected internal override bool WantsUpdate => false;

    /// <summary>Starts the clip from the beginning (a source already playing restarts). Needs a clip and an enabled source.</summary>
    public void Play()
    {
        if (Clip == null || Owner != null || !IsActiveAndEnabled) return;
        Time = 0f;
        PlayId++;
        IsPlaying = true;
        JustStarted = true;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at <paramref name="volumeScale"/> times the
    /// source's volume, without touching the source's own clip. Each one-shot is a voice of its own that the output
    /// hears like any source; it ends by itself.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Owner != null || !IsActiveAndEnabled) return;
        var voice = new AudioSource
        {
            Owner = this,
            Clip = clip,
            OneShotVolume = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f),
            IsPlaying = true,
            PlayId = 1,
            JustStarted = true,
        };
        voice.Volume = voice.OneShotVolume * Volume;
        _oneShots.Add(voice);
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        JustStarted = false;
        Time = 0f;
        if (_oneShots.Count > 0 && Owner == null)
        {
            foreach (var voice in _oneShots) SceneObjectHost()?.Audio.Retire(voice);
            _oneShots.Clear();
        }
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Host.Audio.Forget(this);

    protected internal override void OnCloned(Component original)
    {
        // A copy starts silent; only its settings come from the template.
        _oneShots = new List<AudioSource>();
        IsPlaying = false;
        JustStarted = false;
        Time = 0f;
    }

    /// <summary>Moves the clip on by <paramref name="seconds"/>; a clip that is not looping stops at its end.</summary>
    internal void Advance(float seconds)
    {
        if (!IsPlaying) return;
        if (JustStarted) { JustStarted = false; return; }
        float length = Clip?.Length ?? 0f;
        float t = Time + seconds;
        if (t < length) { Time = t; return; }
        if (Loop && length > 0f) { Time = t % length; return; }
        IsPlaying = false;
        Time = 0f;
    }

    /// <summary>Advances the one-shots and drops those that have ended.</summary>
    internal void AdvanceOneShots(float seconds, AudioSystem system)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            voice.Volume = voice.OneShotVolume * Volume;
            voice.Advance(seconds);
            if (voice.IsPlaying) continue;
            _oneShots.RemoveAt(i);
            system.Retire(voice);
        }
    }

    internal void ClearOneShotsForDestroy(AudioSystem system)
    {
        foreach (var voice in _oneShots) system.Forget(voice);
        _oneShots.Clear();
    }

    private Hosting.GameHost? SceneObjectHost() => SceneObject?.Host;

    public override string ToString() => Owner != null ? $"{Owner} one-shot {Clip?.Name}" : base.ToString();
}
