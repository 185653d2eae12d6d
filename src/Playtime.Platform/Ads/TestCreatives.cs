/*
 * Turns an ad's creative number into a headline, a tint and a picture. Headline and Picture prefer
 * the presenter's art and fall back to the built-in headlines, or to no picture, when the art has
 * no creatives. One wrapping index serves them all, so any number is valid.
 */
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Ads;

/// <summary>What the simulated ads say and which colour they wear, picked by their creative number.</summary>
internal static class TestCreatives
{
    private static readonly string[] Headlines =
    {
        "Bubble Garden", "Star Explorers", "Tiny Bakery", "Rainbow Puzzles", "Ocean Friends", "Moon Picnic",
    };

    private static readonly Color[] Colors =
    {
        Color.FromHex("#5ec4e8"), Color.FromHex("#7bd148"), Color.FromHex("#ff9f5a"),
        Color.FromHex("#b48cf2"), Color.FromHex("#ff7fb6"), Color.FromHex("#ffd24a"),
    };

    public static readonly Color Ink = Color.FromHex("#2b1a33");
    public static readonly Color Paper = Color.FromHex("#fffdf7");
    public static readonly Color Veil = new(0.06f, 0.03f, 0.1f, 0.78f);

    /// <summary>
    /// The empty case is tested first because Index would divide by zero with a count of 0.
    /// </summary>
    public static string Headline(AdPresenterArt art, int creative) =>
        art.Creatives.Count == 0 ? Headlines[Index(creative, Headlines.Length)] : art.Creatives[Index(creative, art.Creatives.Count)].Headline;

    /// <summary>
    /// Wraps over the six colours even when the art has another count: with four creatives, number
    /// 5 takes picture 1 but colour 5.
    /// </summary>
    public static Color Tint(int creative) => Colors[Index(creative, Colors.Length)];

    public static Sprite? Picture(AdPresenterArt art, int creative) =>
        art.Creatives.Count == 0 ? null : art.Creatives[Index(creative, art.Creatives.Count)].Picture;

    /// <summary>"interstitial", "rewarded", ... for the small caption grown-ups read.</summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app open",
        AdFormat.MediumRectangle => "medium rectangle",
        _ => format.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The second remainder keeps negative numbers in range: for a count of 6, -1 gives -1, then 5,
    /// while 7 gives 1, then 7, then 1.
    /// </summary>
    private static int Index(int creative, int count) => ((creative % count) + count) % count;
}
