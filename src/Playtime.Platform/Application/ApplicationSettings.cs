namespace Playtime.Platform.Application;

/// <summary>Settings the application services read (the program loads them from its settings file).</summary>
public sealed class ApplicationSettings
{
    public string ApplicationId { get; init; } = "com.playtime.halloween";

    /// <summary>The store's details page; the application id is appended.</summary>
    public string StoreDetailsUrl { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store application's link prefix; the application id is appended.</summary>
    public string StoreAppUrl { get; init; } = "market://details?id=";

    /// <summary>The store's details page of this application.</summary>
    public string StoreDetailsPage => StoreDetailsUrl + ApplicationId;
}
