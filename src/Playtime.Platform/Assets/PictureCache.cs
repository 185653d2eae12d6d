namespace Playtime.Platform.Assets;

/// <summary>
/// The run's pictures by name and raster size, with a budget of pixel bytes: past it, the least recently used
/// pictures that nothing on screen or in the current scene needs are released.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>About 96 MB of pixels: the largest scene at 1080p and the shell's scenes around it.</summary>
    public const long DefaultBudgetBytes = 96L * 1024 * 1024;

    private readonly Dictionary<string, PictureEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<PictureEntry> _candidates = new();
    private long _useCounter;
    private int _unique;

    public long BudgetBytes { get; set; } = DefaultBudgetBytes;
    public long Bytes { get; private set; }
    public int Count => _entries.Count;

    public bool TryGet(string key, out PictureEntry entry) => _entries.TryGetValue(key, out entry!);

    public void Add(PictureEntry entry)
    {
        // A picture that left the cache and comes back while a newer copy holds its name is kept beside it.
        entry.CacheKey = _entries.TryGetValue(entry.Key, out var other) && !ReferenceEquals(other, entry)
            ? entry.Key + "#" + (++_unique).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : entry.Key;
        _entries[entry.CacheKey] = entry;
        entry.ChargedBytes = entry.Bytes;
        Bytes += entry.ChargedBytes;
        entry.Released = false;
        Touch(entry);
    }

    public void Touch(PictureEntry entry) => entry.LastUsed = ++_useCounter;

    public IEnumerable<PictureEntry> Entries => _entries.Values;

    /// <summary>Releases least recently used pictures until the cache is within its budget; pictures in use stay.</summary>
    public void EvictToBudget(Func<PictureEntry, bool> inUse, Action<PictureEntry> release)
    {
        if (Bytes <= BudgetBytes) return;
        _candidates.Clear();
        foreach (var e in _entries.Values)
            if (!e.Pending && !inUse(e)) _candidates.Add(e);
        _candidates.Sort(static (a, b) => a.LastUsed.CompareTo(b.LastUsed));
        foreach (var e in _candidates)
        {
            if (Bytes <= BudgetBytes) break;
            _entries.Remove(e.CacheKey);
            Bytes -= e.ChargedBytes;
            e.Released = true;
            release(e);
        }
        _candidates.Clear();
    }
}
