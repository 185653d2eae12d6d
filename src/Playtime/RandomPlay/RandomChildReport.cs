using System.Globalization;

namespace Playtime.RandomPlay;

/// <summary>One reading of the process's memory during a random run.</summary>
public readonly record struct MemorySample(double Seconds, string Scene, long ManagedBytes, long WorkingSetBytes);

/// <summary>What a random run found: what the child did, exceptions, flags left set, memory over time.</summary>
public sealed class RandomChildReport
{
    public int Seed { get; init; }
    public double GameSeconds { get; set; }
    public long Steps { get; set; }
    public Dictionary<string, int> Actions { get; } = new(StringComparer.Ordinal);
    public List<string> ScenesPlayed { get; } = new();
    /// <summary>Component failures: the log's error lines that carry an exception.</summary>
    public List<string> Exceptions { get; } = new();
    /// <summary>Each flag found still set with nobody touching, with where and when it was first seen.</summary>
    public Dictionary<string, (string Scene, double Seconds, int Times)> StuckFlags { get; } = new(StringComparer.Ordinal);
    public List<MemorySample> Memory { get; } = new();
    /// <summary>Scenes opened during the run, the child's own way there included.</summary>
    public int SceneChanges { get; set; }
    /// <summary>Error lines without an exception (a missing sound, an ad that failed), by text.</summary>
    public Dictionary<string, int> Errors { get; } = new(StringComparer.Ordinal);

    public void CountError(string text) => Errors[text] = Errors.GetValueOrDefault(text) + 1;

    public bool Clean => Exceptions.Count == 0 && StuckFlags.Count == 0;

    public void Count(string action) => Actions[action] = Actions.GetValueOrDefault(action) + 1;

    public void Write(TextWriter w)
    {
        var c = CultureInfo.InvariantCulture;
        w.WriteLine(string.Create(c, $"Random child: seed {Seed}, {GameSeconds:0} s of game time ({Steps} steps) over {ScenesPlayed.Count} scenes: {string.Join(", ", ScenesPlayed)}"));
        w.WriteLine("actions: " + string.Join(", ", Actions.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key} {a.Value}")));
        w.WriteLine(string.Create(c, $"scenes opened: {SceneChanges}"));
        w.WriteLine(string.Create(c, $"other error lines: {Errors.Values.Sum()}"));
        foreach (var (text, n) in Errors.OrderByDescending(e => e.Value).Take(10)) w.WriteLine(string.Create(c, $"    {n} x {text}"));
        w.WriteLine(string.Create(c, $"exceptions: {Exceptions.Count}"));
        foreach (var e in Exceptions.Take(20)) w.WriteLine("    " + e);
        w.WriteLine(string.Create(c, $"touch flags left set with nobody touching: {StuckFlags.Count}"));
        foreach (var (flag, at) in StuckFlags) w.WriteLine(string.Create(c, $"    {flag}: in scene \"{at.Scene}\" from {at.Seconds:0.0} s, seen {at.Times} times"));
        w.WriteLine("memory (MB):");
        w.WriteLine("    game s  scene                 managed  working set");
        foreach (var m in Memory)
            w.WriteLine(string.Create(c, $"    {m.Seconds,6:0}  {m.Scene,-20}  {m.ManagedBytes / 1048576.0,7:0.0}  {m.WorkingSetBytes / 1048576.0,11:0.0}"));
        if (Memory.Count > 1)
        {
            var first = Memory[0];
            var last = Memory[^1];
            w.WriteLine(string.Create(c, $"    managed: first {first.ManagedBytes / 1048576.0:0.0}, highest {Memory.Max(m => m.ManagedBytes) / 1048576.0:0.0}, last (after a full collection) {last.ManagedBytes / 1048576.0:0.0}"));
        }
    }
}
