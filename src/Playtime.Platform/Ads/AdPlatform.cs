using Playtime.Platform.Storage;

namespace Playtime.Platform.Ads;

/// <summary>
/// The ad networks and the consent step as platform services. On the desktop both networks are simulated in
/// process: loads complete after a latency with a fill rate, fail when the device is offline, and full-screen ads
/// stay up until the person closes them.
/// </summary>
public sealed class AdPlatform
{
    private readonly Random _random;
    private IAdPresenter _presenter = new RecordingAdPresenter();

    public AdPlatform(AdSimulationSettings? settings = null, IKeyValueStore? consentStore = null, Func<bool>? networkReachable = null)
    {
        Settings = settings ?? new AdSimulationSettings();
        _random = new Random(Settings.Seed);
        NetworkReachable = networkReachable ?? (() => true);
        Scheduler = new AdScheduler();
        Gate = new ConsentGate(() => Consent);
        _consent = new GatedConsentController(new SimulatedConsentController(this, consentStore ?? new MemoryKeyValueStore()), Gate);
        _first = new GatedFirstNetwork(new SimulatedFirstNetwork(this), Gate);
        _second = new GatedSecondNetwork(new SimulatedSecondNetwork(this), Gate);
    }

    private IFirstAdNetwork _first;
    private ISecondAdNetwork _second;
    private IConsentController _consent;

    public AdSimulationSettings Settings { get; }
    public AdUnitIds Units { get; init; } = new();
    public AdScheduler Scheduler { get; }
    public Func<bool> NetworkReachable { get; }
    /// <summary>What puts the ads on screen; a recording presenter with no screen until one is given.</summary>
    public IAdPresenter Presenter
    {
        get => _presenter;
        set
        {
            _presenter = value ?? throw new ArgumentNullException(nameof(value));
            HasChosenPresenter = true;
        }
    }

    /// <summary>False while <see cref="Presenter"/> is still the built-in recording one.</summary>
    public bool HasChosenPresenter { get; private set; }

    /// <summary>Holds or refuses every ad request until the consent step allows ads.</summary>
    public ConsentGate Gate { get; }

    /// <summary>The first network, behind the gate (a network given here is put behind it too).</summary>
    public IFirstAdNetwork First
    {
        get => _first;
        set => _first = new GatedFirstNetwork(value ?? throw new ArgumentNullException(nameof(value)), Gate);
    }

    /// <summary>The second network, behind the gate.</summary>
    public ISecondAdNetwork Second
    {
        get => _second;
        set => _second = new GatedSecondNetwork(value ?? throw new ArgumentNullException(nameof(value)), Gate);
    }

    /// <summary>The consent step; its completion tells the gate that the step has answered.</summary>
    public IConsentController Consent
    {
        get => _consent;
        set => _consent = new GatedConsentController(value ?? throw new ArgumentNullException(nameof(value)), Gate);
    }

    /// <summary>Runs the networks' callbacks that are due; called once a step with the real step length.</summary>
    public void Update(double realSeconds) => Scheduler.Advance(realSeconds);

    /// <summary>Whether a load brings an ad, or the error it fails with.</summary>
    internal AdError? DrawFill()
    {
        if (!NetworkReachable()) return new AdError("Network error: the device is offline.");
        return _random.NextDouble() < Settings.FillRate ? null : new AdError("No fill.");
    }

    internal int NextCreative() => _random.Next(0, 1000);
}
