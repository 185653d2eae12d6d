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

    /// <summary>Null when the folder exists or can be made, else why it cannot be the data folder, in words.</summary>
    public static string? NotAFolder(string dir)
    {
        if (Directory.Exists(dir)) return null;
        if (File.Exists(dir)) return $"{dir} is a file, not a folder";
        // A missing folder is made later, unless something on the way to it is a file.
        for (var parent = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return $"{dir} cannot be made: {parent} is a file, not a folder";
        }
        return null;
    }
}
