using System.Text.Json.Serialization;
using Engine;
using Engine.Fonts;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// The catalogue of everything texts draw with: fonts and their materials, named colours and
/// gradients, inline images and presets. Loaded once from "Text/TextData"; without it texts use a
/// blank catalogue. Fonts are looked up on the machine when the catalogue loads.
/// </summary>
public sealed class TextData
{
    public const string ResourcePath = "Text/TextData";
    /// <summary>The sprite collection inline images come from unless they name another.</summary>
    public const string DefaultIconCollection = "Icons";

    private static TextData? _instance;
    private static readonly HashSet<string> _warnedImages = new(StringComparer.Ordinal);

    public string IconCollection { get; set; } = DefaultIconCollection;
    public List<TextFontData> Fonts { get; set; } = new();
    public List<MaterialData> Materials { get; set; } = new();
    public List<ColorData> Colors { get; set; } = new();
    public List<GradientData> Gradients { get; set; } = new();
    public List<QuadData> Quads { get; set; } = new();
    public List<TextPreset> Presets { get; set; } = new();

    /// <summary>The loaded catalogue (a blank one when the asset is missing).</summary>
    [JsonIgnore]
    public static TextData Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = Resources.Load<TextData>(ResourcePath) ?? new TextData();
                _instance.Resolve();
            }
            return _instance;
        }
    }

    /// <summary>Registers the catalogue's JSON file under its resource path.</summary>
    public static void Register() => Resources.RegisterJson(ResourcePath, () => TextJsonContext.Default.TextData);

    /// <summary>Replaces the loaded catalogue (tests and tools).</summary>
    public static void Use(TextData? data)
    {
        _instance = data;
        _instance?.Resolve();
    }

    internal static void ResetStatics()
    {
        _instance = null;
        _warnedImages.Clear();
    }

    /// <summary>The sprite of an image, looked up in its collection when first needed (the icons may
    /// load after the catalogue). Null, with one warning per image name, when there is none.</summary>
    public Sprite? SpriteOf(QuadData quad)
    {
        if (quad.Sprite != null) return quad.Sprite;
        if (string.IsNullOrEmpty(quad.SpriteName)) return null;
        string collection = string.IsNullOrEmpty(quad.Collection) ? IconCollection : quad.Collection;
        if (SpriteCollections.TryGet(collection, out var c) && c!.TryGetSprite(quad.SpriteName, out var sprite))
            return quad.Sprite = sprite;
        if (_warnedImages.Add(quad.Name))
            Log.Warning($"[Text] Image \"{quad.Name}\" has no sprite \"{quad.SpriteName}\" in collection \"{collection}\"; it is left out.");
        return null;
    }

    private void Resolve()
    {
        foreach (var f in Fonts) f.Font ??= LoadFont(f);
        foreach (var m in Materials)
        {
            if (m.Font == null)
                foreach (var f in Fonts) if (f.Name == m.FontName) { m.Font = f.Font; break; }
            m.Material ??= new Material(Engine.Text.TextLabel.ShaderName)
            {
                Name = m.MaterialName,
                RenderQueue = Engine.Text.TextLabel.RenderQueueTransparent,
                MainTexture = m.Font?.Texture,
            };
        }
    }

    private static Font? LoadFont(TextFontData data)
    {
        FontFaces? faces = null;
        foreach (var family in data.Families)
            if ((faces = FontLocator.FindFamily(family)) != null) break;
        if (faces != null && data.Face != FontStyle.Normal && faces.PathFor(data.Face) is { } face)
            faces = FontLocator.FacesFor(face) with { Family = faces.Family };
        faces ??= FontLocator.Find();
        if (faces == null) return null;
        var font = Font.Load(faces);
        if (font != null && data.Fallback != null && FontLocator.FindFamily(data.Fallback) is { } fb &&
            !string.Equals(fb.Regular, faces.Regular, StringComparison.Ordinal))
        {
            if (data.Face != FontStyle.Normal && fb.PathFor(data.Face) is { } fbFace) fb = FontLocator.FacesFor(fbFace);
            font.Fallback = Font.Load(fb);
        }
        if (font != null) Log.Info($"[Text] Font \"{data.Name}\": {faces.Regular}{(font.Fallback != null ? ", fallback " + font.Fallback.Faces.Regular : "")}");
        return font;
    }
}
