using Playtime.Platform.Hosting;

namespace Playtime.Platform.Application;

/// <summary>Opening web addresses, the application id, network reachability and vibration.</summary>
public class ApplicationServices
{
    private readonly GameHost? _host;

    public ApplicationServices(GameHost? host, ApplicationSettings settings, bool networkReachable)
    {
        _host = host;
        Settings = settings;
        NetworkReachable = networkReachable;
    }

    public ApplicationSettings Settings { get; }
    public string ApplicationId => Settings.ApplicationId;
    public bool NetworkReachable { get; set; }
    public int VibrateCount { get; private set; }

    public virtual void Vibrate() { VibrateCount++; _ = _host; }

    /// <summary>Opens a web address with the system's browser.</summary>
    public virtual void OpenUrl(string url) { _ = url; }
}
