namespace Engine;

/// <summary>
/// A shader known by name. The engine ships these; a backend supplies the code for each.
/// Materials name their shader; a name the backend does not know draws as
/// <see cref="Unlit"/> and logs one warning.
/// </summary>
public sealed class Shader
{
    /// <summary>Lit by one directional and a few point lights, with linear fog. Opaque.</summary>
    public const string Lit = "Standard";
    /// <summary><see cref="Lit"/> plus an outline of "_Outline" pixels in "_OutlineColor".</summary>
    public const string LitOutline = "Standard/Outline";
    /// <summary>Vertex colour times "_MainTex" times "_Color", alpha blended, no lighting.</summary>
    public const string Unlit = "Ostrel/Unlit";
    /// <summary>Blur post-effect: pass 0 composites, passes 1 and 2 blur horizontally and vertically.</summary>
    public const string GaussianBlur = "Ostrel/GaussianBlur";
    /// <summary>Writes depth only, hiding what is drawn behind it afterwards.</summary>
    public const string DepthMask = "DepthMask";
    /// <summary>Sprites: texture times vertex colour times tint, alpha blended.</summary>
    public const string Sprite = "Sprites/Default";
    /// <summary>Sprite with a bright diagonal band at "_shinyPosition" (-1 to 1 sweeps across).</summary>
    public const string SpriteShiny = "Sprites/Shiny";

    /// <summary>Render queue values: opaque below <see cref="TransparentQueue"/>.</summary>
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;
    /// <summary>Depth masks draw before the geometry they hide.</summary>
    public const int MaskQueue = 1900;

    private static readonly string[] _builtIn = [Lit, LitOutline, Unlit, GaussianBlur, DepthMask, Sprite, SpriteShiny];

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>Every shader name the engine ships.</summary>
    public static IReadOnlyList<string> BuiltInNames => _builtIn;

    /// <summary>The shader named <paramref name="name"/>, or null when the engine has none by that name.</summary>
    public static Shader? Find(string name) => Array.IndexOf(_builtIn, name) >= 0 ? new Shader(name) : null;

    /// <summary>The queue a material with this shader draws in unless it sets its own.</summary>
    public static int DefaultQueue(string shaderName) => shaderName switch
    {
        Lit or LitOutline => GeometryQueue,
        DepthMask => MaskQueue,
        _ => TransparentQueue,
    };

    public override string ToString() => Name;
}
