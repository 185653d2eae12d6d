using System.Text.Encodings.Web;
using System.Text.Json;
using Playtime.Platform.Diagnostics;

namespace Playtime.Platform.Storage;

/// <summary>
/// Integers by name in a person-readable JSON file (<c>store.json</c>) in the data folder. Every change is on the
/// disk before <see cref="SetInt"/> returns: the whole store is written to a temporary file, flushed to the device
/// and renamed over the old file, so a crash leaves either the old or the new file, never a torn one.
/// A damaged file is renamed aside (never deleted) and the game starts from an empty store; a folder that cannot
/// be written leaves the store working in memory. Each of these writes one log line.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "store.json";
    public const string TempSuffix = CrashSafeFile.TempSuffix;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Action<LogLevel, string> _log;
    private readonly Lock _gate = new();
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(1024);
    private bool _reportedWriteFailure;
    // Set when the file on disk must not be replaced (it exists but could not be read or moved aside).
    private bool _keepFileUntouched;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="log">Receives the store's log lines (damaged file, unwritable folder).</param>
    /// <param name="clock">The time used to name a damaged file; the local time when null.</param>
    public FileKeyValueStore(string folder, Action<LogLevel, string>? log = null, Func<DateTime>? clock = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        TempPath = FilePath + TempSuffix;
        _log = log ?? ((_, _) => { });
        Load(clock ?? (() => DateTime.Now));
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string TempPath { get; }

    /// <summary>False while changes live in memory only (the folder cannot be written).</summary>
    public bool IsPersisting { get; private set; } = true;

    /// <summary>Where a damaged file was moved on load, or null.</summary>
    public string? DamagedFileKeptAs { get; private set; }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : fallback;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Writing a value over itself changes nothing, unless the last write did not reach the disk.
            if (_values.TryGetValue(key, out var old) && old == value && IsPersisting) return;
            _values[key] = value;
            WriteFile();
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key) && IsPersisting) return;
            WriteFile();
        }
    }

    /// <summary>Every change is already on the disk; this only retries after an earlier write failed.</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!IsPersisting) WriteFile();
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate) return new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    private void Load(Func<DateTime> clock)
    {
        // A leftover temporary file is a write that never finished: the old file still holds the last complete
        // store, so the temporary file is ignored here and replaced by the next write.
        var read = RegularFile.Read(FilePath);
        if (read.Status == FileReadStatus.Missing) return;
        if (read.Status is FileReadStatus.NotRegular or FileReadStatus.Unreadable)
        {
            _keepFileUntouched = true;
            IsPersisting = false;
            _log(LogLevel.Error, $"The saved progress {FilePath} could not be read ({read.Problem}); the game keeps its progress in memory and leaves the file as it is.");
            return;
        }

        var problem = read.Ok ? Parse(read.Bytes!, _values) : read.Problem;
        if (problem == null) return;
        _values.Clear();
        try
        {
            string aside = CrashSafeFile.MoveAside(FilePath, clock());
            DamagedFileKeptAs = aside;
            _log(LogLevel.Error, $"The saved progress {FilePath} is damaged ({problem}); it was kept as {Path.GetFileName(aside)} and the game starts with no saved progress.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file that could not be kept aside.
            _keepFileUntouched = true;
            IsPersisting = false;
            _log(LogLevel.Error, $"The saved progress {FilePath} is damaged ({problem}) and could not be moved aside ({e.Message}); the game starts with no saved progress and keeps it in memory.");
        }
    }

    /// <summary>Reads a store file into <paramref name="into"/>; returns what is wrong with it, or null.</summary>
    internal static string? Parse(byte[] bytes, IDictionary<string, int> into)
    {
        using var doc = JsonFile.Parse(bytes, out var problem);
        if (doc == null) return problem;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            return $"expected an object of names and integers, found {Describe(doc.RootElement.ValueKind)}";
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                return $"the value of \"{p.Name}\" is {Describe(p.Value)}, not an integer";
            into[p.Name] = v;
        }
        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };

    private static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.Number ? e.GetRawText() : Describe(e.ValueKind);

    private void WriteFile()
    {
        if (_keepFileUntouched) return;
        try
        {
            _buffer.ResetWrittenCount();
            using (var json = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                json.WriteStartObject();
                foreach (var (k, v) in _values) json.WriteNumber(k, v);
                json.WriteEndObject();
            }
            "\n"u8.CopyTo(_buffer.GetSpan(1));
            _buffer.Advance(1);
            CrashSafeFile.Write(FilePath, _buffer.WrittenSpan);
            if (!IsPersisting && _reportedWriteFailure)
                _log(LogLevel.Info, $"The progress is saved to {FilePath} again.");
            IsPersisting = true;
        }
        catch (Exception e) when (CrashSafeFile.IsWriteError(e))
        {
            IsPersisting = false;
            if (_reportedWriteFailure) return;
            _reportedWriteFailure = true;
            _log(LogLevel.Error, $"The progress cannot be saved in {Folder} ({e.Message}); the game keeps it in memory for this run.");
        }
    }
}
