namespace Playtime.Platform.Application;

/// <summary>Settings the application services read.</summary>
public sealed class ApplicationSettings
{
    public string ApplicationId { get; init; } = "com.playtime.halloween";
}
