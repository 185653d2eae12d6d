/*
 * Wraps a first-network banner so that loading alone depends on consent; state, events, showing,
 * hiding and destroying go straight to the inner banner. A load that the gate refuses or drops
 * raises neither Loaded nor LoadFailed.
 */
namespace Playtime.Platform.Ads;

/// <summary>A banner whose load passes the consent gate; a banner destroyed while its load waits never loads.</summary>
internal sealed class GatedBanner(IBannerAd inner, ConsentGate gate) : IBannerAd
{
    private bool _destroyed;

    public IBannerAd Inner => inner;
    public BannerSize Size => inner.Size;
    public BannerPosition Position => inner.Position;
    public bool IsLoaded => inner.IsLoaded;
    public bool IsVisible => inner.IsVisible;

    public event Action? Loaded
    {
        add => inner.Loaded += value;
        remove => inner.Loaded -= value;
    }

    public event Action<AdError>? LoadFailed
    {
        add => inner.LoadFailed += value;
        remove => inner.LoadFailed -= value;
    }

    public void Load(AdRequest request) => gate.Request(() =>
    {
        // Checked when the gate sends the load, which can be long after the call, so a Destroy in
        // between cancels it.
        if (!_destroyed) inner.Load(request);
    });

    public void Show() => inner.Show();
    public void Hide() => inner.Hide();

    public void Destroy()
    {
        _destroyed = true;
        inner.Destroy();
    }
}
