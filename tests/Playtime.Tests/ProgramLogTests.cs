/*
 * Runs the program with the test scenes and compares three views of its log: what a script's
 * expect-log finds, what reaches standard error, and what is written to the log file. Each test
 * has a temporary folder of its own, made in the constructor and deleted in Dispose. The window
 * test plugs in a backend that returns at once, so no display is needed.
 */
using Playtime.Running;
using Playtime.Scripting;
using Xunit;

namespace Playtime.Tests;

/// <summary>What the program writes to its log, and what a script's expect-log can see of it.</summary>
[Collection("host")]
public sealed class ProgramLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playtime-log-" + Guid.NewGuid().ToString("N"));

    public ProgramLogTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an input or output error does not fail the
        // test.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("error")]
    [InlineData("warning")]
    [InlineData("info")]
    public void ExpectLogSeesEveryLineWhateverTheLogLevelWhileTheSinksGetOnlyTheirLevel(string level)
    {
        var script = Path.Combine(_dir, "log.script");
        File.WriteAllText(script, "expect-log Halloween Playtime\ntap-object Pumpkin\nexpect-log Pumpkin pressed\n");
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { Scenes = TestScenes.Create, HasDisplay = () => false }
            .Run(["--headless", "--data-dir", _dir, "--script", script, "--log-level", level]);
        // Both awaited lines are at info level, so exit code 0 under "error" and "warning" proves
        // that expect-log reads the log before the level filter.
        Assert.True(code == 0, stderr.ToString());
        bool infoWritten = level == "info";
        Assert.Equal(infoWritten, stderr.ToString().Contains("[info] Pumpkin pressed", StringComparison.Ordinal));
        Assert.Equal(infoWritten, File.ReadAllText(Path.Combine(_dir, DataFolder.LogFileName)).Contains("Pumpkin pressed", StringComparison.Ordinal));
    }

    [Fact]
    public void ClosingTheWindowEndsTheLogWithTheLineAHeadlessStopWrites()
    {
        var stderr = new StringWriter();
        int code = new GameProgram(new StringWriter(), stderr) { Scenes = TestScenes.Create, HasDisplay = () => true, Window = new ClosedAtOnce() }
            .Run(["--data-dir", _dir]);
        // Here the program takes the window path, since no --headless is given and HasDisplay
        // answers true.
        Assert.Equal(0, code);
        // The stop line must be the very last one, so anything logged after it breaks this test.
        var last = File.ReadAllLines(Path.Combine(_dir, DataFolder.LogFileName))[^1];
        Assert.EndsWith("[info] " + GameProgram.StoppedLine, last, StringComparison.Ordinal);
    }

    /// <summary>A window that a person closes as soon as it opens.</summary>
    private sealed class ClosedAtOnce : IWindowBackend
    {
        public bool CanOpen(out string reason)
        {
            reason = "";
            return true;
        }

        /// <summary>
        /// Returning at once is what closing the window looks like to the program.
        /// </summary>
        public int Run(WindowRequest request) => ExitCodes.Done;

        public IScriptTarget OpenForScript(WindowRequest request, double stepHz) => throw new NotSupportedException();
    }
}
