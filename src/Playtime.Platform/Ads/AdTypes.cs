namespace Playtime.Platform.Ads;

/// <summary>Why a load or a show failed, as the network words it.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>A fresh, empty ad request: nothing is targeted in a children's game.</summary>
public sealed class AdRequest
{
}

public enum BannerSize { Banner, SmartBanner, MediumRectangle }

public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>The reward a rewarded ad grants.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>What one ad looks like in the simulation: which placement, its format and its creative number.</summary>
public enum AdFormat { Banner, MediumRectangle, Interstitial, Rewarded, AppOpen }
