/*
 * Runs the whole program against damaged settings, stores, scripts, pictures and paths, then
 * checks the exit code, standard error and the files left behind. Each test writes its input into
 * the run's own data folder, and most start the program through RunWithin, which turns a hang into
 * a failure. Exit code 2 means the input was refused, 3 that a script expectation failed, and 0
 * that the game ran in spite of the damage. A file named on the command line is refused, while the
 * same fault in a file merely found in the data folder is worked around.
 */
using Playtime.Platform.Storage;
using Playtime.Tests.Support;
using Xunit;

namespace Playtime.Tests;

/// <summary>A family's own files, damaged or odd, give a clear message and never a crash, a hang or lost progress.</summary>
[Collection("host")]
public sealed class BadInputTests : IDisposable
{
    private readonly ProgramRun _run = new();

    public void Dispose() => _run.Dispose();

    private string Dir => _run.Dir;

    /// <summary>Runs the program on another thread, so a hang fails the test instead of stopping the run.</summary>
    private (int Code, string Out, string Err, GameProgram Program) RunWithin(params string[] args)
    {
        // Wait returns false after 60 seconds, which fails the assertion with the arguments in its
        // message. If the program throws instead, Wait rethrows that inside an AggregateException.
        var run = Task.Run(() => _run.Run(args));
        Assert.True(run.Wait(TimeSpan.FromSeconds(60)), $"the program hung: {string.Join(' ', args)}");
        return run.Result;
    }

    /// <summary>
    /// The fixed name matters: expected messages further down quote it as s.script with a line
    /// number.
    /// </summary>
    private string Script(string text) => _run.File("s.script", text);

    [Theory]
    [InlineData("{\"app\":{\"applicationId\":\"\\udc00\"}}", "app.applicationId is not valid text")]
    [InlineData("{\"ads\":{\"\\ud800\":1}}", "a name in ads is not valid text")]
    public void ALoneSurrogateInTheSettingsNamesTheKey(string json, string message)
    {
        var given = _run.File("given.json", json);
        // The script does nothing but wait zero seconds, so the exit code depends on the settings
        // alone.
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--settings", given, "--script", Script("wait 0\n"));
        Assert.Equal(2, code);
        Assert.Contains(message, err, StringComparison.Ordinal);

        // The same file found in the data folder: the game starts with the built-in settings and one error line.
        _run.File("settings.json", json);
        (code, _, err, var program) = RunWithin("--headless", "--data-dir", Dir, "--script", Script("wait 0\n"), "--offline");
        Assert.Equal(0, code);
        // Assert.Single also rejects a repeated message, so the fallback has to be reported once
        // and not on each read.
        Assert.Single(err.Split('\n'), l => l.Contains("the built-in settings are used instead", StringComparison.Ordinal));
        Assert.Equal("com.playtime.halloween", program.LastHost!.App.ApplicationId);
    }

    [Fact]
    public void SettingsThatAreNotUtf8OrCarryAByteOrderMarkAreReadLikeTheStore()
    {
        // The byte 0xFF cannot occur in UTF-8, so the file fails at decoding, before its otherwise
        // well-formed JSON matters.
        var broken = _run.File("broken.json", [.. "{\"app\":{\"applicationId\":\""u8, 0xFF, .. "\"}}"u8]);
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--settings", broken, "--script", Script("wait 0\n"));
        Assert.Equal(2, code);
        Assert.Contains("not UTF-8 text", err, StringComparison.Ordinal);

        // EF BB BF is the UTF-8 byte order mark. It must be skipped: the id after it is read back
        // from the host to prove that the file was used, not replaced by the built-in settings.
        var marked = _run.File("marked.json", [0xEF, 0xBB, 0xBF, .. "{\"app\":{\"applicationId\":\"org.example.bat\"}}"u8]);
        (code, _, err, var program) = RunWithin("--headless", "--data-dir", Dir, "--settings", marked, "--script", Script("wait 0\n"), "--offline");
        Assert.True(code == 0, err);
        Assert.Equal("org.example.bat", program.LastHost!.App.ApplicationId);
    }

    [Fact]
    public void ADamagedConsentAnswerIsKeptAsideAndTheGameStarts()
    {
        Directory.CreateDirectory(Path.Combine(Dir, "consent"));
        // The consent answer lives in a store of its own, with the same file name in a subfolder.
        // This one is damaged by a byte that is not UTF-8, the main store below by an escape for
        // half a surrogate pair, so two different faults are met in one start.
        File.WriteAllBytes(Path.Combine(Dir, "consent", FileKeyValueStore.FileName), [.. "{\"ConsentGiven\": 1, \""u8, 0xFF, .. "\": 1}"u8]);
        File.WriteAllText(Path.Combine(Dir, FileKeyValueStore.FileName), "{\"\\ud800\": 1}");
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", Script("set-key tricks 1\nwait 0.1\n"), "--offline");
        Assert.True(code == 0, err);
        // Each damaged file must survive under a new name beside the old one, once per folder.
        Assert.Single(Directory.GetFiles(Path.Combine(Dir, "consent"), "store.json.damaged-*"));
        Assert.Single(Directory.GetFiles(Dir, "store.json.damaged-*"));
        // The key set by the script shows that a new, writable store took the damaged one's place
        // under the usual name.
        Assert.Contains("\"tricks\": 1", File.ReadAllText(Path.Combine(Dir, FileKeyValueStore.FileName)), StringComparison.Ordinal);
    }

    /// <summary>
    /// A zero device never reaches an end, and opening a named pipe to read blocks until a writer
    /// comes, so reading either one like a plain file would hang.
    /// </summary>
    public static TheoryData<string, string> SpecialInputs => new()
    {
        { "--settings", "zero device" },
        { "--settings", "named pipe" },
        { "--script", "zero device" },
        { "--script", "named pipe" },
    };

