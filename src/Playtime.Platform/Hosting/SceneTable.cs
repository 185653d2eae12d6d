namespace Playtime.Platform.Hosting;

/// <summary>A scene the host can open: its build number, its name and the builder that creates its objects.</summary>
public sealed record SceneEntry(int Number, string Name, Action<GameHost> Build);

/// <summary>The scenes of the game, by number and by name.</summary>
public sealed class SceneTable
{
    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public SceneTable Add(int number, string name, Action<GameHost> build)
    {
        if (_entries.Any(e => e.Number == number)) throw new ArgumentException($"Scene number {number} is already in the table.");
        _entries.Add(new SceneEntry(number, name, build));
        return this;
    }

    /// <summary>Wraps every scene's builder (for something that every scene must do as it opens).</summary>
    public SceneTable WrapBuilders(Func<Action<GameHost>, Action<GameHost>> wrap)
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Build = wrap(_entries[i].Build) };
        return this;
    }

    public SceneEntry? Find(int number) => _entries.FirstOrDefault(e => e.Number == number);
    public SceneEntry? Find(string name) => _entries.FirstOrDefault(e => e.Name == name);

    /// <summary>Finds by number when the text is a number, else by name.</summary>
    public SceneEntry? Resolve(string numberOrName) =>
        int.TryParse(numberOrName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? Find(n) : Find(numberOrName);
}
