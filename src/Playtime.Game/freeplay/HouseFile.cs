using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Playtime.Platform.Storage;

namespace Playtime.Game.Freeplay;

/// <summary>
/// The house's file, <c>house.json</c>: plain JSON a person can read.
/// <code>
/// { "version": 1,
///   "rooms": { "Hall": { "props":   { "GhostPlush": { "area": "BenchSeats", "point": 0, "x": -8.8, "y": -1.45 },
///                                     "Broom":      { "ground": "Floor", "x": -3.1, "y": -3.6 } },
///                        "characters": { "Witch": { "dress": 2, "shoes": 1, "ground": "Floor", "x": 1.5, "y": -3.6,
///                                                   "hands": [ "Lantern", null ] },
///                                        "Vampire": { "dress": 1, "shoes": 1, "area": "LiftFloor", "point": 0, "x": -3.6, "y": -2.06 },
///                                        "Mummy": { "dress": 0, "shoes": 3 } },
///                        "lockers": { "Trunk": { "open": true } },
///                        "doors": { "Door": { "open": true } }, "cells": {}, "lifts": { "Lift": { "open": false } },
///                        "switches": { "Lamp": { "on": true } }, "changers": { "Clock": { "shown": 2 } },
///                        "papers": { "Drawing": { "picture": 1, "alpha": 0.75 } },
///                        "arms": { "ClawArm": { "x": 3.1, "y": 2 } } } } }
/// </code>
/// A prop's <c>extra</c> object is kept for the fields other kinds of prop add; fields this version does not know are
/// ignored. A character with neither a ground nor an area was in the bar. A changer's <c>shown</c> is the index of the
/// state its last tap showed (one never tapped is not written); a paper's, the index of its picture and how far it
/// is drawn in (0 to 1); an arm's, the point its end reaches for. A room with no characters, hands, doors, cells,
/// lifts, switches, changers, papers or arms (as the first files of this version were written) leaves them as
/// built; a character's field, a switch, a changer, a paper or an arm that makes no sense is skipped on its own. A
/// file of another version is refused like a damaged one.
/// </summary>
public static class HouseFile
{
    public const string FileName = "house.json";
    public const int Version = 1;

    // Far beyond any room (the widest is about 40 units): a coordinate out there is damage, not a place.
    private const float Reach = 1000f;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The rooms of the file, or null with <paramref name="problem"/> saying in words what is wrong.</summary>
    public static Dictionary<string, RoomRecord>? Parse(byte[] bytes, out string? problem)
    {
        using var doc = JsonFile.Parse(bytes, out problem);
        if (doc == null) return null;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return Fail("it is not an object", out problem);
        if (!root.TryGetProperty("version", out var version) || !WholeNumber(version, out int v))
            return Fail("it has no version number", out problem);
        if (v != Version) return Fail($"it is of version {version.GetRawText()}, this game reads version {Version}", out problem);
        var rooms = new Dictionary<string, RoomRecord>(StringComparer.Ordinal);
        if (!root.TryGetProperty("rooms", out var roomsJson)) return rooms;
        if (roomsJson.ValueKind != JsonValueKind.Object) return Fail("\"rooms\" is not an object", out problem);
        foreach (var room in roomsJson.EnumerateObject())
        {
            if (room.Value.ValueKind != JsonValueKind.Object) return Fail($"the room \"{room.Name}\" is not an object", out problem);
            var record = new RoomRecord();
            if ((problem = ReadProps(room, record)) != null) return null;
            foreach (var (section, states) in record.PieceStates())
                if ((problem = ReadStates(room, section, states)) != null) return null;
            ReadCharacters(room, record);
            ReadEach(room, "switches", record.Switches, Switch);
            ReadEach(room, "changers", record.Changers, Changer);
            ReadEach(room, "papers", record.Papers, Paper);
            ReadEach(room, "arms", record.Arms, Arm);
            rooms[room.Name] = record;
        }
        return rooms;
    }

