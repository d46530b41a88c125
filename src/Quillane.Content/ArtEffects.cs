using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;

namespace Quillane.Content;

/// <summary>
/// The effect templates, prefabs "FX/&lt;Name&gt;": particle systems (some with a trail) drawn with
/// the sprites of the "Particles" collection. Sizes and speeds are in UI world units (100
/// pixels of a 1080-wide screen each), where all of these effects are shown.
/// </summary>
public static class ArtEffects
{
    public const string Folder = "FX/";

    public const string ConfettiSplash = "ConfettiSplash";
    public const string ConfettiBackground = "ConfettiBackground";
    public const string EmojiBurst = "EmojiBurst";
    public const string FlyTrail = "FlyTrail";
    public const string ArrivalBurst = "ArrivalBurst";
    public const string StarsFlying = "StarsFlying";
    public const string StarsExplosion = "StarsExplosion";
    public const string ChestOpen = "ChestOpen";
    public const string StarSparkle = "StarSparkle";

    /// <summary>Every effect name with its builder.</summary>
    internal static readonly (string Name, Func<SceneObject> Build)[] Templates =
    [
        (ConfettiSplash, ArtEffectTemplates.ConfettiSplash),
        (ConfettiBackground, ArtEffectTemplates.ConfettiBackground),
        (EmojiBurst, ArtEffectTemplates.EmojiBurst),
        (FlyTrail, ArtEffectTemplates.FlyTrail),
        (ArrivalBurst, ArtEffectTemplates.ArrivalBurst),
        (StarsFlying, ArtEffectTemplates.StarsFlying),
        (StarsExplosion, ArtEffectTemplates.StarsExplosion),
        (ChestOpen, ArtEffectTemplates.ChestOpen),
        (StarSparkle, ArtEffectTemplates.StarSparkle),
    ];

    public static void Register()
    {
        foreach (var (name, build) in Templates) Resources.RegisterPrefab(Folder + name, build);
    }

    /// <summary>The confetti colours: the palette's bright roles.</summary>
    internal static readonly Color[] Confetti =
    [
        Hex("#2F8CFF"), Hex("#FF9F1C"), Hex("#8E6CFF"),
        Hex("#5BD15B"), Hex("#FF5A5F"), Hex("#FFD23F"),
    ];

    internal static Color Hex(string hex)
    {
        int v = Convert.ToInt32(hex.AsSpan(1).ToString(), 16);
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
    }

    /// <summary>A particle system on <paramref name="go"/> drawing the named sprites of the particle collection, one picked per particle.</summary>
    internal static ParticleSystem System(SceneObject go, params string[] sprites) => SystemFrom(go, ArtSprites.Particles, sprites);

    /// <summary>A particle system drawing the named sprites of <paramref name="collectionName"/>, one picked per particle.</summary>
    internal static ParticleSystem SystemFrom(SceneObject go, string collectionName, params string[] sprites)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        var sheet = ps.TextureSheetAnimation;
        var collection = SpriteCollections.Get(collectionName);
        foreach (var name in sprites)
            if (collection?.GetSprite(name) is { } sprite) sheet.AddSprite(sprite);
        if (sheet.SpriteCount > 0)
        {
            sheet.Enabled = true;
            sheet.Mode = TextureSheetMode.Sprites;
            sheet.FrameOverTime = 0f;
            sheet.StartFrame = new MinMax(0f, sheet.SpriteCount - 0.001f);
            renderer.Material = new Material(Shader.Unlit) { Name = go.Name, MainTexture = sheet.GetSprite(0).Texture, RenderQueue = Shader.TransparentQueue };
        }
        return ps;
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
