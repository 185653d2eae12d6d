using System.Text.Json;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Where one prop of a room was left. It stands on the ground named <see cref="Ground"/> with its feet at
/// (<see cref="X"/>, <see cref="Y"/>), or rests in the placing area named <see cref="Area"/>: in its point
/// <see cref="Point"/>, or anywhere in the area at (X, Y) when Point is -1. <see cref="Extra"/> holds fields other
/// kinds of prop keep with it (a JSON object), carried through unread. A prop in a character's hand is kept with the
/// character instead (<see cref="CharacterRecord.Hands"/>).
/// </summary>
public sealed record PropRecord(float X, float Y, string? Ground, string? Area, int Point = -1, JsonElement? Extra = null);

/// <summary>
/// What one character of a room wore, where it was and what it held: dress <see cref="Dress"/> and shoes
/// <see cref="Shoes"/> (null: not known); standing on the ground named <see cref="Ground"/> with its feet at
/// (<see cref="X"/>, <see cref="Y"/>), or placed in the area named <see cref="Area"/> (in its point
/// <see cref="Point"/>, or anywhere in it at (X, Y) when Point is -1), or, with neither, in the bar; and the names of
/// the props in its left and right hand (<see cref="Hands"/>, an entry null for an empty hand).
/// </summary>
public sealed record CharacterRecord(int? Dress, int? Shoes, string? Ground = null, float X = 0, float Y = 0,
    string? Area = null, int Point = -1, string?[]? Hands = null)
{
    /// <summary>The same clothes, in the bar, empty-handed.</summary>
    public CharacterRecord InTheBar() => new(Dress, Shoes);

    public string? HeldIn(int hand) => Hands != null && hand < Hands.Length ? Hands[hand] : null;
}

/// <summary>A sheet of paper: the index of the picture on it and how far it is drawn in (alpha, 0 to 1).</summary>
public sealed record PaperRecord(int Picture, float Alpha);

/// <summary>
/// What a room holds when it closes, each thing by its object name: its props, its characters, the pieces with
/// two states (true: open): lockers, doors, cells and lifts, its switches (true: on), its state changers (the
/// index of the state a tap last showed), its papers and the points its machine arms reach for.
/// </summary>
public sealed class RoomRecord
{
    public Dictionary<string, PropRecord> Props { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, CharacterRecord> Characters { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Lockers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Doors { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Cells { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Lifts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Switches { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int> Changers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PaperRecord> Papers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, System.Numerics.Vector2> Arms { get; } = new(StringComparer.Ordinal);

    /// <summary>The sections of two-state pieces, by their name in the file.</summary>
    public IEnumerable<(string Section, Dictionary<string, bool> States)> PieceStates()
    {
        yield return ("lockers", Lockers);
        yield return ("doors", Doors);
        yield return ("cells", Cells);
        yield return ("lifts", Lifts);
    }
}
