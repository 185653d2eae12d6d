namespace Playtime.Tests.Support;

/// <summary>Runs the program in the test process with its output captured, on a data folder of its own.</summary>
public sealed class ProgramRun : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "playtime-program-" + Guid.NewGuid().ToString("N"));

    public ProgramRun() => Directory.CreateDirectory(Dir);

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Writes a file into the data folder; its path.</summary>
    public string File(string name, string text)
    {
        var path = Path.Combine(Dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    public string File(string name, byte[] bytes)
    {
        var path = Path.Combine(Dir, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    public (int Code, string Out, string Err, GameProgram Program) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var program = new GameProgram(stdout, stderr) { Scenes = TestScenes.Create, HasDisplay = () => false };
        int code = program.Run(args);
        return (code, stdout.ToString(), stderr.ToString(), program);
    }
}
