using System.Numerics;
using Playtime.Platform.Hosting;
using Playtime.Platform.Rendering;

namespace Playtime.Platform.Assets;

/// <summary>
/// Sprites by path under assets/art, rasterised at the window's resolution and cached per scene. A missing or broken
/// picture becomes a magenta placeholder and one error line.
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>Camera half-height the art is designed for: 100 picture pixels a world unit fill a 1080-pixel screen.</summary>
    public const float DesignCameraSize = 5.4f;

    private readonly GameHost _host;
    private readonly IPictureSource _pictures;
    private readonly Dictionary<string, Rendering.Sprite> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal AssetLibrary(GameHost host, IPictureSource pictures, string? root)
    {
        _host = host;
        _pictures = pictures;
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "assets");
    }

    public string Root { get; }
    public string ArtRoot => Path.Combine(Root, "art");

    /// <summary>Raster scale: screen pixels a design pixel at the design camera size.</summary>
    public float RasterScale => Math.Clamp(_host.Screen.Height / (2f * DesignCameraSize * Rendering.Sprite.PixelsPerUnit), 0.25f, 2f);

    /// <summary>
    /// The sprite of "folder/name" (without extension) under the art folder. <paramref name="magnify"/> rasterises it
    /// that many times finer, for a picture shown larger than its design size (it keeps its design size).
    /// </summary>
    public Rendering.Sprite Sprite(string name, Vector2? pivot = null, Vector4 border = default, float magnify = 1f)
    {
        magnify = float.IsFinite(magnify) ? Math.Clamp(magnify, 1f, 8f) : 1f;
        string key = name + (pivot.HasValue ? $"@{pivot.Value.X},{pivot.Value.Y}" : "") + (border != default ? $"#{border}" : "")
            + (magnify != 1f ? $"x{magnify}" : "");
        if (_cache.TryGetValue(key, out var cached)) return cached;
        var path = Path.Combine(ArtRoot, name + ".svg");
        var picture = _pictures.Load(path, RasterScale * magnify, out var error);
        bool placeholder = picture == null;
        if (picture == null)
        {
            if (_reported.Add(name)) _host.Log.Error($"Picture {name} could not be loaded: {error ?? "missing"}");
            picture = PlaceholderPictureSource.Placeholder(64, 64) with { DesignWidth = 100, DesignHeight = 100 };
        }
        var texture = new Texture2D(picture.Width, picture.Height, picture.Rgba) { Name = name };
        texture.Apply();
        var sprite = new Rendering.Sprite(name, texture, new Vector2(picture.DesignWidth, picture.DesignHeight), pivot, border) { IsPlaceholder = placeholder };
        _cache[key] = sprite;
        return sprite;
    }

    /// <summary>Every sprite of a folder under the art folder, in name order.</summary>
    public Rendering.Sprite[] LoadAll(string folder)
    {
        var dir = Path.Combine(ArtRoot, folder);
        if (!Directory.Exists(dir))
        {
            _host.Log.Error($"Picture folder {folder} not found");
            return Array.Empty<Rendering.Sprite>();
        }
        return Directory.GetFiles(dir, "*.svg").Order(StringComparer.Ordinal)
            .Select(f => Sprite(folder + "/" + Path.GetFileNameWithoutExtension(f))).ToArray();
    }

    internal void OnSceneChanged() => _cache.Clear();
}