    [SkippableTheory]
    [MemberData(nameof(SpecialInputs))]
    public void ASpecialFileGivenOnTheCommandLineIsRefusedInOneLine(string option, string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev/zero are checked on Linux");
        var path = Path.Combine(Dir, "special");
        SpecialFile.Make(path, kind);
        var args = new List<string> { "--headless", "--data-dir", Dir, option, path };
        // Settings cases need a working script so that the special file is the sole fault. Script
        // cases already carry the option, and giving it twice would be an error of its own.
        if (option != "--script") args.AddRange(["--script", Script("wait 0\n")]);
        var (code, _, err, _) = RunWithin([.. args]);
        Assert.Equal(2, code);
        // Empty entries are dropped, so the trailing line end does not count as a second line.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a regular file", line, StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("settings.json", "the built-in settings are used instead")]
    [InlineData("store.json", "the game keeps its progress in memory")]
    public void ANamedPipeInTheDataFolderIsLeftAloneAndTheGameRuns(string name, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes are checked on Linux");
        SpecialFile.Make(Path.Combine(Dir, name), "named pipe");
        // The script reads back the key it has just set, which shows that the game's keys work
        // even when the store cannot be a file.
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", Script("set-key tricks 1\nexpect-key tricks 1\n"), "--offline");
        Assert.True(code == 0, err);
        Assert.Single(err.Split('\n'), l => l.Contains("not a regular file", StringComparison.Ordinal) && l.Contains(message, StringComparison.Ordinal));
        // The pipe must still be a pipe afterwards: not renamed as damaged, nor overwritten by a
        // save.
        Assert.Equal("named pipe", SpecialFile.KindOf(Path.Combine(Dir, name)));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void ScriptsWithAnyLineEndRunEveryLine(string end)
    {
        var script = Script(string.Join(end, "# give the first key", "set-key tricks 1", "expect-key tricks 1", "expect-key decoration 1", ""));
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", script);
        Assert.Equal(3, code);
        Assert.Contains("s.script line 4: expected key \"decoration\" = 1", err, StringComparison.Ordinal);
    }

    [Fact]
    public void ControlBytesOfABadScriptLineAreEscapedWhenEchoed()
    {
        // Escape and bell would act on the terminal if echoed raw, so the message must show them
        // as \x1b and \x07.
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", Script("wait \u001b[31mred\u0007\n"));
        Assert.Equal(2, code);
        Assert.Contains("\\x1b[31mred\\x07", err, StringComparison.Ordinal);
        Assert.DoesNotContain(err, c => c is '\u001b' or '\u0007');
    }

    /// <summary>
    /// The data is static and cannot know a test's folder, so {dir} is filled in when the test
    /// runs.
    /// </summary>
    public static TheoryData<string> BadOutputs() => new()
    {
        "{dir}",                               // a folder
        "{dir}/a-file/scene.txt",              // under a file
        "/dev/null",                           // a device
        "{dir}/" + new string('n', 300),        // a name the file system refuses
    };

    [SkippableTheory]
    [MemberData(nameof(BadOutputs))]
    public void ADumpThatCannotBeWrittenFailsTheScriptNamingTheLine(string target)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the paths are Linux paths");
        _run.File("a-file", "x");
        // The dump sits between two good lines: the wait before it fixes the reported number at 2,
        // and the key after it would create the store file if the script went on.
        var script = Script($"wait 0\ndump {target.Replace("{dir}", Dir, StringComparison.Ordinal)}\nset-key tricks 1\n");
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("s.script line 2: dump: cannot write", err, StringComparison.Ordinal);
        // Stack trace frames in .NET begin with this text, so its absence shows that the failure
        // was reported as a message.
        Assert.DoesNotContain("   at ", err, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(Dir, FileKeyValueStore.FileName)), "the script went on after the failed line");
    }

    [Theory]
    [InlineData("missing.png")]
    [InlineData("words.png")]
    public void CheckingAShotThatIsNotAPictureIsABadArgument(string name)
    {
        // Written in both cases, though missing.png never exists: one case covers an absent file,
        // the other a file whose content is not an image.
        _run.File("words.png", "a picture of a pumpkin");
        var (code, _, err, _) = RunWithin("--check-shot", Path.Combine(Dir, name));
        Assert.Equal(2, code);
        Assert.Contains("--check-shot", err, StringComparison.Ordinal);
    }

    [Fact]
    public void ADataFolderThatIsAFileIsNamedInWords()
    {
        var file = _run.File("not-a-folder", "x");
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", file, "--script", Script("wait 0\n"));
        Assert.Equal(2, code);
        Assert.Contains($"--data-dir: {file} is a file, not a folder", err, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailingComponentWritesOneLineToStandardErrorAndItsStackTraceToTheLogFile()
    {
        // The key press sets off the component's exception, yet the run must go on and exit with
        // 0.
        var (code, _, err, _) = RunWithin("--headless", "--data-dir", Dir, "--script", Script("key enter\nwait 0.1\n"));
        Assert.True(code == 0, err);
        var line = Assert.Single(err.Split('\n'), l => l.Contains("the candy bowl tipped over", StringComparison.Ordinal));
        Assert.StartsWith("[error] InvalidOperationException in ", line, StringComparison.Ordinal);
        Assert.DoesNotContain(" at Playtime.", err, StringComparison.Ordinal);
        var logFile = File.ReadAllText(Path.Combine(Dir, "playtime.log"));
        // The trace is checked by its frame, so the log file has to name the method that failed.
        Assert.Contains("at Playtime.Tests.PointerRecorder.Update()", logFile, StringComparison.Ordinal);
    }
}
