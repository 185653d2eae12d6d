/*
 * Compares the committed wav files byte for byte with what SoundBank renders, then checks their
 * level and their edges. Names feeds the bank's names to the theories, so a sound added to
 * AllNames is covered without a new test. The files are found by climbing from the test binaries
 * to the folder that holds the solution, so the tests must run inside a checkout.
 */
using Playtime.Platform.Audio;
using SoundSynth;
using Xunit;

namespace Playtime.Platform.Tests.Audio;

/// <summary>The committed sounds are exactly what the synthesiser renders, and they are safe to play.</summary>
public class SoundSynthTests
{
    private static readonly string SoundsFolder = Path.Combine(RepositoryRoot(), "src", "Playtime.Content", "assets", "sounds");

    private static string RepositoryRoot()
    {
        // Parent is null at the drive root, which ends the climb and leads to the throw. As this
        // runs in a static initialiser, the failure reaches the tests wrapped in a
        // TypeInitializationException.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Playtime.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Playtime.sln not found above the test folder");
    }

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundBank.AllNames) data.Add(n);
        return data;
    }

    [Fact]
    public void EveryNameTheAudioManagerPlaysHasASound()
    {
        // Written out by hand instead of read from SoundBank, so a sound missing from both the
        // bank and the folder still fails here.
        string[] required =
        {
            "playbtn", "nextbtn", "selection", "candy", "candypick", "match", "brush", "cleaning", "cutting",
            "spoondip", "papercutting", "stick", "smallbar", "largebar", "witchtap", "bgmusic",
        };
        foreach (var name in required)
            Assert.True(File.Exists(Path.Combine(SoundsFolder, name + ".wav")), $"{name}.wav is missing");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void CommittedFileIsWhatTheSynthesiserRenders(string name)
    {
        var sound = SoundBank.Render(name);
        Assert.Equal(SoundBank.LoopNames.Contains(name), sound.Loops);
        var rendered = WavWriter.Encode(sound);
        var committed = File.ReadAllBytes(Path.Combine(SoundsFolder, name + ".wav"));
        Assert.True(rendered.AsSpan().SequenceEqual(committed), $"{name}.wav differs from the synthesiser's output: run tools/SoundSynth again");
    }

    /// <summary>
    /// State carried from one render to the next, such as a running random generator, would show up
    /// here.
    /// </summary>
    [Theory]
    [InlineData("brush")]
    [InlineData("sparkle")]
    public void RenderingTwiceGivesTheSameBytes(string name) =>
        Assert.Equal(WavWriter.Encode(SoundBank.Render(name)), WavWriter.Encode(SoundBank.Render(name)));

    [Theory]
    [MemberData(nameof(Names))]
    public void SoundsHaveHeadroomAndNoClicks(string name)
    {
        var clip = WavReader.Load(Path.Combine(SoundsFolder, name + ".wav"), out var error);
        Assert.True(clip != null, error);
        Assert.Equal(1, clip.Channels);
        var s = clip.Samples;
        // The cast to int matters: Math.Abs on a short throws for -32768.
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, 3000, 29204); // audible, and at least 1 dB under full scale
        if (SoundBank.LoopNames.Contains(name))
        {
            // The seam from the last sample back to the first is no bigger a step than the sound's own.
            var steps = Enumerable.Range(1, s.Length - 1).Select(i => Math.Abs(s[i] - s[i - 1])).Order().ToArray();
            // For 1,000 steps in ascending order this picks index 990, so a few rare jumps do not
            // set the limit for the seam.
            int typical = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"loop seam {Math.Abs(s[0] - s[^1])} above the 99th-percentile step {typical}");
        }
        else
        {
            // A one-shot starts from and returns to silence, so a first or last sample far from
            // zero would be heard as a click.
            Assert.InRange(s[0], (short)-64, (short)64);
            Assert.InRange(s[^1], (short)-64, (short)64);
            Assert.InRange(clip.Length, 0.05f, 3f);
        }
    }
}
