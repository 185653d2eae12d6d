/*
 * Checks that a volume fade is a tween bound to its source: it moves the volume over time, runs
 * its completion at the end, and is dropped without completing if the source is destroyed. Each
 * test steps its own host, built without an audio output.
 */
using Playtime.Platform.Audio;
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Xunit;

namespace Playtime.Platform.Tests.Audio;

[Collection("host")]
public class AudioTweensTests
{
    [Fact]
    public void FadeToSilenceThenStopInTheCompletion()
    {
        var host = new HeadlessHost(new HostOptions());
        var source = new SceneObject(host, "music").AddComponent<AudioSource>(s =>
        {
            // 5000 samples at 1 kHz last 5 s and loop besides, so only the fade's completion can
            // stop playback here.
            s.Clip = new AudioClip("c", 1000, 1, new short[5000]);
            s.Loop = true;
            s.Volume = 0.8f;
        });
        source.Play();
        AudioTweens.Fade(source, 0f, 0.5f).OnComplete(source.Stop);
        host.Advance(0.25f);
        Assert.InRange(source.Volume, 0.01f, 0.79f);
        Assert.True(source.IsPlaying);
        // Brings the total to 0.55 s, past the 0.5 s fade.
        host.Advance(0.3f);
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DestroyedSourceEndsItsFadeSilently()
    {
        var host = new HeadlessHost(new HostOptions());
        var source = new SceneObject(host, "music").AddComponent<AudioSource>();
        bool completed = false;
        AudioTweens.Fade(source, 0f, 0.5f).OnComplete(() => completed = true);
        host.StepOnce();
        SceneObject.Destroy(source.SceneObject);
        // Twice the fade's length, so a surviving tween would have completed by now.
        host.Advance(1f);
        Assert.False(completed);
        Assert.False(host.Tweens.IsTweening(source));
    }
}
