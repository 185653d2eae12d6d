namespace Playtime.Platform.Application;

/// <summary>The game's one generator of random integers, seeded for deterministic runs.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed) { _random = seed.HasValue ? new Random(seed.Value) : new Random(); }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [min, max); max itself when max is not above min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
