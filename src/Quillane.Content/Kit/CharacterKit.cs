using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Data;

namespace Quillane.Content.Kit;

/// <summary>
/// Characters on the one rig: the six skins of the store and the passers-by, each with the
/// states the level sequences play ("Idle", "Walk", "Throw", "Wave", "Jump", "Dance").
/// </summary>
public static class CharacterKit
{
    private static readonly Dictionary<string, CharacterLook> _looks = new(StringComparer.Ordinal)
    {
        [nameof(Skin.HoboGuy)] = Look("#F2C9A0", "#8A9A5B", "#6B4F3A", "#4A3426", "#7A5230"),
        [nameof(Skin.GamerGirl)] = Look("#F7D3B5", "#8E6CFF", "#2F3B66", "#FFFFFF", "#FF6FA8"),
        [nameof(Skin.HipsterGuy)] = Look("#E8B48E", "#2FBF9F", "#C98B3C", "#1F2A44", "#3A2A1A"),
        [nameof(Skin.HotDog)] = Look("#F7D3B5", "#FF9F1C", "#FF5A5F", "#FFD23F", "#C96F00"),
        [nameof(Skin.PunkGuy)] = Look("#F2C9A0", "#1F2A44", "#3B4A6B", "#FF5A5F", "#5BD15B"),
        [nameof(Skin.PunkGirl)] = Look("#FBE0C8", "#FF6FA8", "#1F2A44", "#8E6CFF", "#2F8CFF"),
        ["Walker"] = Look("#F2C9A0", "#2F8CFF", "#3B4A6B", "#1F2A44", "#4A3426"),
        ["Jogger"] = Look("#C98E6B", "#5BD15B", "#1F2A44", "#FFFFFF", "#1F1410"),
        ["Tourist"] = Look("#F7D3B5", "#FFD23F", "#E8894A", "#9A6B44", "#B5651D"),
        ["Kid"] = Look("#F2C9A0", "#FF5A5F", "#2F8CFF", "#FFFFFF", "#E0A100"),
        ["Star"] = Look("#F7D3B5", "#FF2E88", "#FFFFFF", "#FFD23F", "#FFD23F"),
    };

    public const string Wave = "Wave";
    public const string Jump = "Jump";
    public const string Dance = "Dance";

    /// <summary>Every look by name: the skins and the passers-by.</summary>
    public static IReadOnlyCollection<string> Looks => _looks.Keys;

    public static bool HasLook(string name) => _looks.ContainsKey(name);

    /// <summary>A character with <paramref name="look"/>, its animator holding every state.</summary>
    public static SceneObject Create(string name, string look)
    {
        var obj = CharacterRig.Create(name, _looks.TryGetValue(look, out var l) ? l : CharacterLook.Default);
        AddGameStates(obj.GetComponent<Animator>()!);
        SoftenShadow(obj.GetComponent<CharacterRig>()!);
        return obj;
    }

    /// <summary>Width and depth of the blob shadow under a character, in metres.</summary>
    public static readonly Vector2 ShadowSize = new(0.85f, 0.65f);

    // The rig's own shadow is a faint hard disc that the ground's patches cover; the kit's soft
    // blob reads at a glance. The object stays where it is, so the rig's child indices hold.
    private static void SoftenShadow(CharacterRig rig)
    {
        var shadow = rig.Armature.GetChild(0);
        shadow.LocalPosition = new Vector3(0f, PropBuilder.ShadowHeight, 0f);
        shadow.LocalScale = new Vector3(ShadowSize.X, 1f, ShadowSize.Y);
        var filter = shadow.SceneObject.GetComponent<MeshFilter>();
        var renderer = shadow.SceneObject.GetComponent<MeshRenderer>();
        if (filter != null) filter.Mesh = PropBuilder.SoftDisc;
        if (renderer != null) renderer.Material = PropBuilder.ShadowMaterial;
        shadow.SceneObject.AddComponent<GroundShadow>();
    }

    public static void AddGameStates(Animator animator)
    {
        animator.AddState(new AnimationState(Wave, 1f, loop: true, CharacterPoses.Wave));
        animator.AddState(new AnimationState(Jump, 0.8f, loop: true, CharacterPoses.Jump));
        animator.AddState(new AnimationState(Dance, 1.2f, loop: true, CharacterPoses.Dance));
    }

    // Skin, shirt, trousers, shoes, hair.
    private static CharacterLook Look(string skin, string shirt, string trousers, string shoes, string hair) => new()
    {
        Skin = PropKit.Hex(skin),
        Shirt = PropKit.Hex(shirt),
        Trousers = PropKit.Hex(trousers),
        Shoes = PropKit.Hex(shoes),
        Hair = PropKit.Hex(hair),
        ShaderName = Shader.Lit,
    };
}
