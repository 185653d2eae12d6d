using System.Text.Json;
using Playtime.Platform.Diagnostics;

namespace Playtime.Platform.Assets;

/// <summary>
/// Which pictures each scene asked for (by name, with their raster scale over the window's), so a scene's pictures
/// can be drawn before it opens. Kept in a small file beside the saved progress when a window gives one, so that
/// even a scene's first visit of a run is fetched ahead; the file is only a cache: a damaged one is set aside with
/// one warning line and the lists are made again.
/// </summary>
internal sealed class ScenePictureLists
{
    public const string FileName = "picture-lists.json";

    private readonly Dictionary<string, HashSet<(string Name, float Magnify)>> _lists = new(StringComparer.Ordinal);
    private string? _file;
    private bool _changed;

    public bool TryGet(string scene, out HashSet<(string Name, float Magnify)> list) => _lists.TryGetValue(scene, out list!);

    /// <summary>Notes that <paramref name="scene"/> asked for a picture; true when the scene had no list before.</summary>
    public bool Add(string scene, string name, float magnify, out HashSet<(string Name, float Magnify)> list)
    {
        bool fresh = !_lists.TryGetValue(scene, out list!);
        if (fresh) _lists[scene] = list = new HashSet<(string, float)>();
        if (list.Add((name, MathF.Round(magnify, 3)))) _changed = true;
        return fresh;
    }

    /// <summary>Reads the lists kept in <paramref name="file"/> (none yet is fine) and keeps them there from now on.</summary>
    public void KeepIn(string file, DebugLog log)
    {
        _file = file;
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            foreach (var scene in doc.RootElement.EnumerateObject())
                foreach (var item in scene.Value.EnumerateArray())
                {
                    var name = item[0].GetString();
                    float magnify = item[1].GetSingle();
                    if (name != null && IsArtName(name) && magnify is >= 1f and <= 8f) Add(scene.Name, name, magnify, out _);
                }
            _changed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            _lists.Clear();
            log.Warning($"The picture lists in {file} could not be read ({e.Message}); they are made again");
        }
    }

    /// <summary>Writes the lists when they changed (a new file renamed over the old one); a folder that cannot be written is left alone.</summary>
    public void SaveIfChanged(DebugLog log)
    {
        if (!_changed || _file == null) return;
        _changed = false;
        var temp = _file + ".new";
        try
        {
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (scene, list) in _lists.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    json.WriteStartArray(scene);
                    foreach (var (name, magnify) in list.OrderBy(p => p.Name, StringComparer.Ordinal))
                    {
                        json.WriteStartArray();
                        json.WriteStringValue(name);
                        json.WriteNumberValue(magnify);
                        json.WriteEndArray();
                    }
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            File.Move(temp, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The picture lists could not be kept in {_file}: {e.Message}");
            _file = null;
        }
    }

    /// <summary>A picture name as the art folder has them ("folder/name"): nothing that could lead outside it.</summary>
    public static bool IsArtName(string name) =>
        name.Length is > 0 and < 200 && !name.StartsWith('/') && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '/');
}
