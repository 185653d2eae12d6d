using Playtime.Platform.Storage;

namespace Playtime.Platform.Ads;

/// <summary>
/// The consent step, simulated. The answer is kept on the device (in the platform's own store, not the game's),
/// so the form is asked once. The controller only records the answer and reports it through
/// <see cref="CanRequestAds"/>; it stops no request itself. The <see cref="ConsentGate"/> in front of both networks
/// is what keeps every ad request waiting until there is an answer, and refused after a decline.
/// </summary>
internal sealed class SimulatedConsentController : IConsentController
{
    internal const string StatusKey = "consent.status";
    internal const int Unknown = 0, Obtained = 1, Declined = 2, NotRequired = 3;

    private readonly AdPlatform _platform;
    private readonly IKeyValueStore _store;
    private bool _formOpen;

    public SimulatedConsentController(AdPlatform platform, IKeyValueStore store)
    {
        _platform = platform;
        _store = store;
    }

    private int Status => _store.GetInt(StatusKey);

    public bool CanRequestAds => Status is Obtained or NotRequired;

    public void GatherConsent(Action<string?> onComplete)
    {
        var scheduler = _platform.Scheduler;
        scheduler.After(_platform.Settings.LoadLatencySeconds * 0.25, () =>
        {
            if (!_platform.Settings.ConsentRequired)
            {
                if (Status != NotRequired) _store.SetInt(StatusKey, NotRequired);
                onComplete(null);
                return;
            }
            if (Status == NotRequired) _store.SetInt(StatusKey, Unknown);
            if (Status != Unknown) { onComplete(null); return; }
            if (!_platform.NetworkReachable()) { onComplete("The consent information could not be updated: the device is offline."); return; }
            if (_formOpen) { onComplete("The consent form is already on screen."); return; }
            _formOpen = true;
            _platform.Presenter.ShowConsentForm(agree => scheduler.After(0, () =>
            {
                _formOpen = false;
                _store.SetInt(StatusKey, agree ? Obtained : Declined);
                onComplete(null);
            }));
        });
    }
}
