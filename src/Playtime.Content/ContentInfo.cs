namespace Playtime.Content;

/// <summary>Where the content's assets are found beside the program.</summary>
public static class ContentInfo
{
    public static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");
}
