/*
 * Drives audio sources through a headless host whose output only records what it is given, so
 * playback is checked by moving the host's clock instead of listening. A test builds its source
 * with Source, moves time with Advance or StepOnce, then reads the source's state, the recorder's
 * lists or the host's log. xUnit creates a new instance of the class for each test, so the host
 * and recorder fields are not shared between tests. The tests for a missing output and a missing
 * clip file build a host of their own.
 */
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests.Audio;

[Collection("host")]
public class AudioSourceTests
{
    /// <summary>An output with no device that records what the engine hands it.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<(AudioSource[] sources, bool paused)> Syncs { get; } = new();
        public List<AudioSource> Forgotten { get; } = new();
        /// <summary>
        /// Answering false sends the engine down its no-device path, where positions must still
        /// advance and the host still calls Sync and Forget.
        /// </summary>
        public bool IsAvailable => false;
        /// <summary>
        /// ToArray keeps the list as it was at this step, even if the engine reuses it. The sources
        /// inside are the live objects, so their state read later is their current state, not that
        /// of the step.
        /// </summary>
        public void Sync(IReadOnlyList<AudioSource> sources, bool paused) => Syncs.Add((sources.ToArray(), paused));
        public void Forget(AudioSource source) => Forgotten.Add(source);
    }

    private readonly RecordingOutput _output = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder already exists when the
    /// host is given it.
    /// </summary>
    public AudioSourceTests() => _host = new HeadlessHost(new HostOptions { AudioOutput = _output });

    /// <summary>A clip of <paramref name="seconds"/> at 1 kHz, so lengths are exact.</summary>
    private static AudioClip Clip(float seconds) => new("clip", 1000, 1, new short[(int)(seconds * 1000)]);

    /// <summary>
    /// The clip and any extra settings go in through the AddComponent callback, which runs before
    /// the source is enabled; PlayOnAwake would otherwise find no clip to start.
    /// </summary>
    private AudioSource Source(float seconds, Action<AudioSource>? setup = null) =>
        new SceneObject(_host, "speaker").AddComponent<AudioSource>(s => { s.Clip = Clip(seconds); setup?.Invoke(s); });

    [Fact]
    public void NonLoopingClipStopsAtItsEndWithoutADevice()
    {
        var s = Source(0.5f);
        s.Play();
        Assert.True(s.IsPlaying);
        // 0.45 s falls short of the 0.5 s clip; the 0.1 s added below brings the total to 0.55 s,
        // past its end.
        _host.Advance(0.45f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.4f, 0.5f);
        _host.Advance(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        // The warning appears once for the whole run, however many steps pass without a device.
        Assert.Equal(1, _host.Log.Lines.Count(l => l.Text == AudioSystem.NoDeviceWarning));
    }

    [Fact]
    public void LoopingClipPlaysUntilStopped()
    {
        var s = Source(0.5f, x => x.Loop = true);
        s.Play();
        // 2.2 s is four full passes of the 0.5 s clip plus 0.2 s, so the position has to wrap to
        // stay in the range checked below.
        _host.Advance(2.2f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0f, 0.5f);
        s.Stop();
        _host.StepOnce();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndBumpsThePlayId()
    {
        var s = Source(0.5f);
        s.Play();
        int first = s.PlayId;
        _host.Advance(0.3f);
        s.Play();
        Assert.Equal(first + 1, s.PlayId);
        Assert.Equal(0f, s.Time);
        _host.Advance(0.4f); // 0.7 s after the first start: the restart keeps it going
        Assert.True(s.IsPlaying);
        // Now 0.6 s after the restart, so the clip has run out.
        _host.Advance(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void GlobalPauseHoldsPositionsAndTellsTheOutput()
    {
        var s = Source(0.5f);
        s.Play();
        _host.Advance(0.2f);
        float held = s.Time;
        _host.Audio.Paused = true;
        // This pause lasts twice the clip's length: a position that still moved would end the
        // clip.
        _host.Advance(1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(held, s.Time);
        Assert.True(_output.Syncs[^1].paused);
        _host.Audio.Paused = false;
        // Resuming from the held 0.2 s gives 0.55 s and ends the clip. Had the pause reset the
        // position, 0.35 s would leave it playing.
        _host.Advance(0.35f);
        Assert.False(s.IsPlaying);
        Assert.False(_output.Syncs[^1].paused);
    }

    [Fact]
    public void AudioRunsInRealTimeWhenScaledTimeStops()
    {
        var s = Source(0.5f);
        _host.Clock.TimeScale = 0f;
        s.Play();
        // With scaled time at zero, only unscaled time can carry the clip past its 0.5 s.
        _host.Advance(0.6f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsOnEnableAndDisablingStops()
    {
        var s = Source(1f, x => x.PlayOnAwake = true);
        Assert.True(s.IsPlaying);
        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Play(); // a disabled source cannot play
        Assert.False(s.IsPlaying);
        // PlayOnAwake acts on each enabling, not just the first, so playback starts again here
        // without a call to Play.
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // Deactivation takes the source off the list at once; no step runs in between.
        Assert.DoesNotContain(s, _host.Audio.Sources);
    }

    [Fact]
    public void OutputSeesLiveSourcesEachStepAndAStoppedOneOnceMore()
    {
        var s = Source(1f);
        s.Play();
        _host.StepOnce();
        Assert.Contains(s, _output.Syncs[^1].sources);
        s.Enabled = false;
        _host.StepOnce();
        Assert.Contains(s, _output.Syncs[^1].sources); // shown stopped, so the output silences it
        _host.StepOnce();
        Assert.DoesNotContain(s, _output.Syncs[^1].sources);
    }

    [Fact]
    public void DestroyingASourceMakesTheOutputForgetIt()
    {
        var s = Source(1f);
        s.Play();
        // Destruction is completed by the step that follows, so the checks come after StepOnce.
        SceneObject.Destroy(s.SceneObject);
        _host.StepOnce();
        Assert.Contains(s, _output.Forgotten);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, _output.Syncs[^1].sources);
    }

    [Fact]
    public void OneShotSoundsOverTheClipAndEndsByItself()
    {
        var s = Source(2f, x => { x.Loop = true; x.Volume = 0.5f; });
        s.Play();
        var shot = Clip(0.2f);
        s.PlayOneShot(shot, 0.8f);
        var voice = Assert.Single(s.OneShots);
        Assert.Same(shot, voice.Clip);
        // The voice's volume is the source's times the scale passed in: 0.5 × 0.8 = 0.4, compared
        // to five decimals.
        Assert.Equal(0.4f, voice.Volume, 5);
        Assert.False(voice.Loop);
        _host.StepOnce();
        Assert.Contains(voice, _output.Syncs[^1].sources);
        // 0.3 s outlasts the 0.2 s shot, so its voice must leave OneShots and be forgotten by the
        // output, which would otherwise keep an entry for each finished shot.
        _host.Advance(0.3f);
        Assert.Empty(s.OneShots);
        Assert.Contains(voice, _output.Forgotten);
        Assert.True(s.IsPlaying); // the source's own clip is untouched
    }

    [Fact]
    public void ASourceWithoutAClipDoesNotPlay()
    {
        var s = new SceneObject(_host, "empty").AddComponent<AudioSource>();
        s.Play();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void AHostWithoutAnyOutputIsSilentWithoutAWarning()
    {
        // With no output given, Output is still an object that can be asked, and reports itself
        // unavailable. Unlike the recorder above, it brings no warning.
        var host = new HeadlessHost(new HostOptions());
        host.Advance(0.1f);
        Assert.False(host.Audio.Output.IsAvailable);
        Assert.DoesNotContain(host.Log.Lines, l => l.Text == AudioSystem.NoDeviceWarning);
    }

    [Fact]
    public void MissingClipFileBecomesASilentClipWithOneErrorLine()
    {
        var host = new HeadlessHost(new HostOptions { AssetRoot = Path.Combine(Path.GetTempPath(), "no-assets-here") });
        var a = host.Audio.Clip("nothere");
        var b = host.Audio.Clip("nothere");
        // The second request returns the clip kept from the first, so the failed load is reported
        // once; Assert.Single fails on two lines as well as on none.
        Assert.Same(a, b);
        Assert.True(a.Length > 0);
        Assert.Single(host.Log.Lines, l => l.Text.Contains("Sound clip nothere could not be loaded", StringComparison.Ordinal));
    }
}
