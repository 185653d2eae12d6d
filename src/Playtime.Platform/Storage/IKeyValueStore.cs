namespace Playtime.Platform.Storage;

/// <summary>Integers by name, kept between runs. A key never written reads as 0.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    void DeleteKey(string key);
    void Save();
    IReadOnlyDictionary<string, int> Snapshot();
}
