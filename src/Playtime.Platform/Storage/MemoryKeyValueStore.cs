namespace Playtime.Platform.Storage;

/// <summary>A store that lives in memory only (tests, and the fallback when the data folder cannot be written).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void Save() { }
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values);
}
