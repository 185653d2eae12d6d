/*
 * Tests the sound manager on a headless host with two empty scenes, and then the game's real sound
 * list. Manager turns short tuples into sound entries, adds the component and steps one frame,
 * after which each entry has an audio source that Source fetches by index. The tests call the
 * manager by sound name and read the sources' state, the error log or the vibration count.
 */
using Playtime.Game.Shell;
using Playtime.Game.Tests.Support;
using Playtime.Platform.Audio;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Game.Tests.Shell;

[Collection("host")]
public class AudioManagerTests
{
    private readonly HeadlessHost _host;

    public AudioManagerTests()
    {
        _host = GameTestHost.Create(new SceneTable().Add(0, "a", _ => { }).Add(1, "b", _ => { }));
        _host.Start(0);
    }

    /// <summary>
    /// Silent mono samples at 8000 per second, so the default clip has 8000 samples and lasts 1 s;
    /// playback depends only on that length.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, 8000, 1, new short[(int)(8000 * seconds)]);

    private AudioManager Manager(params (string name, bool loop, bool awake)[] entries)
    {
        var m = new SceneObject(_host, "AudioManager").AddComponent<AudioManager>(a => a.sounds = entries
            .Select(e => new Sound { name = e.name, clip = Clip(e.name), volum = 0.5f, loop = e.loop, playOnAwake = e.awake }).ToArray());
        // The entries are set while the component is being added; this frame runs the set-up that
        // gives them their sources, so Source would return null before it.
        _host.StepOnce();
        return m;
    }

    private static AudioSource Source(AudioManager m, int i) => m.sounds[i].source!;

    [Fact]
    public void SetUpGivesEachEntryItsSourceAndStartsOnlyThoseThatPlayOnAwake()
    {
        var m = Manager(("bg", true, true), ("pop", false, false));
        Assert.Same(m, AudioManager.instance);
        Assert.True(Source(m, 0).IsPlaying);
        Assert.True(Source(m, 0).Loop);
        Assert.Equal(0.5f, Source(m, 1).Volume);
        Assert.False(Source(m, 1).IsPlaying);
    }

