using Playtime.Platform.Hosting;

namespace Playtime.Platform.Audio;

/// <summary>
/// Audio sources of a host and the global pause. Sources register while enabled; once a step, after everything
/// else, their positions move on in real time (unless paused) and the output is told what to play.
/// </summary>
public sealed class AudioSystem
{
    public const string NoDeviceWarning = "No audio device: the game runs silently.";

    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = new();
    // Sources stopped or unregistered since the last sync, and ended one-shots: the output sees them once more,
    // stopped, so an output that only looks at the list it is given still silences them.
    private readonly List<AudioSource> _departing = new();
    private readonly List<AudioSource> _retired = new();
    private readonly List<AudioSource> _live = new();
    private AudioClips? _clips;
    private bool _deviceChecked;
    private bool _outputFailed;

    internal AudioSystem(GameHost host, IAudioOutput output)
    {
        _host = host;
        Output = output;
    }

    public IAudioOutput Output { get; }

    /// <summary>The global pause: positions hold still and nothing is heard until it is lifted.</summary>
    public bool Paused { get; set; }

    /// <summary>Enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Clips under assets/sounds, loaded by name.</summary>
    public AudioClips Clips => _clips ??= new AudioClips(Path.Combine(_host.Assets.Root, "sounds"), _host.Log);

    /// <summary>The clip assets/sounds/<paramref name="name"/>.wav (a silent stand-in, with one error line, when it is missing).</summary>
    public AudioClip Clip(string name) => Clips.Load(name);

    internal void Register(AudioSource source)
    {
        _departing.Remove(source);
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        if (_sources.Remove(source) && !_departing.Contains(source)) _departing.Add(source);
    }

    /// <summary>An ended or stopped one-shot voice: shown stopped once more, then released.</summary>
    internal void Retire(AudioSource voice)
    {
        voice.IsPlaying = false;
        if (!_retired.Contains(voice)) _retired.Add(voice);
    }

    /// <summary>A destroyed source: nothing of it is kept and the output releases what it played.</summary>
    internal void Forget(AudioSource source)
    {
        source.IsPlaying = false;
        _sources.Remove(source);
        _departing.Remove(source);
        _retired.Remove(source);
        if (source.Owner == null) source.ClearOneShotsForDestroy(this);
        try { Output.Forget(source); }
        catch (Exception e) { ReportOutputFailure(e); }
    }

    /// <summary>
    /// Last phase of a step: advance every playing source in real time, then hand the output the live sources. The
    /// first call writes the no-device warning when the host's output has no device.
    /// </summary>
    internal void Update()
    {
        if (!_deviceChecked)
        {
            _deviceChecked = true;
            // A host given no output at all (tests, tools) is silent on purpose; only a real output that found no
            // device is worth a warning.
            if (!Output.IsAvailable && _host.Options.AudioOutput != null) _host.Log.Warning(NoDeviceWarning);
        }

        if (!Paused)
        {
            float dt = _host.Clock.UnscaledDeltaTime;
            for (int i = 0; i < _sources.Count; i++)
            {
                _sources[i].Advance(dt);
                _sources[i].AdvanceOneShots(dt, this);
            }
        }

        _live.Clear();
        foreach (var s in _sources)
        {
            _live.Add(s);
            _live.AddRange(s.OneShots);
        }
        _live.AddRange(_departing);
        _live.AddRange(_retired);
        try { Output.Sync(_live, Paused); }
        catch (Exception e) { ReportOutputFailure(e); }

        foreach (var voice in _retired)
        {
            try { Output.Forget(voice); }
            catch (Exception e) { ReportOutputFailure(e); }
        }
        _retired.Clear();
        _departing.Clear();
    }

    private void ReportOutputFailure(Exception e)
    {
        // A failing device must not stop the game; one line is enough to find it.
        if (_outputFailed) return;
        _outputFailed = true;
        _host.Log.Error($"Audio output failed: {e.Message}");
    }
}
