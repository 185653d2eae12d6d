using Playtime.Platform.Objects;

namespace Playtime.Platform.Hosting;

/// <summary>
/// Opens scenes. A request made during a step takes effect after the step's destructions: every object of the
/// old scene is destroyed except the run-wide ones, then the new scene is built and its components created.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private SceneEntry? _pending;

    internal SceneManager(GameHost host, SceneTable table)
    {
        _host = host;
        Table = table;
    }

    public SceneTable Table { get; }
    public SceneEntry? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";
    public int ActiveSceneNumber => ActiveScene?.Number ?? -1;
    public bool HasPendingChange => _pending != null;

    /// <summary>Raised after a new scene has been built and its components created.</summary>
    public event Action<SceneEntry>? SceneOpened;

    public void LoadScene(int number) => Request(Table.Find(number), number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void LoadScene(string name) => Request(Table.Find(name), name);

    /// <summary>Opening in the background: the new scene replaces the old one after the step, as with <see cref="LoadScene(int)"/>.</summary>
    public void LoadSceneAsync(int number) => LoadScene(number);
    public void LoadSceneAsync(string name) => LoadScene(name);

    private void Request(SceneEntry? entry, string asked)
    {
        if (entry == null)
        {
            _host.Log.Error($"Scene '{asked}' couldn't be loaded because it is not in the scene table.");
            return;
        }
        _pending = entry;
    }

    /// <summary>Step phase 8, after destructions: the requested scene change.</summary>
    internal void ApplyPending()
    {
        if (_pending == null) return;
        var entry = _pending;
        _pending = null;
        Open(entry);
    }

    /// <summary>Opens a scene at once (the host's first scene, or a pending change).</summary>
    internal void Open(SceneEntry entry)
    {
        var old = _host.World.SceneRoots.ToList();
        _host.Lifecycle.DestroyNow(old);
        _host.OnSceneUnloaded();
        ActiveScene = entry;
        _host.Lifecycle.BeginLoading();
        try
        {
            entry.Build(_host);
        }
        catch (Exception e) when (_host.ComponentFailed(e, $"while scene {entry.Number} \"{entry.Name}\" was built")) { }
        finally
        {
            _host.Lifecycle.EndLoading(_host.World.RunWideRoots.Concat(_host.World.SceneRoots));
        }
        SceneOpened?.Invoke(entry);
    }
}
