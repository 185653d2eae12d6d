using System.Text.Json;

namespace Playtime.Game.Freeplay;

/// <summary>
/// Where one prop of a room was left. It stands on the ground named <see cref="Ground"/> with its feet at
/// (<see cref="X"/>, <see cref="Y"/>), or rests in the placing area named <see cref="Area"/>: in its point
/// <see cref="Point"/>, or anywhere in the area at (X, Y) when Point is -1. <see cref="Extra"/> holds fields other
/// kinds of prop keep with it (a JSON object), carried through unread.
/// </summary>
public sealed record PropRecord(float X, float Y, string? Ground, string? Area, int Point = -1, JsonElement? Extra = null);

/// <summary>
/// What one character of a room wore and where it stood: dress <see cref="Dress"/> and shoes <see cref="Shoes"/>
/// (null: not known), and, when it was left standing in the room rather than in the bar, the ground named
/// <see cref="Ground"/> with its feet at (<see cref="X"/>, <see cref="Y"/>).
/// </summary>
public sealed record CharacterRecord(int? Dress, int? Shoes, string? Ground = null, float X = 0, float Y = 0);

/// <summary>What a room holds when it closes: its props, its characters and its lockers (true: open), each by its object name.</summary>
public sealed class RoomRecord
{
    public Dictionary<string, PropRecord> Props { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, CharacterRecord> Characters { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, bool> Lockers { get; } = new(StringComparer.Ordinal);
}
