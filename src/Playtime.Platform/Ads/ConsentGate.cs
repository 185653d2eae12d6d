using Playtime.Platform.Diagnostics;

namespace Playtime.Platform.Ads;

/// <summary>
/// The one place every ad request of both networks passes through: starting a network, loading any placement and
/// showing a second-network placement. While the consent step has not answered yet in this run, a request waits;
/// once it has, waiting requests are sent if ads are allowed and dropped if not, and later requests go or are
/// refused at once. A grown-up's decline therefore means no request of any kind until the answer changes.
/// </summary>
public sealed class ConsentGate
{
    private readonly List<Action> _waiting = new();
    private readonly Func<IConsentController> _consent;
    private string? _lastNotice;

    internal ConsentGate(Func<IConsentController> consent) { _consent = consent; }

    /// <summary>Where the gate's own lines go; none until a host attaches its log.</summary>
    public DebugLog? Log { get; set; }

    /// <summary>True once the consent step has completed in this run (with an answer or an error).</summary>
    public bool HasAnswer { get; private set; }

    /// <summary>Whether a request made now goes to its network.</summary>
    public bool AllowsAds => _consent().CanRequestAds;

    /// <summary>Requests sent to a network in this run.</summary>
    public int SentCount { get; private set; }

    /// <summary>Requests refused or dropped in this run.</summary>
    public int RefusedCount { get; private set; }

    /// <summary>Requests waiting for the consent step's answer.</summary>
    public int WaitingCount => _waiting.Count;

    /// <summary>
    /// Sends, holds or refuses one request. A request that may not wait (showing an ad) is refused rather than held,
    /// so that nothing appears long after it was asked for.
    /// </summary>
    internal void Request(Action send, bool mayWait = true)
    {
        if (AllowsAds)
        {
            SentCount++;
            send();
        }
        else if (!HasAnswer && mayWait)
        {
            Notice("Ad requests wait for the grown-ups' answer on the consent form.");
            _waiting.Add(send);
        }
        else
        {
            Refuse(1);
        }
    }

    /// <summary>The consent step completed: the held requests go now, or are dropped.</summary>
    internal void Answered()
    {
        HasAnswer = true;
        if (_waiting.Count == 0) return;
        var held = _waiting.ToArray();
        _waiting.Clear();
        if (!AllowsAds)
        {
            Refuse(held.Length);
            return;
        }
        Notice("The ads consent was given: the waiting ad requests are sent.");
        foreach (var send in held)
        {
            SentCount++;
            send();
        }
    }

    private void Refuse(int count)
    {
        RefusedCount += count;
        Notice("No ads are requested: the ads consent was not given.");
    }

    // One line when the gate's state changes, not one for every request.
    private void Notice(string text)
    {
        if (text == _lastNotice) return;
        _lastNotice = text;
        Log?.Info(text);
    }
}
