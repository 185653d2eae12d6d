/*
 * Simulates one banner whose load finishes later through the platform's scheduler, while its
 * visibility is worked out from three flags. Loading, showing, hiding and destroying report to the
 * owning network, which then rebuilds the presenter's list of visible banners.
 */
namespace Playtime.Platform.Ads;

/// <summary>A banner of the simulated first network. It appears when loaded, unless hidden.</summary>
internal sealed class SimulatedBanner : IBannerAd
{
    private readonly SimulatedFirstNetwork _network;
    private bool _destroyed;
    private bool _hidden;

    public SimulatedBanner(SimulatedFirstNetwork network, string unit, BannerSize size, BannerPosition position)
    {
        _network = network;
        Unit = unit;
        Size = size;
        Position = position;
    }

    public string Unit { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible => IsLoaded && !_hidden && !_destroyed;
    public int Creative { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;

    public void Load(AdRequest request)
    {
        var p = _network.Platform;
        p.Scheduler.After(p.Settings.LoadLatencySeconds, () =>
        {
            // A banner destroyed during the latency stops here, and neither event is raised.
            if (_destroyed) return;
            var error = p.DrawFill();
            if (error != null) { LoadFailed?.Invoke(error); return; }
            // IsLoaded must be set before BannersChanged, because the network picks banners by
            // IsVisible; a banner hidden meanwhile still raises Loaded but stays off the list.
            IsLoaded = true;
            Creative = p.NextCreative();
            _network.BannersChanged();
            Loaded?.Invoke();
        });
    }

    public void Show() { _hidden = false; _network.BannersChanged(); }
    public void Hide() { _hidden = true; _network.BannersChanged(); }

    public void Destroy()
    {
        _destroyed = true;
        _network.Forget(this);
    }
}
