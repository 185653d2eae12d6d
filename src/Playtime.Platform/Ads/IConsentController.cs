namespace Playtime.Platform.Ads;

/// <summary>The consent step that gates ad requests.</summary>
public interface IConsentController
{
    /// <summary>True when the consent already known on the device is obtained or not required.</summary>
    bool CanRequestAds { get; }

    /// <summary>Refreshes the consent information, shows the form when one is required, then calls back once
    /// with an error text, or with null on success.</summary>
    void GatherConsent(Action<string?> onComplete);
}
