using System.Globalization;

namespace Playtime.Platform.Storage;

/// <summary>
/// The one way the game writes a file of the data folder: the whole content goes to a temporary file beside it,
/// is flushed to the device and renamed over the old file, so a crash or a power cut leaves either the old or the
/// new file, never a torn one. A file found damaged is moved aside under a dated name, never deleted.
/// </summary>
public static class CrashSafeFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws the file system's error when it cannot.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the old file is left whole.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (RegularFile.CannotWrite(path) is { } notAFile) throw new IOException(notAFile);
        string temp = path + TempSuffix;
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Unbuffered: the whole file goes down in one write.
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Whether <paramref name="e"/> is one of the errors <see cref="Write"/> and <see cref="MoveAside"/> report.</summary>
    public static bool IsWriteError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>Renames a damaged file to <c>NAME.damaged-DATE-TIME</c> (numbered when taken) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{path}.damaged-{stamp}";
        for (int i = 2; File.Exists(name) || Directory.Exists(name); i++) name = $"{path}.damaged-{stamp}-{i}";
        File.Move(path, name);
        return name;
    }
}
