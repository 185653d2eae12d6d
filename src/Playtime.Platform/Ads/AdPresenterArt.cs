using Playtime.Platform.Rendering;

namespace Playtime.Platform.Ads;

/// <summary>
/// The pictures the on-screen ads are drawn with, handed in by the program (the platform has no art of its own).
/// Anything left out is drawn as a plain coloured shape.
/// </summary>
public sealed class AdPresenterArt
{
    /// <summary>A white, sliceable rounded card; tinted for each ad and button.</summary>
    public Sprite? Card { get; init; }
    public Sprite? CloseIcon { get; init; }
    /// <summary>Shown when a rewarded ad has earned its reward.</summary>
    public Sprite? RewardIcon { get; init; }
    /// <summary>The test creatives; an ad's creative number picks one.</summary>
    public IReadOnlyList<AdCreative> Creatives { get; init; } = Array.Empty<AdCreative>();
}

/// <summary>One test creative: its picture and the headline that goes with it.</summary>
public sealed record AdCreative(Sprite Picture, string Headline);
