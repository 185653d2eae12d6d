/*
 * Makes raylib's playback match the state of the game's audio sources each time Sync is called.
 * Sync finds or creates a voice for every listed source, lets SyncVoice apply pause, volume and
 * restarts, then silences the voices whose sources were not listed. Voices playing the same
 * in-memory clip are aliases of one LoadedClip, which counts them and is unloaded with the last.
 * Sync must be called regularly, because it also feeds the streams and repeats looping sounds.
 */
using Playtime.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Playtime.Platform.Raylib.Audio;

/// <summary>
/// The sound card through raylib. Each live source gets its own voice: an alias of one loaded sound per clip (so
/// sources sharing a clip play independently), or a stream for long looping clips such as the background tune.
/// With no device <see cref="IsAvailable"/> is false and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Looping clips at least this long are streamed from their file instead of decoded into memory.</summary>
    public const float StreamFromSeconds = 10f;

    /// <summary>
    /// Playback state of one source. IsMusic tells which of Sound and Music holds a loaded handle;
    /// the other stays at its default and must not be passed to raylib.
    /// </summary>
    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Active;
        public bool Paused;
        /// <summary>
        /// The source's PlayId as last acted upon; a different value on the source asks for a
        /// restart.
        /// </summary>
        public int PlayId;
        /// <summary>
        /// Starts outside the 0 to 1 range, so the first unpaused Sync of a playing source sends
        /// its real volume.
        /// </summary>
        public float Volume = -1f;
        /// <summary>
        /// Number of the last Sync that listed this source; an older number marks the voice as no
        /// longer live.
        /// </summary>
        public long Seen;
    }

    private sealed class LoadedClip
    {
        public Sound Sound;
        /// <summary>
        /// How many voices alias this sound. It may be unloaded only at zero, since aliases share
        /// its sample data.
        /// </summary>
        public int Users;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly Dictionary<AudioClip, LoadedClip> _clips = new();
    /// <summary>
    /// Filled while _voices is being walked and emptied afterwards, so removal does not disturb the
    /// walk; kept as a field to reuse its storage.
    /// </summary>
    private readonly List<AudioSource> _gone = new();
    private long _sync;
    private bool _disposed;

    /// <summary>Opens the default playback device.</summary>
    public RaylibAudioOutput()
    {
        // Has to come before the device is opened, because the probing is what prints the
        // messages.
        NativeNoise.SilenceAlsa();
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Voices currently held, for diagnostics.</summary>
    public int VoiceCount => _voices.Count;

    public void Sync(IReadOnlyList<AudioSource> sources, bool paused)
    {
        if (!IsAvailable || _disposed) return;
        _sync++;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var voice = VoiceFor(source);
            if (voice == null) continue;
            voice.Seen = _sync;
            SyncVoice(source, voice, paused);
        }
        foreach (var (source, voice) in _voices)
        {
            if (voice.Seen == _sync) continue;
            // A source that is no longer live (disabled, or on an inactive object) is silent.
            if (voice.Active) StopVoice(voice);
            // A source that is merely disabled keeps its stopped voice and can start again without
            // loading; only one whose object is gone gives it up.
            if (source.SceneObject == null || source.SceneObject.IsDestroyed) _gone.Add(source);
        }
        foreach (var source in _gone) Forget(source);
        _gone.Clear();
    }

    public void Forget(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Release(voice);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        // Voices go before the clips they alias, and everything is unloaded before the device
        // closes. Release already drops clips that reach zero users, so the loop below handles
        // only what remains.
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var clip in _clips.Values) RL.UnloadSound(clip.Sound);
        _clips.Clear();
        RL.CloseAudioDevice();
        IsAvailable = false;
    }

    private static void SyncVoice(AudioSource source, Voice voice, bool paused)
    {
        if (paused)
        {
            // Only a voice that is really sounding is marked paused, so a finished sound is not
            // resumed later. The early return also holds back new starts and volume changes until
            // the pause ends.
            if (voice.Active && !voice.Paused && IsVoicePlaying(voice))
            {
                if (voice.IsMusic) RL.PauseMusicStream(voice.Music); else RL.PauseSound(voice.Sound);
                voice.Paused = true;
            }
            return;
        }
        if (voice.Paused)
        {
            if (voice.IsMusic) RL.ResumeMusicStream(voice.Music); else RL.ResumeSound(voice.Sound);
            voice.Paused = false;
        }
        if (!source.IsPlaying)
        {
            if (voice.Active) StopVoice(voice);
            voice.PlayId = source.PlayId;
            return;
        }
        float volume = Math.Clamp(source.Volume, 0f, 1f);
        if (volume != voice.Volume)
        {
            if (voice.IsMusic) RL.SetMusicVolume(voice.Music, volume); else RL.SetSoundVolume(voice.Sound, volume);
            voice.Volume = volume;
        }
        if (voice.IsMusic) voice.Music.Looping = source.Loop;
        // A changed PlayId restarts the clip from its beginning even while it still sounds: a
        // voice holding 3 whose source now says 4 is stopped and played again.
        if (!voice.Active || voice.PlayId != source.PlayId)
        {
            StartVoice(voice);
            voice.PlayId = source.PlayId;
        }
        else if (source.Loop && !voice.IsMusic && !RL.IsSoundPlaying(voice.Sound))
        {
            // An in-memory sound does not loop by itself, so a finished one is replayed at the
            // next Sync, which can leave a short gap.
            RL.PlaySound(voice.Sound);
        }
        // A stream plays from small buffers that this call refills; without it the music would run
        // dry.
        if (voice.IsMusic) RL.UpdateMusicStream(voice.Music);
    }

    /// <summary>
    /// Returns the source's voice, replacing it when the clip has changed. The source's Loop is
    /// read only on creation, so changing it later does not move a voice between stream and
    /// in-memory sound.
    /// </summary>
    private Voice? VoiceFor(AudioSource source)
    {
        var clip = source.Clip;
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip)) return voice;
            _voices.Remove(source);
            Release(voice);
        }
        if (clip == null) return null;
        voice = Load(clip, source.Loop);
        if (voice == null) return null;
        voice.PlayId = source.PlayId;
        _voices[source] = voice;
        return voice;
    }

    private Voice? Load(AudioClip clip, bool loop)
    {
        // A looping 30 s tune with a file is streamed, while a 3 s loop or a long clip played once
        // is held in memory. A stream that cannot be opened falls through to the in-memory path.
        if (loop && clip.Length >= StreamFromSeconds && clip.FilePath != null && File.Exists(clip.FilePath))
        {
            var music = RL.LoadMusicStream(clip.FilePath);
            if (RL.IsMusicValid(music)) return new Voice { Clip = clip, Music = music, IsMusic = true };
        }
        if (!_clips.TryGetValue(clip, out var loaded))
        {
            var sound = LoadSound(clip);
            if (sound == null) return null;
            loaded = new LoadedClip { Sound = sound.Value };
            _clips[clip] = loaded;
        }
        loaded.Users++;
        return new Voice { Clip = clip, Sound = RL.LoadSoundAlias(loaded.Sound) };
    }

    private static Sound? LoadSound(AudioClip clip)
    {
        // The file is preferred, and the clip's own samples serve when it is missing or cannot be
        // loaded.
        if (clip.FilePath != null && File.Exists(clip.FilePath))
        {
            var fromFile = RL.LoadSound(clip.FilePath);
            if (RL.IsSoundValid(fromFile)) return fromFile;
        }
        if (clip.Samples.Length == 0 || clip.Channels <= 0 || clip.SampleRate <= 0) return null;
        fixed (short* samples = clip.Samples)
        {
            // 88,200 samples in two channels make 44,100 frames. The array stays pinned until
            // raylib has built its sound from the wave.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels), // frames: samples of every channel at one instant
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            var sound = RL.LoadSoundFromWave(wave);
            return RL.IsSoundValid(sound) ? sound : null;
        }
    }

    private static bool IsVoicePlaying(Voice v) => v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound);

    private static void StartVoice(Voice v)
    {
        if (v.IsMusic)
        {
            // Stopping first rewinds the stream, so playing starts at the beginning rather than
            // where it was.
            RL.StopMusicStream(v.Music);
            RL.PlayMusicStream(v.Music);
        }
        else
        {
            RL.StopSound(v.Sound);
            RL.PlaySound(v.Sound);
        }
        v.Active = true;
        v.Paused = false;
    }

    private static void StopVoice(Voice v)
    {
        if (v.IsMusic) RL.StopMusicStream(v.Music); else RL.StopSound(v.Sound);
        v.Active = false;
        v.Paused = false;
    }

    private void Release(Voice voice)
    {
        StopVoice(voice);
        if (voice.IsMusic)
        {
            RL.UnloadMusicStream(voice.Music);
            return;
        }
        // The alias goes before the sound whose data it borrows, which is unloaded only when this
        // was its last user.
        RL.UnloadSoundAlias(voice.Sound);
        if (_clips.TryGetValue(voice.Clip, out var loaded) && --loaded.Users <= 0)
        {
            RL.UnloadSound(loaded.Sound);
            _clips.Remove(voice.Clip);
        }
    }
}
