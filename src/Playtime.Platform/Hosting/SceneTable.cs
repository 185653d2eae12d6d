namespace Playtime.Platform.Hosting;

/// <summary>
/// A scene the host can open: its build number, its name and the builder that creates its objects. A scene that is
/// opened by name only has the number <see cref="SceneTable.NoNumber"/>.
/// </summary>
public sealed record SceneEntry(int Number, string Name, Action<GameHost> Build);

/// <summary>The scenes of the game, by number and by name.</summary>
public sealed class SceneTable
{
    /// <summary>The number of a scene that is known by name only.</summary>
    public const int NoNumber = -1;

    private readonly List<SceneEntry> _entries = new();

    public IReadOnlyList<SceneEntry> Entries => _entries;

    public SceneTable Add(int number, string name, Action<GameHost> build)
    {
        if (number < 0) throw new ArgumentOutOfRangeException(nameof(number), "Scene numbers start at 0; add a scene without a number with AddNamed.");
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


    /// <summary>Adds a scene that has no build number and is opened by its name only.</summary>
    public SceneTable AddNamed(string name, Action<GameHost> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_entries.Any(e => e.Name == name)) throw new ArgumentException($"Scene \"{name}\" is already in the table.");
        _entries.Add(new SceneEntry(NoNumber, name, build));
        return this;
    }

    public SceneEntry? Find(int number) => number < 0 ? null : _entries.FirstOrDefault(e => e.Number == number);
    public SceneEntry? Find(string name) => _entries.FirstOrDefault(e => e.Name == name);

    /// <summary>Finds by number when the text is a number, else by name.</summary>
    public SceneEntry? Resolve(string numberOrName) =>
        int.TryParse(numberOrName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? Find(n) : Find(numberOrName);
}
