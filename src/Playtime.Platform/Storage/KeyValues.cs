using Playtime.Platform.Hosting;

namespace Playtime.Platform.Storage;

/// <summary>Static access to the current host's key/value store, for components.</summary>
public static class KeyValues
{
    private static IKeyValueStore Store => GameHost.Current.Store;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void Save() => Store.Save();
}
