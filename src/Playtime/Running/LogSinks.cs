using System.Globalization;
using System.Text;
using Playtime.Platform.Diagnostics;

namespace Playtime.Running;

/// <summary>
/// Where the debug log goes besides memory: standard error and playtime.log in the data folder. The log of the
/// previous run is kept as playtime.log.1. A line's detail (an exception's stack trace) goes to the file only, so
/// standard error stays one line an event.
/// </summary>
public sealed class LogSinks : IDisposable
{
    private StreamWriter? _file;

    public string? LogFilePath { get; private set; }

    public static LogSinks Attach(DebugLog log, string dataDir, TextWriter? stderr = null)
    {
        var sinks = new LogSinks();
        var err = stderr ?? Console.Error;
        log.AddSink(line => err.WriteLine(DebugLog.Format(line)));
        var path = Path.Combine(dataDir, DataFolder.LogFileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            sinks._file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            sinks.LogFilePath = path;
            var file = sinks._file;
            log.AddSink(line =>
            {
                if (sinks._file == null) return;
                file.Write(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture));
                file.WriteLine(DebugLog.Format(line));
                if (line.Detail != null) file.WriteLine(line.Detail);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file {path} cannot be written ({e.Message}); the log goes to standard error only.");
        }
        return sinks;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
