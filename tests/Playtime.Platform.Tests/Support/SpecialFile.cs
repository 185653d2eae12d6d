using System.Diagnostics;

namespace Playtime.Tests.Support;

/// <summary>Puts a special file where the game expects a regular one: a named pipe, the zero device, or a folder.</summary>
public static class SpecialFile
{
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "named pipe": RunTool("mkfifo", path); break;
            case "zero device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException($"no special file \"{kind}\"", nameof(kind));
        }
    }

    /// <summary>Which of the kinds above is at <paramref name="path"/> now, or "other".</summary>
    public static string KindOf(string path)
    {
        if (Directory.Exists(path)) return "folder";
        if (new FileInfo(path).LinkTarget == "/dev/zero") return "zero device";
        return RunTool("stat", "-c", "%F", path).Trim() == "fifo" ? "named pipe" : "other";
    }

    private static string RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed with exit code {p.ExitCode}");
        return output;
    }
}
