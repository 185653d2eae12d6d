using System.Text.Json;
using System.Text.Unicode;

namespace Playtime.Platform.Storage;

/// <summary>
/// Reads the JSON files of the data folder (saved progress, settings) one way: a UTF-8 byte-order mark is skipped,
/// comments and trailing commas are allowed, and a file that is not UTF-8 text, not JSON, or holds a name or a
/// text that is not valid Unicode (a lone surrogate escape such as \ud800) is refused with a reason, before any
/// reader of the document meets it.
/// </summary>
public static class JsonFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The document, or null with <paramref name="problem"/> saying what is wrong in words.</summary>
    public static JsonDocument? Parse(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        var span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "not UTF-8 text";
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return null;
        }
        problem = InvalidText(doc.RootElement, "");
        if (problem == null) return doc;
        doc.Dispose();
        return null;
    }

    /// <summary>Where the first name or text that cannot be read as Unicode is, or null.</summary>
    private static string? InvalidText(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        return $"a name {(path.Length == 0 ? "at the top" : "in " + path)} is not valid text (it holds a lone surrogate escape)";
                    }
                    if (InvalidText(p.Value, path.Length == 0 ? name : path + "." + name) is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (InvalidText(item, $"{path}[{i}]") is { } inner) return inner;
                    i++;
                }
                return null;
            case JsonValueKind.String:
                try
                {
                    _ = e.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return $"{(path.Length == 0 ? "the text" : path)} is not valid text (it holds a lone surrogate escape)";
                }
            default:
                return null;
        }
    }
}