    [Fact]
    public void AnUnknownNameLogsAndPlaysNothingForPlayAndStop()
    {
        var m = Manager(("bg", true, false), ("pop", false, false));
        // Only the capital letter differs from the entry "pop", which shows that names are matched
        // with regard to case.
        m.Play("Pop");
        m.Stop("nope");
        Assert.Equal(new[] { "Sound Pop not found", "Sound nope not found" },
            _host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.DoesNotContain(m.sounds, s => s.source!.IsPlaying);
    }

    [Fact]
    public void MutedPlayDoesNothingAndLogsNothingWhileStopStillStops()
    {
        var m = Manager(("bg", true, false), ("pop", false, false));
        m.Play("pop");
        m.isSoundMute = true;
        // "bg" is a known name, so silence here comes from the mute flag and not from a failed
        // lookup.
        m.Play("bg");
        Assert.False(Source(m, 0).IsPlaying);
        m.Stop("pop");
        Assert.False(Source(m, 1).IsPlaying);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void OfTwoEntriesWithOneNameOnlyTheFirstIsEverPlayedOrStopped()
    {
        var m = Manager(("bg", true, false), ("pop", false, false), ("pop", false, false));
        m.Play("pop");
        Assert.True(Source(m, 1).IsPlaying);
        Assert.False(Source(m, 2).IsPlaying);
        // Played through its source, because Play by name cannot reach the second "pop". Stop then
        // has both playing and must end only the first.
        Source(m, 2).Play();
        m.Stop("pop");
        Assert.False(Source(m, 1).IsPlaying);
        Assert.True(Source(m, 2).IsPlaying);
    }

    [Fact]
    public void KillAllSoundsLeavesTheBackgroundTrackAlone()
    {
        // A list holding just the background track is the smallest case: there is nothing to stop,
        // and the track must keep playing.
        var alone = Manager(("bg", true, true));
        alone.KillAllSounds();
        Assert.True(Source(alone, 0).IsPlaying);
        // The first manager has to be gone before another is made, or the new one would remove
        // itself. The step lets the destruction take effect.
        SceneObject.Destroy(alone.SceneObject);
        _host.StepOnce();

        // "a" loops and "b" does not, so being spared depends on being the background entry and
        // not on looping.
        var m = Manager(("bg", true, true), ("a", true, false), ("b", false, false));
        m.Play("a");
        m.Play("b");
        m.KillAllSounds();
        Assert.True(Source(m, 0).IsPlaying);
        Assert.False(Source(m, 1).IsPlaying);
        Assert.False(Source(m, 2).IsPlaying);
        m.BgController(false);
        Assert.False(Source(m, 0).IsPlaying);
        m.BgController(true);
        Assert.True(Source(m, 0).IsPlaying);
    }

    [Fact]
    public void PlayingASoundThatPlaysRestartsItInsteadOfLayeringIt()
    {
        var m = Manager(("bg", true, false), ("pop", false, false));
        m.Play("pop");
        // Half of the 1 s clip keeps the sound playing when Play is called again; the check
        // against 0.4 leaves room for frame rounding.
        _host.Advance(0.5f);
        var source = Source(m, 1);
        Assert.True(source.Time > 0.4f);
        int id = source.PlayId;
        m.Play("pop");
        Assert.Equal(0f, source.Time);
        // One more PlayId with the time back at 0 means the same source was started anew, and the
        // single playing source rules out a second layer.
        Assert.Equal(id + 1, source.PlayId);
        Assert.Single(_host.Audio.Sources, s => s.IsPlaying);
    }

    [Fact]
    public void ALaterManagerRemovesItselfAndCallsKeepReachingTheFirst()
    {
        var m = Manager(("bg", true, false), ("pop", false, false));
        // The first manager must outlive the scene change, since the copy made in the new scene is
        // compared with it.
        _host.Scenes.LoadScene(1);
        _host.StepOnce();
        // The copy's list lacks "pop", so the Play call at the end can only succeed if the first
        // manager answers it.
        var copy = new SceneObject(_host, "AudioManager").AddComponent<AudioManager>(a => a.sounds = new[] { new Sound { name = "other", clip = Clip("other") } });
        _host.StepOnce();
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(m, AudioManager.instance);
        AudioManager.instance!.Play("pop");
        Assert.True(Source(m, 1).IsPlaying);
    }

    [Fact]
    public void VibrateOnlyWhileAllowed()
    {
        var m = Manager(("bg", true, false));
        m.Vibrate();
        m.canVibrate = false;
        m.Vibrate();
        Assert.Equal(1, _host.App.VibrateCount);
    }
}

[Collection("host")]
public class GameSoundListTests
{
    private static readonly string[] CalledNames =
    {
        "playbtn", "nextbtn", "selection", "candy", "candypick", "match", "brush", "cleaning", "cutting", "spoondip",
        "papercutting", "stick", "smallbar", "largebar", "witchtap",
    };

    [Fact]
    public void TheGamesListHasTheBackgroundTrackFirstAndARealClipForEveryNameTheGameCalls()
    {
        // The scene builder asks for the run-wide services, which bring the manager with the
        // game's own sound list, so no entries are set by hand.
        var host = GameTestHost.Create(new SceneTable().Add(0, "a", h => Content.Kit.RunWideServices.Ensure(new Content.Kit.SceneKit(h))));
        host.Start(0);
        host.StepOnce();
        var m = AudioManager.instance!;
        Assert.Equal("bgmusic", m.sounds[0].name);
        Assert.True(m.sounds[0].loop && m.sounds[0].source!.IsPlaying);
        foreach (var name in CalledNames)
        {
            // Exactly one entry per name, because a second one with the same name would never be
            // reached by Play or Stop.
            var entry = Assert.Single(m.sounds, s => s.name == name);
            Assert.True(entry.clip!.Length is > 0.05f and < 3f, name);
            // At least one sample must exceed 1000 in size, so a silent clip fails. The cast to
            // int matters: Math.Abs on a short throws for -32768.
            Assert.Contains(entry.clip.Samples, v => Math.Abs((int)v) > 1000);
        }
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
