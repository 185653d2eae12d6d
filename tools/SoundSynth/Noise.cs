namespace SoundSynth;

/// <summary>Seeded white noise (xorshift64*): the same seed gives the same sound on every run.</summary>
public sealed class Noise
{
    private ulong _state;

    public Noise(ulong seed) { _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed; }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        ulong r = _state * 2685821657736338717UL;
        return (r >> 11) * (2.0 / 9007199254740992.0) - 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() + 1) / 2;
}
