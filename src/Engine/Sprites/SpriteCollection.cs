namespace Engine.Sprites;

/// <summary>
/// A named set of sprites drawn from one or more atlas textures, built by
/// <see cref="SpriteCollections.Load(string, string, SpriteCollectionOptions?)"/>. Every atlas has one
/// shared material ("Ostrel/Unlit", alpha blended, the atlas as "_MainTex") that kit sprites draw with.
/// </summary>
public sealed class SpriteCollection
{
    /// <summary>Shader of the collection's materials: unlit, vertex colour times texture, alpha blended.</summary>
    public const string ShaderName = Shader.Unlit;

    /// <summary>Render queue of the materials: transparent, drawn back to front.</summary>
    public const int RenderQueue = Shader.TransparentQueue;

    private readonly Dictionary<string, Sprite> _sprites;
    private readonly HashSet<string> _warnedMissing = new(StringComparer.Ordinal);
    private readonly Material[] _materials;
    private readonly string[] _names;

    internal SpriteCollection(string name, IReadOnlyList<Texture2D> atlases, IEnumerable<Sprite> sprites, float pixelsPerUnit, bool loadedFromCache)
    {
        Name = name;
        Atlases = atlases;
        PixelsPerUnit = pixelsPerUnit;
        LoadedFromCache = loadedFromCache;
        _sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var s in sprites) _sprites.Add(s.Name, s);
        _names = [.. _sprites.Keys];
        Array.Sort(_names, StringComparer.Ordinal);
        _materials = new Material[atlases.Count];
        for (int i = 0; i < atlases.Count; i++)
        {
            _materials[i] = new Material(ShaderName) { Name = $"{name} atlas {i}", RenderQueue = RenderQueue };
            _materials[i].MainTexture = atlases[i];
        }
    }

    public string Name { get; }

    /// <summary>The atlas textures (RGBA, straight alpha, bottom row first).</summary>
    public IReadOnlyList<Texture2D> Atlases { get; }

    /// <summary>One material per atlas, in the order of <see cref="Atlases"/>.</summary>
    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>Atlas pixels per world unit of every sprite in the collection.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>True when the atlases came from the disk cache without drawing any SVG.</summary>
    public bool LoadedFromCache { get; }

    /// <summary>Sprite names in ordinal order.</summary>
    public IReadOnlyList<string> SpriteNames => _names;

    public int Count => _sprites.Count;

    public bool Contains(string name) => _sprites.ContainsKey(name);

    /// <summary>Looks a sprite up without logging.</summary>
    public bool TryGetSprite(string name, out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// The sprite named <paramref name="name"/>, or null with a warning (once per name and
    /// collection) when there is none.
    /// </summary>
    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        if (_warnedMissing.Add(name)) Log.Warning($"[SpriteCollection] Sprite \"{name}\" not found in collection \"{Name}\".");
        return null;
    }

    /// <summary>The shared material of the atlas that holds <paramref name="sprite"/> (null for a foreign sprite).</summary>
    public Material? GetMaterial(Sprite sprite)
    {
        for (int i = 0; i < Atlases.Count; i++)
            if (ReferenceEquals(Atlases[i], sprite.Texture)) return _materials[i];
        return null;
    }

    public override string ToString() => $"{Name} ({Count} sprites, {Atlases.Count} atlases)";
}
