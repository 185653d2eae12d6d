namespace Playtime.Game.Shell;

/// <summary>Addresses of the game's store page.</summary>
public static class StoreLinks
{
    public const string DetailsUrl = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store's web page of an application: the details-page address followed by its id.</summary>
    public static string DetailsPage(string applicationId) => DetailsUrl + applicationId;
}
