using System.Runtime.InteropServices;

namespace Playtime.Platform.Storage;

/// <summary>What reading a file found.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    /// <summary>A folder, a device, a named pipe or a socket: never opened, since reading one can block or never end.</summary>
    NotRegular,
    TooLarge,
    Unreadable,
}

/// <summary>The outcome of <see cref="RegularFile.Read"/>: the bytes, or what is wrong, in words for a log line.</summary>
public readonly record struct FileRead(FileReadStatus Status, byte[]? Bytes, string? Problem)
{
    public bool Ok => Status == FileReadStatus.Read;
}

/// <summary>
/// Reads the files a family's machine holds for the game (saved progress, settings, scripts) only when they are
/// regular files of a sane size: a named pipe in place of a file would hang the game on opening it, and a device
/// such as /dev/zero would fill the memory. The size limit is far above any real file of the game.
/// </summary>
public static partial class RegularFile
{
    public const long DefaultLimit = 64L * 1024 * 1024;

    public static FileRead Read(string path, long limit = DefaultLimit)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) return new FileRead(FileReadStatus.Missing, null, "there is no such file");
        if (kind != FileKind.Regular) return new FileRead(FileReadStatus.NotRegular, null, $"it is {Describe(kind)}, not a regular file");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // The length is checked before reading and the read is bounded too, in case the file grows meanwhile.
            if (stream.CanSeek && stream.Length > limit) return TooLarge(limit);
            var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
            var chunk = new byte[81920];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > limit) return TooLarge(limit);
                buffer.Write(chunk, 0, n);
            }
            return new FileRead(FileReadStatus.Read, buffer.ToArray(), null);
        }
        catch (FileNotFoundException) { return new FileRead(FileReadStatus.Missing, null, "there is no such file"); }
        catch (DirectoryNotFoundException) { return new FileRead(FileReadStatus.Missing, null, "there is no such file"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadStatus.Unreadable, null, e.Message);
        }
    }

    /// <summary>Null when <paramref name="path"/> may be written as a file (it is missing or a regular file), else why not.</summary>
    public static string? CannotWrite(string path)
    {
        var kind = KindOf(path);
        return kind is FileKind.Missing or FileKind.Regular ? null : $"{path} is {Describe(kind)}, not a regular file";
    }

    private static FileRead TooLarge(long limit) =>
        new(FileReadStatus.TooLarge, null, $"it is larger than {limit / (1024 * 1024)} MB, far more than any file of the game");

    internal enum FileKind { Missing, Regular, Directory, CharacterDevice, BlockDevice, Pipe, Socket, Other }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Pipe => "a named pipe",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };

    internal static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        return LinuxKind(path) ?? FileKind.Regular;
    }

    // statx has the same layout on every Linux architecture (stx_mode is the 16 bits at byte 28), unlike stat.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    private static FileKind? LinuxKind(string path)
    {
        var buffer = new byte[256];
        var name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        int result;
        try
        {
            result = Statx(AtFdCwd, name, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // a C library without statx: the size limit still holds
        }
        if (result != 0) return null;
        int type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static partial int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);
}
