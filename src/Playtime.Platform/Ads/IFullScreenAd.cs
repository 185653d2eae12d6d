namespace Playtime.Platform.Ads;

/// <summary>A loaded full-screen ad of the first network: interstitial, rewarded or app-open.</summary>
public interface IFullScreenAd
{
    string ResponseInfo { get; }
    bool CanShowAd();
    void Destroy();

    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;
    event Action<AdError>? FullScreenContentFailed;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    /// <summary>Value in micros and currency code.</summary>
    event Action<long, string>? Paid;
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<AdReward> onRewardEarned);
}

/// <summary>A banner of the first network: created for a unit, size and position, then loaded.</summary>
public interface IBannerAd
{
    BannerSize Size { get; }
    BannerPosition Position { get; }
    bool IsLoaded { get; }
    bool IsVisible { get; }
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
