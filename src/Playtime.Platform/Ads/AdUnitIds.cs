namespace Playtime.Platform.Ads;

/// <summary>
/// The ad unit identifiers of the first network and the placements of the second, from the settings. The defaults
/// are test units: the two banners share one, the three interstitial slots share another.
/// </summary>
public sealed record AdUnitIds
{
    public string Banner { get; init; } = "test-banner";
    public string MediumRectangle { get; init; } = "test-banner";
    public string Interstitial1 { get; init; } = "test-interstitial";
    public string Interstitial2 { get; init; } = "test-interstitial";
    public string Interstitial3 { get; init; } = "test-interstitial";
    public string Rewarded { get; init; } = "test-rewarded";
    public string AppOpen { get; init; } = "test-app-open";
    public string SecondNetworkGameIdAndroid { get; init; } = "test-game-android";
    public string SecondNetworkGameIdIos { get; init; } = "test-game-ios";
    public string SecondNetworkInterstitialPlacement { get; init; } = "Interstitial_Android";
    public string SecondNetworkRewardedPlacement { get; init; } = "Rewarded_Android";
    public bool SecondNetworkTestMode { get; init; } = true;
}
