/*
 * Compiles the shader programs and groups them into entries that the renderer looks up by material
 * shader name. The constructor does the compiling: Need throws for programs the renderer cannot do
 * without, while Load returns null and the entry is left out, so Get later falls back to Unlit.
 * Load records each pass in _all, which owns the programs; entries merely refer to them and may
 * share them.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The engine's shaders compiled for the window, by name. A name with no shader draws with
/// "Ostrel/Unlit" and logs one warning per name.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive.
    /// </summary>
    private readonly Dictionary<string, ShaderEntry> _byName = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds each loaded program once, including those no entry refers to, such as Copy and Batch.
    /// </summary>
    private readonly List<ShaderPass> _all = new();

    public ShaderEntry Unlit { get; }
    public ShaderPass Copy { get; }
    /// <summary>Draws runs of unlit items concatenated in world space (see <see cref="DrawBatcher"/>).</summary>
    public ShaderPass Batch { get; }

    public ShaderLibrary()
    {
        // Defaults apply when a material lacks the property. An outline width of 0 means no hull
        // is drawn.
        var outline = new PropertyDef[] { new("_Outline", false, Vector4.Zero), new("_OutlineColor", true, new Vector4(1f, 0.85f, 0.2f, 1f)) };
        var shiny = new PropertyDef[] { new("_shinyPosition", false, new Vector4(-1f)), new("_ShineWidth", false, new Vector4(0.25f)), new("_ShineColor", true, new Vector4(1, 1, 1, 0.8f)) };

        var unlitPass = Need(Shader.Unlit, ShaderSources.UnlitVertex, ShaderSources.UnlitFragment, []);
        Unlit = new ShaderEntry(Shader.Unlit, [unlitPass]) { Cull = CullMode.None };
        Copy = Need("copy", ShaderSources.BlitVertex, ShaderSources.CopyFragment, []);
        Batch = Need("batch", ShaderSources.BatchVertex, ShaderSources.BatchFragment, []);

        Add(Unlit);
        // Shares the unlit program, so switching between the two names needs no second compile or
        // camera upload.
        Add(new ShaderEntry(Shader.Sprite, [unlitPass]) { Cull = CullMode.None });
        TryAdd(Shader.Lit, CullMode.Back, ShaderSources.LitVertex, ShaderSources.LitFragment, []);
        var lit = Load(Shader.LitOutline, ShaderSources.LitVertex, ShaderSources.LitFragment, outline);
        var hull = Load(Shader.LitOutline + " hull", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, outline);
        // Both programs are required. If either fails, the name stays unregistered and draws as
        // unlit.
        if (lit != null && hull != null) Add(new ShaderEntry(Shader.LitOutline, [lit]) { Outline = hull });
        TryAdd(Shader.SpriteShiny, CullMode.None, ShaderSources.UnlitVertex, ShaderSources.ShinyFragment, shiny);
        var mask = Load(Shader.DepthMask, ShaderSources.UnlitVertex, ShaderSources.DepthMaskFragment, []);
        if (mask != null) Add(new ShaderEntry(Shader.DepthMask, [mask]) { Cull = CullMode.None, WritesColor = false });

        var composite = Load("blur composite", ShaderSources.BlitVertex, ShaderSources.BlurCompositeFragment, []);
        var blur = Load("blur", ShaderSources.BlitVertex, ShaderSources.BlurFragment, []);
        if (composite != null && blur != null)
        {
            // Passes 1 and 2 share one program; the renderer sets the direction by pass index.
            Add(new ShaderEntry(Shader.GaussianBlur, [composite, blur, blur]) { Cull = CullMode.None });
        }
    }

    /// <summary>The entry for a shader name, falling back to unlit (warning once) for unknown names.</summary>
    public ShaderEntry Get(string name)
    {
        if (_byName.TryGetValue(name, out var e)) return e;
        Log.Warning($"[Renderer] Shader '{name}' is missing; drawing it with {Shader.Unlit}.");
        // Storing the fallback under the missing name makes the next lookup succeed, which limits
        // the warning to one per name.
        _byName[name] = Unlit;
        return Unlit;
    }

    private void TryAdd(string name, CullMode cull, string vs, string fs, PropertyDef[] props)
    {
        var p = Load(name, vs, fs, props);
        if (p != null) Add(new ShaderEntry(name, [p]) { Cull = cull });
    }

    private void Add(ShaderEntry e) => _byName[e.Name] = e;

    private ShaderPass? Load(string name, string vs, string fs, PropertyDef[] props)
    {
        var p = ShaderPass.Load(name, vs, fs, props);
        if (p != null) _all.Add(p);
        return p;
    }

    /// <summary>
    /// For programs with no fallback: a failed compile stops construction.
    /// </summary>
    private ShaderPass Need(string name, string vs, string fs, PropertyDef[] props) =>
        Load(name, vs, fs, props) ?? throw new InvalidOperationException($"The GL driver cannot compile the {name} shader.");

    public void Dispose()
    {
        // Goes through _all and not the entries, because shared passes would be unloaded twice and
        // passes outside the entries would be missed.
        foreach (var p in _all) p.Unload();
        _all.Clear();
        _byName.Clear();
    }
}
