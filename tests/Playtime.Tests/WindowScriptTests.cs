/*
 * Runs short scripts through GameProgram in a real window, on the scenes of TestScenes. Each test
 * writes its script to a temporary folder, runs it, checks the exit code and what was saved or
 * reported, and deletes the folder even on failure. Machines that cannot open a window skip the
 * tests.
 */
using Playtime.Platform.Raylib;
using Playtime.Running;
using Xunit;

namespace Playtime.Tests;

/// <summary>
/// Sharing the collection with ShellScriptTests keeps xUnit from running the two classes in
/// parallel; both run the program in this one process.
/// </summary>
[Collection("host")]
public sealed class WindowScriptTests
{
    [SkippableFact]
    public void ScriptInAWindowSavesAPictureOfTheFrame()
    {
        // Comes before the folder is made, so a skip leaves nothing to delete.
        Skip.IfNot(WindowHost.CanOpenWindow(out var reason), reason);
        var dir = Path.Combine(Path.GetTempPath(), "playtime-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            var script = Path.Combine(dir, "shot.script");
            // PointerRecorder logs "down step" when the pointer goes down, so the last line proves
            // that the tap reached the scene.
            File.WriteAllText(script, $"wait 0.5\ntap-object Candy Box\nshot \"{shot}\"\nexpect-log down step\n");
            var err = new StringWriter();
            int code = new GameProgram(new StringWriter(), err) { Scenes = TestScenes.Create }
                .Run(["--data-dir", dir, "--script", script, "--size", "640x360"]);

            Assert.True(code == 0, err.ToString());
            Assert.Null(ShotCheck.Check(shot, out int colours));
            Assert.True(colours >= 2);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void AScriptsF3AndF11ToggleTheOverlayAndFullScreenOfTheWindow()
    {
        Skip.IfNot(WindowHost.CanOpenWindow(out var reason), reason);
        var dir = Path.Combine(Path.GetTempPath(), "playtime-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "keys.script");
            // Each expect-log follows its own key, and each key is pressed twice, so both switches
            // are seen going on and off.
            File.WriteAllText(script, "wait 0.2\nkey f3\nexpect-log Debug overlay on.\nkey f11\nexpect-log Full screen on.\nkey f11\nexpect-log Full screen off.\nkey f3\nexpect-log Debug overlay off.\n");
            var err = new StringWriter();
            int code = new GameProgram(new StringWriter(), err) { Scenes = TestScenes.Create }
                .Run(["--data-dir", dir, "--script", script, "--size", "640x360"]);
            Assert.True(code == 0, err.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("folder")]
    [InlineData("under a file")]
    public void AShotThatCannotBeWrittenFailsTheScriptNamingTheLine(string where)
    {
        Skip.IfNot(WindowHost.CanOpenWindow(out var reason), reason);
        var dir = Directory.CreateTempSubdirectory("playtime-window-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a-file"), "x");
            // Neither target can become a file: one is an existing folder, the other would need
            // a-file to be a folder.
            var target = where == "folder" ? dir : Path.Combine(dir, "a-file", "frame.png");
            var script = Path.Combine(dir, "shot.script");
            File.WriteAllText(script, $"wait 0.1\nshot \"{target}\"\n");
            var err = new StringWriter();
            int code = new GameProgram(new StringWriter(), err) { Scenes = TestScenes.Create }
                .Run(["--data-dir", dir, "--script", script, "--size", "320x180"]);

            Assert.Equal(2, code);
            Assert.Contains("shot.script line 2: shot: cannot write", err.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
