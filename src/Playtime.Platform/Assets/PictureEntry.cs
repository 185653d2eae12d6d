using Playtime.Platform.Rendering;

namespace Playtime.Platform.Assets;

/// <summary>One picture at one raster size, as the picture cache holds it.</summary>
internal sealed class PictureEntry
{
    public PictureEntry(string name, string path, string key, float scale, PictureSize size)
    {
        Name = name;
        Path = path;
        Key = key;
        Scale = scale;
        Size = size;
    }

    /// <summary>"folder/name" under the art folder.</summary>
    public string Name { get; }
    public string Path { get; }
    public string Key { get; }
    /// <summary>The key the cache holds it under: <see cref="Key"/>, or a variant of it beside a newer copy.</summary>
    public string CacheKey { get; set; } = "";
    public float Scale { get; }
    public PictureSize Size { get; }
    public Texture2D Texture { get; set; } = null!;
    public bool IsPlaceholder { get; set; }

    /// <summary>Use counter of the cache at the last request or draw: the smallest is evicted first.</summary>
    public long LastUsed { get; set; }
    /// <summary>The scene (counted from the start of the run) that last asked for the picture.</summary>
    public int Generation { get; set; } = -1;
    /// <summary>Fetched ahead for the scene of this number: kept until then.</summary>
    public int KeepUntilGeneration { get; set; } = -1;

    /// <summary>Being drawn in the background.</summary>
    public bool Pending { get; set; }
    /// <summary>The scene is not shown until this picture is ready.</summary>
    public bool Blocking { get; set; }
    /// <summary>Out of the cache: its pixels and its GPU copy are gone (they come back if it is drawn again).</summary>
    public bool Released { get; set; }

    /// <summary>Set when the background drawing ends (by the worker; read on the main thread).</summary>
    public ManualResetEventSlim? Done { get; set; }
    public PixelBuffer? Result { get; set; }
    /// <summary>Every pixel of the drawn picture is opaque (found by the worker).</summary>
    public bool Opaque { get; set; }
    /// <summary>The part of the picture with any alpha, in texture coordinates (found by the worker).</summary>
    public System.Numerics.Vector4 ContentUv { get; set; } = new(0, 0, 1, 1);
    public string? Error { get; set; }

    public long Bytes => IsPlaceholder ? 0 : Size.ByteCount;
    /// <summary>What the cache counted for the picture when it came in (a picture may turn into a placeholder later).</summary>
    public long ChargedBytes { get; set; }
}
