namespace Playtime.Running;

/// <summary>Where the saved progress, the settings and the log live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "halloween-playtime";
    public const string LogFileName = "playtime.log";

    /// <summary>The user's data folder (~/.local/share/halloween-playtime on Linux).</summary>
    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), Environment.UserName);
        return Path.Combine(root, AppFolderName);
    }

    public static string Resolve(string? given) => Path.GetFullPath(given ?? Default());
}
