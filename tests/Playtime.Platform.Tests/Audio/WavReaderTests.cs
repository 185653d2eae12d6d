/*
 * Feeds the wav reader files built in memory, whole, cut short or damaged, and expects either a
 * clip with exact samples or null with a reason. Wav writes the chunks and Pcm16 the sample bytes;
 * the damaged cases then cut or overwrite the finished array. Their offsets rest on Wav's layout
 * without the extra chunk: format size at 16, format tag at 20, sample rate at 24, data chunk at
 * 36. Changing that layout means changing them too.
 */
using System.Buffers.Binary;
using Playtime.Platform.Audio;
using Xunit;

namespace Playtime.Platform.Tests.Audio;

public class WavReaderTests
{
    /// <summary>A RIFF WAVE file with the given format fields and raw sample bytes.</summary>
    internal static byte[] Wav(int channels, int rate, int bits, byte[] samples, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size is written as zero because the total is not known yet; it is filled in at
        // offset 4 below.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        // The chunk declares 3 bytes but takes up 4, so a reader that skips only the declared size
        // looks for the next chunk one byte too early.
        if (extraChunk) { w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); } // odd size, padded
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 22050 Hz gives 88200 and 4.
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        w.Write("data"u8); w.Write(samples.Length); w.Write(samples);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    internal static byte[] Pcm16(params short[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), values[i]);
        return b;
    }

    [Fact]
    public void ReadsSixteenBitStereoFromAFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"wav-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(2, 22050, 16, Pcm16(100, -100, 32767, -32768), extraChunk: true));
        try
        {
            var clip = WavReader.Load(path, out var error);
            Assert.Null(error);
            Assert.NotNull(clip);
            Assert.Equal((22050, 2), (clip.SampleRate, clip.Channels));
            Assert.Equal(new short[] { 100, -100, 32767, -32768 }, clip.Samples);
            Assert.Equal(path, clip.FilePath);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
            // Four values over two channels make two frames, and length counts frames.
            Assert.Equal(2f / 22050, clip.Length, 6);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void EightBitSamplesAreUnsignedAroundTheMiddle()
    {
        // Eight-bit samples have silence at 128, so each becomes (value - 128) × 256: 128 gives 0,
        // 255 gives 32512 and 0 gives -32768.
        var clip = WavReader.Read(Wav(1, 8000, 8, new byte[] { 128, 255, 0 }), "b", null, out _)!;
        Assert.Equal(new short[] { 0, 127 << 8, -32768 }, clip.Samples);
    }

    [Fact]
    public void TruncatedDataKeepsTheWholeFramesItHas()
    {
        var full = Wav(2, 44100, 16, Pcm16(1, 2, 3, 4, 5, 6));
        // The data chunk still claims 12 bytes but holds 9: two whole 4-byte frames, which are
        // kept, and one stray byte, which is dropped.
        var cut = full[..^3]; // the last frame is cut in half
        var clip = WavReader.Read(cut, "cut", null, out var error);
        Assert.Null(error);
        Assert.Equal(new short[] { 1, 2, 3, 4 }, clip!.Samples);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = Wav(1, 44100, 16, Pcm16(1, 2, 3));
        // Each case edits its own clone, so the damage does not leak into the cases built from the
        // same good file.
        var wrongMagic = (byte[])good.Clone(); wrongMagic[0] = (byte)'X';
        var bits24 = Wav(1, 44100, 24, new byte[6]);
        var sixChannels = Wav(6, 44100, 16, new byte[12]);
        // Ends right after the format chunk, so the format is valid but no samples follow.
        var noData = good[..36];
        var float32 = (byte[])good.Clone(); float32[20] = 3;
        var zeroRate = (byte[])good.Clone(); BinaryPrimitives.WriteInt32LittleEndian(zeroRate.AsSpan(24), 0);
        // Read as a signed number this size is -1, so the case covers wrap-around as well as
        // running past the end.
        var hugeChunk = (byte[])good.Clone(); BinaryPrimitives.WriteUInt32LittleEndian(hugeChunk.AsSpan(16), uint.MaxValue);
        // The "random" row is the same on each run: i * 37 is cut to its low byte.
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "header only", good[..10] },
            { "wrong magic", wrongMagic },
            { "24-bit", bits24 },
            { "six channels", sixChannels },
            { "no data chunk", noData },
            { "float encoding", float32 },
            { "zero sample rate", zeroRate },
            { "format chunk larger than the file", hugeChunk },
            { "random bytes", Enumerable.Range(0, 200).Select(i => (byte)(i * 37)).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFilesGiveNullAndAReason(string what, byte[] bytes)
    {
        var clip = WavReader.Read(bytes, what, null, out var error);
        Assert.Null(clip);
        Assert.False(string.IsNullOrWhiteSpace(error), what);
    }

    [Fact]
    public void MissingFileGivesNull()
    {
        Assert.Null(WavReader.Load(Path.Combine(Path.GetTempPath(), "no-such-sound.wav"), out var error));
        Assert.Contains("not found", error);
    }
}
