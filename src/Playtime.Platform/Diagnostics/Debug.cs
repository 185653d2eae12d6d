namespace Playtime.Platform.Diagnostics;

using Playtime.Platform.Hosting;

/// <summary>Static access to the current host's debug log, for components.</summary>
public static class Debug
{
    public static void Log(string text, object? context = null) => GameHost.Current.Log.Info(text, context);
    public static void LogWarning(string text, object? context = null) => GameHost.Current.Log.Warning(text, context);
    public static void LogError(string text, object? context = null) => GameHost.Current.Log.Error(text, context);
}
