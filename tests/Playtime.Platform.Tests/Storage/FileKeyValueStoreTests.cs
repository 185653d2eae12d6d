/*
 * Exercises the file-backed key-value store against a real temporary folder: normal writes,
 * interrupted writes, damaged contents, special files and folders that cannot be written. A test
 * opens a store through Open, changes values or plants bytes at StorePath, then opens another
 * store on the same folder to see what really reached the disk. Log lines from the stores of one
 * test gather in a shared list, so an assertion on that list covers every store opened so far. The
 * clock passed in is fixed, which makes the names of set-aside files predictable.
 */
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Storage;
using Playtime.Tests.Support;
using Xunit;

namespace Playtime.Platform.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the random name
    /// gives every case its own folder and no file carries over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _log = new();

    public FileKeyValueStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not turn a passing test
        // into a failure; other exception types still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string StorePath => Path.Combine(_dir, FileKeyValueStore.FileName);

    /// <summary>
    /// The frozen time 2024-10-31 18:30:00 is what yields the suffix 20241031-183000 expected for
    /// damaged files.
    /// </summary>
    private FileKeyValueStore Open(string? folder = null) =>
        new(folder ?? _dir, (l, t) => _log.Add((l, t)), () => new DateTime(2024, 10, 31, 18, 30, 0));

    [Fact]
    public void EveryWriteIsOnDiskAsReadableJsonAndSurvivesReopening()
    {
        var store = Open();
        Assert.False(store.HasKey("tricks"));
        // A missing key reads as 0, the same as a stored zero, so HasKey is what tells them apart;
        // "Consent" below is stored as 0 for that reason.
        Assert.Equal(0, store.GetInt("tricks"));
        store.SetInt("tricks", 1);
        store.SetInt("StartPolicy", 100);
        store.SetInt("Consent", 0);

        // No Save() call: the file already holds every value, as plain JSON.
        var text = File.ReadAllText(StorePath);
        Assert.Contains("\"tricks\": 1", text, StringComparison.Ordinal);
        Assert.Contains("\"StartPolicy\": 100", text, StringComparison.Ordinal);

        var again = Open();
        Assert.Equal(1, again.GetInt("tricks"));
        Assert.Equal(100, again.GetInt("StartPolicy"));
        Assert.True(again.HasKey("Consent"));
        // A finished write must leave no temporary file behind, since it is renamed over the real
        // one.
        Assert.False(File.Exists(StorePath + FileKeyValueStore.TempSuffix));
        Assert.Empty(_log);
    }

    [Fact]
    public void InterruptedWriteLeavesTheOldContentsAndTheLeftoverIsReplaced()
    {
        Open().SetInt("tricks", 1);
        // A crash after the temporary file was (partly) written but before the rename.
        File.WriteAllText(StorePath + FileKeyValueStore.TempSuffix, "{ \"tricks\": 1, \"decora");

        // The truncated temporary file must be ignored on opening: the value comes from the intact
        // store file, and no error is logged.
        var store = Open();
        Assert.Equal(1, store.GetInt("tricks"));
        Assert.Empty(_log);

        store.SetInt("decoration", 1);
        Assert.False(File.Exists(StorePath + FileKeyValueStore.TempSuffix));
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("decoration"));
        Assert.Equal(1, reopened.GetInt("tricks"));
    }

    [Fact]
    public void CrashDuringTheFirstWriteStartsEmpty()
    {
        File.WriteAllText(StorePath + FileKeyValueStore.TempSuffix, "{ \"tri");
        var store = Open();
        // With a leftover but no store file there is nothing to recover, and this counts as a
        // fresh start, not as damage.
        Assert.Empty(store.Snapshot());
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"tricks\": \"yes\" }")]
    [InlineData("{ \"tricks\": 1.5 }")]
    [InlineData("{ \"tricks\": 99999999999 }")]
    public void DamagedFileIsKeptAsideWithOneErrorAndTheStoreStartsEmpty(string content)
    {
        // The rows cover text that is not JSON, an empty file, a root that is not an object, and
        // values that are not whole 32-bit numbers; 99999999999 exceeds the int maximum of
        // 2147483647.
        File.WriteAllText(StorePath, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        var aside = Path.Combine(_dir, "store.json.damaged-20241031-183000");
        Assert.Equal(aside, store.DamagedFileKeptAs);
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("damaged", error.Text, StringComparison.Ordinal);

        // The game goes on and saves normally; a second damaged file does not overwrite the first one kept.
        store.SetInt("tricks", 1);
        Assert.Equal(1, Open().GetInt("tricks"));
        // Because the clock stands still, this second damaged file would get the same name as the
        // first; the store must add "-2" instead of overwriting it.
        File.WriteAllText(StorePath, "{");
        var third = Open();
        Assert.Equal(aside + "-2", third.DamagedFileKeptAs);
        Assert.Equal(content, File.ReadAllText(aside));
    }

    public static TheoryData<byte[]> UnreadableTexts()
    {
        var data = new TheoryData<byte[]>();
        data.Add([.. "{\"tricks\": 1, \""u8, 0xFF, .. "\": 1}"u8]);        // not UTF-8 in a name
        data.Add([.. "{\"tricks\": 1, \""u8, 0xC3, 0x28, .. "\": 1}"u8]);  // a broken two-byte letter
        data.Add([.. "{\"\\ud800\": 1}"u8]);                                // a lone surrogate escape
        data.Add([.. "{\"tricks\": 1, \"a\\udc00b\": 2}"u8]);
        data.Add([0xFF, 0xFE, .. "{\"tricks\": 1}"u8]);                       // a UTF-16 byte-order mark
        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void AFileThatIsNotValidTextIsDamagedLikeAnyOther(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        // Compared as bytes, because decoding invalid text would replace the bad parts and hide a
        // change.
        Assert.Equal(content, File.ReadAllBytes(store.DamagedFileKeptAs!));
        var error = Assert.Single(_log);
        Assert.Contains("damaged", error.Text, StringComparison.Ordinal);
        store.SetInt("tricks", 1);
        Assert.Equal(1, Open().GetInt("tricks"));
    }

    [Fact]
    public void AByteOrderMarkIsReadPastLikeTheSettingsFile()
    {
        // Three UTF-8 mark bytes precede valid JSON here, so the file must load normally instead
        // of being set aside.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. "{ \"tricks\": 1, \"decoration\": 1 }"u8]);
        var store = Open();
        Assert.Equal(1, store.GetInt("decoration"));
        Assert.Empty(_log);
    }

    public static TheoryData<string> SpecialFiles => new() { "named pipe", "zero device", "folder" };

    [SkippableTheory]
    [MemberData(nameof(SpecialFiles))]
    public void ASpecialFileInPlaceOfTheStoreIsLeftAloneAndTheGameKeepsItsProgressInMemory(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are checked on Linux");
        SpecialFile.Make(StorePath, kind);

        // A named pipe would block the opening for ever: the store must not wait on it.
        var opening = Task.Run(() => Open());
        // The bounded wait turns a blocked open into a failed assertion after 20 seconds; Result
        // is read after it, when the task is known to have ended.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(20)), "opening the store hung on the special file");
        var store = opening.Result;

        var error = Assert.Single(_log);
        Assert.Contains("not a regular file", error.Text, StringComparison.Ordinal);
        store.SetInt("tricks", 1);
        Assert.Equal(1, store.GetInt("tricks"));
        // Checked after a write, so it also proves that SetInt did not rename a regular file over
        // the special one.
        Assert.Equal(kind, SpecialFile.KindOf(StorePath));
    }

    [Fact]
    public void UnwritableFolderKeepsTheStoreInMemoryWithOneErrorLine()
    {
        // A folder below a regular file can never be created, whoever runs the test.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "x");
        var store = Open(Path.Combine(blocker, "sub"));

        store.SetInt("tricks", 1);
        store.SetInt("decoration", 1);
        store.SetInt("costume", 1);
        // Three writes and an explicit Save all fail here, yet the log must hold a single line:
        // the error is reported once, not per attempt.
        store.Save();

        Assert.Equal(1, store.GetInt("tricks"));
        Assert.Equal(1, store.GetInt("costume"));
        Assert.False(store.IsPersisting);
        var error = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("cannot be saved", error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void StoreWhoseFolderBecomesWritableSavesAgain()
    {
        var blocker = Path.Combine(_dir, "later");
        File.WriteAllText(blocker, "x");
        // The store's folder path is occupied by a regular file, so the first write has nowhere to
        // go until that file is deleted.
        var store = Open(blocker);
        store.SetInt("tricks", 1);
        Assert.False(store.IsPersisting);

        File.Delete(blocker);
        // One successful write saves the whole contents, so "tricks", set while saving was
        // impossible, reaches the disk together with "decoration".
        store.SetInt("decoration", 1);

        Assert.True(store.IsPersisting);
        var reopened = Open(blocker);
        Assert.Equal(1, reopened.GetInt("tricks"));
        Assert.Equal(1, reopened.GetInt("decoration"));
    }
}
