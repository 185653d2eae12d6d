/*
 * Checks DataFiles against a real temporary folder, and the shutdown of a host with an open scene.
 * The file tests cover whole-file replacement, setting a damaged file aside, and refusal of names
 * that are not plain file names. Failed writes come back as a non-null result, while bad names
 * throw.
 */
using Playtime.Platform.Hosting;
using Playtime.Platform.Objects;
using Playtime.Platform.Storage;
using Playtime.Platform.Tests.Core;
using Xunit;

namespace Playtime.Platform.Tests.Storage;

[Collection("host")]
public sealed class DataFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name and cannot see
    /// another test's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "playtime-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not each test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFileIsReplacedWholeAndAFailedWriteLeavesTheOldOneAsItWas()
    {
        var files = new DataFiles(_folder);
        Assert.Equal(FileReadStatus.Missing, files.Read("house.json").Status);
        Assert.Null(files.Write("house.json", "{ \"a\": 1 }"u8));
        Assert.Null(files.Write("house.json", "{ \"a\": 2 }"u8));
        Assert.Equal("{ \"a\": 2 }"u8.ToArray(), files.Read("house.json").Bytes);

        // A directory now occupies the temporary file's name, so the next write fails before it
        // can replace house.json.
        Directory.CreateDirectory(Path.Combine(_folder, "house.json" + CrashSafeFile.TempSuffix));
        Assert.NotNull(files.Write("house.json", "{ \"a\": 3 }"u8));
        // Reads the disk directly, so the check does not depend on DataFiles itself.
        Assert.Equal("{ \"a\": 2 }"u8.ToArray(), File.ReadAllBytes(Path.Combine(_folder, "house.json")));
    }

    [Fact]
    public void ADamagedFileIsKeptAsideUnderADatedName()
    {
        // The fixed clock makes the time stamp in the new name predictable.
        var files = new DataFiles(_folder, () => new DateTime(2026, 10, 31, 18, 30, 0));
        files.Write("house.json", "oops"u8);
        Assert.Equal("house.json.damaged-20261031-183000", files.KeepAside("house.json", out var problem));
        Assert.Null(problem);
        Assert.Equal("oops", File.ReadAllText(Path.Combine(_folder, "house.json.damaged-20261031-183000")));
        // The file was moved, not copied, so the old name is free again.
        Assert.Equal(FileReadStatus.Missing, files.Read("house.json").Status);
    }

    [Theory]
    [InlineData("../house.json")]
    [InlineData("/etc/passwd")]
    [InlineData("rooms/hall.json")]
    [InlineData("..")]
    [InlineData("")]
    public void ANameWithAFolderPartIsRefused(string name)
    {
        var files = new DataFiles(_folder);
        Assert.Throws<ArgumentException>(() => files.Read(name));
        Assert.Throws<ArgumentException>(() => files.Write(name, "x"u8));
    }

    [Fact]
    public void ShuttingDownRunsTheDisableAndDestroyCallsOfTheOpenSceneOnce()
    {
        var journal = new List<string>();
        var table = new SceneTable().Add(0, "s", h => new SceneObject(h, "a").AddComponent<Probe>(p => { p.Label = "a"; p.Journal = journal; }));
        // With rethrowing on, an exception inside a component fails the test.
        var host = new HeadlessHost(new HostOptions { Scenes = table }) { RethrowComponentErrors = true };
        host.Start(0);
        host.StepOnce();
        // Drops the start-up calls, leaving just those made by shutting down.
        journal.Clear();
        host.Shutdown();
        // The second call must add nothing to the journal.
        host.Shutdown();
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, journal);
    }
}
