namespace Playtime.Platform.Diagnostics;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// One line of the debug log, kept in memory so tests and scripts can read what was written. <see cref="Detail"/>
/// holds what is too long for the line itself (an exception with its stack trace): the log file keeps it, standard
/// error shows the line only.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text, string? Context, long Sequence, string? Detail = null);

/// <summary>
/// The debug log of one host: lines go to the sinks (standard error, the log file) and stay in memory.
/// </summary>
public sealed class DebugLog
{
    private readonly List<LogLine> _lines = new();
    private readonly List<Action<LogLine>> _sinks = new();
    private long _sequence;

    /// <summary>Lines below this level are kept in memory but not passed to the sinks.</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    public void Info(string text, object? context = null) => Write(LogLevel.Info, text, context);
    public void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);
    public void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    /// <summary>An error line with the whole exception kept as its detail.</summary>
    public void Failure(string text, Exception exception, object? context = null) => Write(LogLevel.Error, text, context, exception.ToString());

    public void Write(LogLevel level, string text, object? context = null, string? detail = null)
    {
        var line = new LogLine(level, text, context?.ToString(), _sequence++, detail);
        _lines.Add(line);
        if (level < SinkLevel) return;
        foreach (var sink in _sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a broken sink must never stop the game */ }
        }
    }

    /// <summary>Index of the first line at or after <paramref name="from"/> whose text contains <paramref name="text"/>, or -1.</summary>
    public int IndexOf(string text, int from = 0)
    {
        for (int i = Math.Max(0, from); i < _lines.Count; i++)
            if (_lines[i].Text.Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool Contains(string text) => IndexOf(text) >= 0;

    public static string Format(LogLine line) => line.Level switch
    {
        LogLevel.Warning => "[warning] " + line.Text,
        LogLevel.Error => "[error] " + line.Text,
        _ => "[info] " + line.Text,
    };
}
