using Playtime.Platform.Application;

namespace Playtime.Game.Shell;

/// <summary>Addresses of the game's store page, from the application settings.</summary>
public static class StoreLinks
{
    /// <summary>
    /// The store's web page of an application: the details-page address (a setting) followed by its id. The store
    /// application's own link is never used: the platform opens nothing but https addresses.
    /// </summary>
    public static string DetailsPage(ApplicationServices app, string applicationId) => app.Settings.StoreDetailsUrl + applicationId;
}
