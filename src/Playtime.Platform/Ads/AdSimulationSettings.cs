namespace Playtime.Platform.Ads;

/// <summary>The numbers of the in-process ad simulation, so a script can make the networks certain or absent.</summary>
public sealed record AdSimulationSettings
{
    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    public double FillRate { get; init; } = 0.9;
    /// <summary>Real seconds from a load request to its completion.</summary>
    public double LoadLatencySeconds { get; init; } = 1.0;
    /// <summary>Real seconds before a full-screen ad's close button appears.</summary>
    public double CloseDelaySeconds { get; init; } = 2.0;
    /// <summary>Whether the consent form is needed before ads may be requested.</summary>
    public bool ConsentRequired { get; init; } = true;
    /// <summary>Real seconds a rewarded ad runs before its reward is earned.</summary>
    public double RewardedSeconds { get; init; } = 5.0;
    /// <summary>Seed of the fill draws, so runs are repeatable.</summary>
    public int Seed { get; init; } = 7;
}
