using Playtime.Platform.Hosting;

namespace Playtime.Platform.Rendering;

/// <summary>
/// How a mesh or a line is drawn: a tint and named texture properties. The property names are fixed when the
/// material is made (they stand for what its shader reads); <see cref="MainTexture"/> is "_MainTex", which every
/// material made without names has.
/// </summary>
public sealed class Material
{
    public const string MainTextureName = "_MainTex";

    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>A material with the given texture properties, or only "_MainTex" when none are named.</summary>
    public Material(string name = "Material", params string[] textureProperties)
    {
        Name = name;
        if (textureProperties.Length == 0) _textures[MainTextureName] = null;
        foreach (var p in textureProperties) _textures[p] = null;
    }

    /// <summary>A copy with the same properties, textures and colour.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    public IEnumerable<string> TexturePropertyNames => _textures.Keys;

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public bool HasProperty(string name) => _textures.ContainsKey(name);

    /// <summary>Null when the property is empty or the material has no such property.</summary>
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Puts a texture under a property; a name the material does not have is refused with a warning.</summary>
    public void SetTexture(string name, Texture2D? texture)
    {
        if (_textures.ContainsKey(name)) { _textures[name] = texture; return; }
        if (GameHost.HasCurrent) GameHost.Current.Log.Warning($"Material {Name} has no texture property {name}");
    }

    public override string ToString() => Name;
}
