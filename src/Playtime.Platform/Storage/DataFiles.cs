namespace Playtime.Platform.Storage;

/// <summary>
/// The game's own whole-file saves beside the store (the house's rooms, for one), by file name in the data folder.
/// Reading goes through <see cref="RegularFile.Read"/> and writing through <see cref="CrashSafeFile.Write"/>; without
/// a folder (tests, a run with no data folder) the files live in memory. Names are the game's constants, never
/// text from a file: a name with a folder part is refused.
/// </summary>
public sealed class DataFiles
{
    private readonly Dictionary<string, byte[]> _inMemory = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;

    /// <param name="folder">The data folder, or null to keep the files in memory.</param>
    /// <param name="clock">The time used to name a damaged file; the local time when null.</param>
    public DataFiles(string? folder, Func<DateTime>? clock = null)
    {
        Folder = folder;
        _clock = clock ?? (() => DateTime.Now);
    }

    public string? Folder { get; }

    /// <summary>Where the file lives, for log lines.</summary>
    public string Where(string name) => Folder == null ? $"{Checked(name)} (kept in memory)" : Path.Combine(Folder, Checked(name));

    public FileRead Read(string name)
    {
        if (Folder != null) return RegularFile.Read(Path.Combine(Folder, Checked(name)));
        return _inMemory.TryGetValue(Checked(name), out var bytes)
            ? new FileRead(FileReadStatus.Read, (byte[])bytes.Clone(), null)
            : new FileRead(FileReadStatus.Missing, null, "there is no such file");
    }

    /// <summary>Replaces the file whole, the crash-safe way; null when done, else what went wrong (the old file is left whole).</summary>
    public string? Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (Folder == null)
        {
            _inMemory[Checked(name)] = bytes.ToArray();
            return null;
        }
        try
        {
            CrashSafeFile.Write(Path.Combine(Folder, Checked(name)), bytes);
            return null;
        }
        catch (Exception e) when (CrashSafeFile.IsWriteError(e))
        {
            return e.Message;
        }
    }

    /// <summary>Moves a damaged file aside (never deleting it); the new name, or null with <paramref name="problem"/> when it could not be moved.</summary>
    public string? KeepAside(string name, out string? problem)
    {
        problem = null;
        if (Folder == null)
        {
            string aside = Checked(name) + ".damaged";
            if (_inMemory.Remove(name, out var bytes)) _inMemory[aside] = bytes;
            return aside;
        }
        try
        {
            return Path.GetFileName(CrashSafeFile.MoveAside(Path.Combine(Folder, Checked(name)), _clock()));
        }
        catch (Exception e) when (CrashSafeFile.IsWriteError(e))
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Checked(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(name))
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return name;
    }
}
