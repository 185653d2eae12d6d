namespace Playtime.Platform.Ads;

/// <summary>The consent step as the game sees it: the platform's controller, telling the gate when it has answered.</summary>
internal sealed class GatedConsentController(IConsentController inner, ConsentGate gate) : IConsentController
{
    public IConsentController Inner => inner;

    public bool CanRequestAds => inner.CanRequestAds;

    public void GatherConsent(Action<string?> onComplete) => inner.GatherConsent(error =>
    {
        onComplete(error);
        gate.Answered();
    });
}
