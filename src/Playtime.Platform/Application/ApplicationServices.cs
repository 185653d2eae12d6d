using Playtime.Platform.Diagnostics;
using Playtime.Platform.Hosting;

namespace Playtime.Platform.Application;

/// <summary>Opening web addresses, the application id, network reachability and vibration.</summary>
public class ApplicationServices
{
    private static readonly TimeSpan NetworkProbeInterval = TimeSpan.FromSeconds(2);

    private readonly GameHost? _host;
    private bool _networkAllowed;
    private bool _probed;
    private bool _probeResult;
    private DateTime _probedAt;

    /// <param name="host">The host whose log gets the service's lines; <see cref="Log"/> is used when null.</param>
    /// <param name="networkReachable">False reports no network whatever the machine has (offline runs).</param>
    public ApplicationServices(GameHost? host, ApplicationSettings settings, bool networkReachable)
    {
        _host = host;
        Settings = settings;
        _networkAllowed = networkReachable;
    }

    public ApplicationSettings Settings { get; }
    public string ApplicationId => Settings.ApplicationId;

    /// <summary>Where checked addresses go; by default they are only recorded.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>Asks the machine whether it has a network; when null the network counts as there.</summary>
    public Func<bool>? NetworkProbe { get; set; }

    /// <summary>The log used when the services were made without a host.</summary>
    public DebugLog? Log { get; set; }

    /// <summary>Whether the device has network access (never, in an offline run).</summary>
    public bool NetworkReachable
    {
        get
        {
            if (!_networkAllowed) return false;
            if (NetworkProbe == null) return true;
            // Asking the machine walks its interfaces; a short cache keeps per-step callers cheap.
            var now = DateTime.UtcNow;
            if (!_probed || now - _probedAt > NetworkProbeInterval)
            {
                _probeResult = NetworkProbe();
                _probed = true;
                _probedAt = now;
            }
            return _probeResult;
        }
        set => _networkAllowed = value;
    }

    public int VibrateCount { get; private set; }

    /// <summary>Raised on every vibration; the window host gives a short shake.</summary>
    public event Action? Vibrated;

    public virtual void Vibrate()
    {
        VibrateCount++;
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Opens an absolute https address. Anything else is refused with one error line, so a setting or a typo can
    /// never start a program or open a local file.
    /// </summary>
    public virtual bool OpenUrl(string address)
    {
        if (!TryParseHttps(address, out var uri))
        {
            WriteLog(LogLevel.Error, $"Refused to open \"{address}\": only absolute https addresses are opened.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            WriteLog(LogLevel.Info, $"Opened {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            WriteLog(LogLevel.Error, $"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool TryParseHttps(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private void WriteLog(LogLevel level, string text)
    {
        var log = _host?.Log ?? Log;
        log?.Write(level, text);
    }
}
