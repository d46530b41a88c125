namespace Engine;

/// <summary>A shader by name plus named properties: colours, textures and floats.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private int _renderQueue = -1;

    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    public Material(string shaderName) => ShaderName = shaderName;

    public Material(Shader shader) : this(shader.Name) { }

    public Material(Material other)
    {
        ShaderName = other.ShaderName;
        Name = other.Name;
        _renderQueue = other._renderQueue;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; } = "";

    /// <summary>Shader name such as "Ostrel/Unlit"; unknown names draw unlit (with a warning).</summary>
    public string ShaderName { get; set; }

    /// <summary>
    /// Draw order class: below 2500 opaque (drawn front to back), from 2500 transparent (alpha
    /// blended, back to front). Defaults to the shader's queue (<see cref="Shader.DefaultQueue"/>);
    /// a negative value returns to that default.
    /// </summary>
    public int RenderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : Shader.DefaultQueue(ShaderName);
        set { _renderQueue = value < 0 ? -1 : value; Version++; }
    }

    public bool IsTransparent => RenderQueue >= 2500;

    /// <summary>Increments on every property change.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public bool HasColor(string name) => _colors.ContainsKey(name);
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture? value) { _textures[name] = value; Version++; }

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    /// <summary>White lit material used by mesh renderers that have none.</summary>
    public static Material DefaultLit { get; } = new(Shader.Lit) { Name = "Default-Lit" };

    /// <summary>Sprite material used by sprite renderers that have none.</summary>
    public static Material DefaultSprite { get; } = new(Shader.Sprite) { Name = "Default-Sprite" };

    public override string ToString() => $"{Name} ({ShaderName})";
}
