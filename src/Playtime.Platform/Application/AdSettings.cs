namespace Playtime.Platform.Application;

/// <summary>
/// Ad unit identifiers of both networks and how the simulated networks behave. The built-in identifiers are test
/// units: the two banners share one, the three interstitial slots share another.
/// </summary>
public sealed class AdSettings
{
    public const string TestBanner = "test-banner";
    public const string TestInterstitial = "test-interstitial";

    // The first network's ad units.
    public string Banner { get; init; } = TestBanner;
    public string MediumRectangle { get; init; } = TestBanner;
    public string Interstitial1 { get; init; } = TestInterstitial;
    public string Interstitial2 { get; init; } = TestInterstitial;
    public string Interstitial3 { get; init; } = TestInterstitial;
    public string Rewarded { get; init; } = "test-rewarded";
    public string AppOpen { get; init; } = "test-app-open";

    // The second network.
    public string SecondNetworkGameIdAndroid { get; init; } = "test-game-android";
    public string SecondNetworkGameIdIOS { get; init; } = "test-game-ios";
    public string InterstitialPlacement { get; init; } = "Interstitial_Android";
    public string RewardedPlacement { get; init; } = "Rewarded_Android";
    public bool TestMode { get; init; } = true;

    // The simulation.
    /// <summary>Share of loads that get an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;
    public double LoadLatencySeconds { get; init; } = 1;
    /// <summary>How long a full-screen ad stays before the simulated person closes it.</summary>
    public double CloseDelaySeconds { get; init; } = 2;
    /// <summary>Whether the simulated consent step asks before ads may be requested.</summary>
    public bool ConsentRequired { get; init; } = true;
}