    private static string? ReadProps(JsonProperty room, RoomRecord into)
    {
        if (!room.Value.TryGetProperty("props", out var props)) return null;
        if (props.ValueKind != JsonValueKind.Object) return $"the props of \"{room.Name}\" are not an object";
        foreach (var p in props.EnumerateObject())
        {
            string where = $"the prop \"{p.Name}\" of \"{room.Name}\"";
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object) return $"{where} is not an object";
            if (!Coordinate(e, "x", out float x) || !Coordinate(e, "y", out float y)) return $"{where} has no sane x and y";
            string? ground = Text(e, "ground"), area = Text(e, "area");
            if ((ground == null) == (area == null)) return $"{where} names neither a ground nor an area, or both";
            int point = -1;
            if (e.TryGetProperty("point", out var pointJson) && (!WholeNumber(pointJson, out point) || point < -1))
                return $"{where} has a point that is not a whole number from -1 up";
            JsonElement? extra = null;
            if (e.TryGetProperty("extra", out var extraJson))
            {
                if (extraJson.ValueKind != JsonValueKind.Object) return $"the extra fields of {where} are not an object";
                extra = extraJson.Clone();
            }
            into.Props[p.Name] = new PropRecord(x, y, ground, area, ground != null ? -1 : point, extra);
        }
        return null;
    }

    /// <summary>The characters of the room; what makes no sense is skipped, the rest kept.</summary>
    private static void ReadCharacters(JsonProperty room, RoomRecord into)
    {
        if (!room.Value.TryGetProperty("characters", out var characters) || characters.ValueKind != JsonValueKind.Object) return;
        foreach (var c in characters.EnumerateObject())
        {
            var e = c.Value;
            if (e.ValueKind != JsonValueKind.Object) continue;
            int? dress = Garment(e, "dress"), shoes = Garment(e, "shoes");
            string? ground = Text(e, "ground"), area = ground == null ? Text(e, "area") : null;
            int point = area != null && e.TryGetProperty("point", out var p) && WholeNumber(p, out int i) && i >= -1 ? i : -1;
            bool placed = Coordinate(e, "x", out float x) & Coordinate(e, "y", out float y);
            // A place without its coordinates, other than a point of an area, makes no sense: the bar, then.
            if (!placed && (ground != null || point < 0))
            {
                ground = area = null;
                x = y = 0;
            }
            into.Characters[c.Name] = new CharacterRecord(dress, shoes, ground, x, y, area, area != null ? point : -1, Hands(e));
        }
    }

    private delegate bool ReadValue<T>(JsonElement piece, out T value);

    /// <summary>A section of pieces that each keep a state of their own; a piece whose state makes no sense is skipped.</summary>
    private static void ReadEach<T>(JsonProperty room, string section, Dictionary<string, T> into, ReadValue<T> read)
    {
        if (!room.Value.TryGetProperty(section, out var pieces) || pieces.ValueKind != JsonValueKind.Object) return;
        foreach (var piece in pieces.EnumerateObject())
            if (piece.Value.ValueKind == JsonValueKind.Object && read(piece.Value, out T value)) into[piece.Name] = value;
    }

    private static bool Switch(JsonElement e, out bool on)
    {
        on = false;
        if (!e.TryGetProperty("on", out var b) || b.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        on = b.GetBoolean();
        return true;
    }

    private static bool Changer(JsonElement e, out int shown)
    {
        shown = 0;
        return e.TryGetProperty("shown", out var n) && WholeNumber(n, out shown) && shown >= 0;
    }

    private static bool Paper(JsonElement e, out PaperRecord paper)
    {
        paper = new PaperRecord(0, 0f);
        if (!e.TryGetProperty("picture", out var n) || !WholeNumber(n, out int picture) || picture < 0) return false;
        if (!e.TryGetProperty("alpha", out var a) || a.ValueKind != JsonValueKind.Number || !a.TryGetDouble(out double alpha)
            || alpha is < 0 or > 1) return false;
        paper = new PaperRecord(picture, (float)alpha);
        return true;
    }

    private static bool Arm(JsonElement e, out Vector2 reach)
    {
        bool ok = Coordinate(e, "x", out float x) & Coordinate(e, "y", out float y);
        reach = new Vector2(x, y);
        return ok;
    }

    private static int? Garment(JsonElement e, string name) =>
        e.TryGetProperty(name, out var n) && WholeNumber(n, out int i) && i >= 0 ? i : null;

    /// <summary>A JSON number that is a 32-bit whole number (anything else, a string among them, is not).</summary>
    private static bool WholeNumber(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>The props a character's two hands hold: an array of names, null for an empty hand; anything else holds nothing.</summary>
    private static string?[]? Hands(JsonElement e)
    {
        if (!e.TryGetProperty("hands", out var hands) || hands.ValueKind != JsonValueKind.Array) return null;
        var held = new string?[2];
        int h = 0;
        foreach (var entry in hands.EnumerateArray())
        {
            if (h == held.Length) break;
            held[h++] = entry.ValueKind == JsonValueKind.String ? entry.GetString() : null;
        }
        return held.Any(n => n != null) ? held : null;
    }

    /// <summary>A section of two-state pieces (lockers, doors, cells, lifts): each says open true or false.</summary>
    private static string? ReadStates(JsonProperty room, string section, Dictionary<string, bool> into)
    {
        if (!room.Value.TryGetProperty(section, out var pieces)) return null;
        if (pieces.ValueKind != JsonValueKind.Object) return $"the {section} of \"{room.Name}\" are not an object";
        foreach (var l in pieces.EnumerateObject())
        {
            if (l.Value.ValueKind != JsonValueKind.Object || !l.Value.TryGetProperty("open", out var open)
                || open.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return $"\"{l.Name}\" of the {section} of \"{room.Name}\" does not say open true or false";
            into[l.Name] = open.GetBoolean();
        }
        return null;
    }

    private static bool Coordinate(JsonElement e, string name, out float value)
    {
        value = 0;
        if (!e.TryGetProperty(name, out var n) || n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out double d)) return false;
        if (!double.IsFinite(d) || Math.Abs(d) > Reach) return false;
        value = (float)d;
        return true;
    }

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;

    private static Dictionary<string, RoomRecord>? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The file's bytes for these rooms, rooms and props in name order so that a diff of two saves reads well.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, RoomRecord> rooms)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("rooms");
            foreach (var (name, room) in rooms.OrderBy(r => r.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(name);
                json.WriteStartObject("props");
                foreach (var (prop, r) in room.Props.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    json.WriteStartObject(prop);
                    if (r.Ground != null) json.WriteString("ground", r.Ground);
                    if (r.Area != null)
                    {
                        json.WriteString("area", r.Area);
                        json.WriteNumber("point", r.Point);
                    }
                    json.WriteNumber("x", Math.Round(r.X, 3));
                    json.WriteNumber("y", Math.Round(r.Y, 3));
                    if (r.Extra is { } extra)
                    {
                        json.WritePropertyName("extra");
                        extra.WriteTo(json);
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                json.WriteStartObject("characters");
                foreach (var (character, c) in room.Characters.OrderBy(c => c.Key, StringComparer.Ordinal))
                {
                    json.WriteStartObject(character);
                    if (c.Dress is { } dress) json.WriteNumber("dress", dress);
                    if (c.Shoes is { } shoes) json.WriteNumber("shoes", shoes);
                    if (c.Ground != null) json.WriteString("ground", c.Ground);
                    else if (c.Area != null)
                    {
                        json.WriteString("area", c.Area);
                        json.WriteNumber("point", c.Point);
                    }
                    if (c.Ground != null || c.Area != null)
                    {
                        json.WriteNumber("x", Math.Round(c.X, 3));
                        json.WriteNumber("y", Math.Round(c.Y, 3));
                    }
                    if (c.Hands is { } hands && hands.Any(h => h != null))
                    {
                        json.WriteStartArray("hands");
                        foreach (var held in hands)
                            if (held != null) json.WriteStringValue(held);
                            else json.WriteNullValue();
                        json.WriteEndArray();
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
                foreach (var (section, states) in room.PieceStates()) WriteEach(json, section, states, (open, j) => j.WriteBoolean("open", open));
                WriteEach(json, "switches", room.Switches, (on, j) => j.WriteBoolean("on", on));
                WriteEach(json, "changers", room.Changers, (shown, j) => j.WriteNumber("shown", shown));
                WriteEach(json, "papers", room.Papers, (paper, j) =>
                {
                    j.WriteNumber("picture", paper.Picture);
                    j.WriteNumber("alpha", Math.Round(paper.Alpha, 3));
                });
                WriteEach(json, "arms", room.Arms, (reach, j) =>
                {
                    j.WriteNumber("x", Math.Round(reach.X, 3));
                    j.WriteNumber("y", Math.Round(reach.Y, 3));
                });
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        "\n"u8.CopyTo(buffer.GetSpan(1));
        buffer.Advance(1);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteEach<T>(Utf8JsonWriter json, string section, Dictionary<string, T> pieces, Action<T, Utf8JsonWriter> write)
    {
        json.WriteStartObject(section);
        foreach (var (piece, value) in pieces.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(piece);
            write(value, json);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
