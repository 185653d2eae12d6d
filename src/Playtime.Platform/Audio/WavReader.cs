/*
 * Turns the bytes of a WAV file into an AudioClip by walking its chunks in file order. The Load
 * overloads read the file and pass its bytes to Read, which needs no file and does the parsing.
 * The format chunk has to come before the data chunk, because its channel count, sample size and
 * frame size decide how the data is cut up. Parsing ends at the first data chunk, and each
 * rejection returns null with the reason in error.
 */
using System.Buffers.Binary;

namespace Playtime.Platform.Audio;

/// <summary>
/// Reads RIFF WAVE files of 8- or 16-bit PCM, mono or stereo, into clips. A file that is not such a WAV gives
/// null and the reason; nothing throws. A data chunk cut short by a truncated file keeps the whole frames it has.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip? Load(string path) => Load(path, out _);

    public static AudioClip? Load(string path, out string? error)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                error = $"file not found: {path}";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
        return Read(bytes, Path.GetFileNameWithoutExtension(path), path, out error);
    }

    public static AudioClip? Read(ReadOnlySpan<byte> data, string name, string? filePath, out string? error)
    {
        error = null;
        // The length test comes first so that the slices after it stay in bounds. The RIFF size in
        // bytes 4 to 7 is not consulted.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return null;
        }

        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = data.Length - body;

            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || available < 16)
                {
                    error = "format chunk too short";
                    return null;
                }
                var fmt = data.Slice(body, 16);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // The rate is stored unsigned; capping it before the cast keeps a huge value from
                // turning negative.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The sub-format is read at offsets 24 and 25 of the chunk body, hence at least 26
                // available bytes.
                if (format == FormatExtensible && size >= 40 && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2)); // the sub-format's first two bytes
                if (format != FormatPcm)
                {
                    error = $"unsupported encoding {format} (only PCM is read)";
                    return null;
                }
                if (channels is not (1 or 2))
                {
                    error = $"unsupported channel count {channels}";
                    return null;
                }
                if (bits is not (8 or 16))
                {
                    error = $"unsupported sample size {bits} bits";
                    return null;
                }
                // Also guarantees a non-zero blockAlign for the division in the data branch;
                // 16-bit stereo must give 2 * 16 / 8 = 4.
                if (sampleRate <= 0 || blockAlign != channels * bits / 8)
                {
                    error = "inconsistent format chunk";
                    return null;
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    error = "data before the format chunk";
                    return null;
                }
                // The declared size may exceed what the file holds. With 10 bytes left and a
                // blockAlign of 4, 2 frames are kept and the last 2 bytes dropped.
                long length = Math.Min(size, available);
                int frames = (int)(length / blockAlign);
                var samples = new short[frames * channels];
                var raw = data.Slice(body, frames * blockAlign);
                // 8-bit samples are unsigned around 128, so 0 becomes -32768, 128 becomes 0 and
                // 255 becomes 32512.
                if (bits == 16)
                    for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(raw.Slice(i * 2, 2));
                else
                    for (int i = 0; i < samples.Length; i++) samples[i] = (short)((raw[i] - 128) << 8);
                return new AudioClip(name, sampleRate, channels, samples, filePath);
            }

            // Computed as long because size can be near the uint maximum. A body at 20 with size 5
            // leads to 26.
            long next = (long)body + size + (size & 1); // chunks are padded to an even length
            if (next > data.Length) break;
            pos = (int)next;
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return null;
    }
}
