/*
 * Keeps a table of named outfits and turns a name into a finished, animated character. Create
 * looks up the outfit, has CharacterRig build the skeleton in CharacterBody's proportions, dresses
 * it, adds the game's looping states to its animator and swaps the rig's shadow for a soft one.
 * The outfit's height is used twice, by Dress to scale the armature and by SoftenShadow to undo
 * that scale for the shadow's lift, so both must get the same outfit. An unknown name does not
 * fail: it gives the plain walker, and HasLook is the way to tell beforehand.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Data;

namespace Quillane.Content.Kit;

/// <summary>
/// Characters on the one rig, in the kit's chunky body: the six skins of the store, the
/// passers-by and the people the levels are about, each with the states the level sequences play
/// ("Idle", "Walk", "Run", "Skate", "Hop", "Throw", "Wave", "Jump", "Dance").
/// </summary>
public static class CharacterKit
{
    /// <summary>
    /// Keys compare ordinally, so "walker" does not find "Walker". Skins are keyed by nameof, which
    /// ties them to the enum's member names; the others are plain strings that callers must spell
    /// the same way. Entries are set through the indexer, so a repeated name silently replaces the
    /// earlier look instead of throwing. "Walker" has to stay, because OutfitOf falls back to it.
    /// Properties left out keep Outfit's own defaults.
    /// </summary>
    private static readonly Dictionary<string, Outfit> _looks = new(StringComparer.Ordinal)
    {
        // The skins of the store.
        [nameof(Skin.HoboGuy)] = new() { Skin = "#F2C9A0", Top = "#8A9A5B", Bottom = "#6B4F3A", Shoes = "#4A3426", Hair = "#7A5230", LongSleeves = true,
            Extras = [new(Piece.Beanie, "#C0392B"), new(Piece.Beard, "#7A5230"), new(Piece.Scarf, "#FFD23F")] },
        [nameof(Skin.GamerGirl)] = new() { Skin = "#F7D3B5", Top = "#8E6CFF", Bottom = "#2F3B66", Shoes = "#FFFFFF", Hair = "#FF6FA8", HairStyle = HairStyle.Ponytail,
            Extras = [new(Piece.Headphones, "#FF6FA8")] },
        [nameof(Skin.HipsterGuy)] = new() { Skin = "#E8B48E", Top = "#2FBF9F", Bottom = "#C98B3C", Shoes = "#1F2A44", Hair = "#3A2A1A", HairStyle = HairStyle.Bun,
            Extras = [new(Piece.Glasses, "#1F2A44"), new(Piece.Beard, "#3A2A1A")] },
        [nameof(Skin.HotDog)] = new() { Skin = "#F7D3B5", Top = "#FF9F1C", Bottom = "#FF5A5F", Shoes = "#FFD23F", Hair = "#C96F00", HairStyle = HairStyle.None, Expression = Expression.Grin,
            Extras = [new(Piece.SausageSuit, "#E8894A")] },
        [nameof(Skin.PunkGuy)] = new() { Skin = "#F2C9A0", Top = "#1F2A44", Bottom = "#3B4A6B", Shoes = "#FF5A5F", Hair = "#5BD15B", HairStyle = HairStyle.Mohawk,
            Extras = [new(Piece.Studs, "#D7DEE8")] },
        [nameof(Skin.PunkGirl)] = new() { Skin = "#FBE0C8", Top = "#FF6FA8", Bottom = "#1F2A44", Shoes = "#8E6CFF", Hair = "#2F8CFF", HairStyle = HairStyle.Bunches, Legwear = Legwear.Skirt,
            Extras = [new(Piece.Badge, "#FFD23F")] },

        // Passers-by: plain, quieter colours, so the targets stand out.
        ["Walker"] = new() { Skin = "#F2C9A0", Top = "#6F9FD8", Bottom = "#3B4A6B", Shoes = "#1F2A44", Hair = "#4A3426" },
        ["Jogger"] = new() { Skin = "#C98E6B", Top = "#7CC98A", Bottom = "#1F2A44", Shoes = "#FFFFFF", Hair = "#1F1410", Legwear = Legwear.Shorts, HairStyle = HairStyle.Curly },
        ["Tourist"] = new() { Skin = "#F7D3B5", Top = "#F4D77A", Bottom = "#E8B48E", Shoes = "#9A6B44", Hair = "#B5651D", Legwear = Legwear.Shorts,
            Extras = [new(Piece.SunHat, "#FFF6E8")] },
        ["Kid"] = new() { Skin = "#F2C9A0", Top = "#F08A8D", Bottom = "#6F9FD8", Shoes = "#FFFFFF", Hair = "#E0A100", HairStyle = HairStyle.Bunches, Legwear = Legwear.Shorts, Height = 0.72f },
        ["Star"] = new() { Skin = "#F7D3B5", Top = "#FF2E88", Bottom = "#FFFFFF", Shoes = "#FFD23F", Hair = "#FFD23F", HairStyle = HairStyle.Long },

        // The people the levels ask for, each with a silhouette and colours of their own.
        ["Dancer"] = new() { Skin = "#F7D3B5", Top = "#FF2E88", Bottom = "#FFFFFF", Shoes = "#FF2E88", Hair = "#6B3A1F", HairStyle = HairStyle.Bun, Legwear = Legwear.Trousers, Expression = Expression.Grin,
            Extras = [new(Piece.Tutu, "#FFB3D9"), new(Piece.Flower, "#FF5A5F")] },
        ["KiteFlyer"] = new() { Skin = "#FBE0C8", Top = "#FFD23F", Bottom = "#2F8CFF", Shoes = "#FF5A5F", Hair = "#D9572B", HairStyle = HairStyle.Ponytail, Legwear = Legwear.Shorts, Expression = Expression.Singing,
            Extras = [new(Piece.Cap, "#2F8CFF")] },
        ["JoggerGirl"] = new() { Skin = "#E8B48E", Top = "#FF9F1C", Bottom = "#1F2A44", Shoes = "#5BD15B", Hair = "#1F1410", HairStyle = HairStyle.Ponytail, Legwear = Legwear.Shorts,
            Extras = [new(Piece.Headband, "#FF5A5F")] },
        ["StreetDancer"] = new() { Skin = "#8D5A3B", Top = "#8E6CFF", Bottom = "#2F3B66", Shoes = "#FFFFFF", Hair = "#1F1410", HairStyle = HairStyle.Curly, LongSleeves = true, Expression = Expression.Grin,
            Extras = [new(Piece.Headphones, "#FF5A5F")] },
        ["Courier"] = new() { Skin = "#F2C9A0", Top = "#FF5A5F", Bottom = "#3B4A6B", Shoes = "#1F2A44", Hair = "#4A3426", HairStyle = HairStyle.Ponytail, Legwear = Legwear.Shorts,
            Extras = [new(Piece.Cap, "#FF5A5F"), new(Piece.Backpack, "#FFD23F")] },
        ["Singer"] = new() { Skin = "#F7D3B5", Top = "#FFD23F", Bottom = "#FFD23F", Shoes = "#8E6CFF", Hair = "#8E3B9E", HairStyle = HairStyle.Long, Legwear = Legwear.Dress, Expression = Expression.Singing,
            Extras = [new(Piece.Microphone, "#D7DEE8"), new(Piece.Flower, "#FF6FA8")] },
        ["Sprinter"] = new() { Skin = "#6B4530", Top = "#2F8CFF", Bottom = "#2F8CFF", Shoes = "#FFD23F", Hair = "#1F1410", HairStyle = HairStyle.Short, Legwear = Legwear.Shorts, Expression = Expression.Grin,
            Extras = [new(Piece.Bib, "#FFFFFF"), new(Piece.Headband, "#FFD23F")] },
        ["Surfer"] = new() { Skin = "#E8B48E", Top = "#2FBF9F", Bottom = "#FF9F1C", Shoes = "#E8B48E", Hair = "#FFE08A", HairStyle = HairStyle.Long, Legwear = Legwear.Shorts, Expression = Expression.Grin },
        ["VolleyStar"] = new() { Skin = "#F2C9A0", Top = "#FF5A5F", Bottom = "#FFFFFF", Shoes = "#FFFFFF", Hair = "#3A2A1A", HairStyle = HairStyle.Ponytail, Legwear = Legwear.Shorts,
            Extras = [new(Piece.Visor, "#FFFFFF")] },
        ["Lifeguard"] = new() { Skin = "#C98E6B", Top = "#FF3B30", Bottom = "#FF3B30", Shoes = "#C98E6B", Hair = "#B5651D", HairStyle = HairStyle.Spiky, Legwear = Legwear.Shorts,
            Extras = [new(Piece.Whistle, "#FFD23F"), new(Piece.Visor, "#FFD23F")] },
        ["SnowQueen"] = new() { Skin = "#FBE0C8", Top = "#6EC6FF", Bottom = "#CFEAFF", Shoes = "#FFFFFF", Hair = "#F4F8FF", HairStyle = HairStyle.Long, Legwear = Legwear.Dress, LongSleeves = true,
            Extras = [new(Piece.Crown, "#FFD23F"), new(Piece.Cape, "#2F6FD8")] },
        ["Skater"] = new() { Skin = "#F7D3B5", Top = "#8E6CFF", Bottom = "#1F2A44", Shoes = "#FFFFFF", Hair = "#E0A100", HairStyle = HairStyle.Bunches, LongSleeves = true, Expression = Expression.Grin,
            Extras = [new(Piece.Beanie, "#FF6FA8"), new(Piece.Scarf, "#FFD23F"), new(Piece.Gloves, "#FF6FA8")] },
        ["Caroler"] = new() { Skin = "#F2C9A0", Top = "#C0392B", Bottom = "#1F2A44", Shoes = "#4A3426", Hair = "#3A2A1A", HairStyle = HairStyle.Short, LongSleeves = true, Expression = Expression.Singing,
            Extras = [new(Piece.Scarf, "#2E9E6A"), new(Piece.Earmuffs, "#FFFFFF"), new(Piece.Songbook, "#2E9E6A")] },
        ["Champion"] = new() { Skin = "#C98E6B", Top = "#FFD23F", Bottom = "#1F2A44", Shoes = "#FF5A5F", Hair = "#1F1410", HairStyle = HairStyle.Spiky, Legwear = Legwear.Shorts, Expression = Expression.Grin,
            Extras = [new(Piece.Medal, "#FFD23F"), new(Piece.Cape, "#FF5A5F"), new(Piece.Headband, "#FF5A5F")] },
    };

    /// <summary>
    /// These names are the keys under which AddGameStates registers the poses, so code that plays a
    /// state should use the constants. Idle, Walk and Throw have none here and are not added by
    /// AddGameStates.
    /// </summary>
    public const string Wave = "Wave";
    public const string Jump = "Jump";
    public const string Dance = "Dance";
    public const string Run = "Run";
    public const string Hop = "Hop";
    public const string Skate = "Skate";

    /// <summary>The outfit of <paramref name="look"/>, or the plain walker's for a name the kit does not know.</summary>
    public static Outfit OutfitOf(string look) => _looks.TryGetValue(look, out var o) ? o : _looks["Walker"];

    /// <summary>Every look by name: the skins, the passers-by and the levels' people.</summary>
    public static IReadOnlyCollection<string> Looks => _looks.Keys;

    /// <summary>
    /// Tells a real look from one that OutfitOf would quietly replace with the walker. The match is
    /// case-sensitive, and a null name throws, as a dictionary lookup does.
    /// </summary>
    public static bool HasLook(string name) => _looks.ContainsKey(name);

    /// <summary>A character with <paramref name="look"/>, its animator holding every state.</summary>
    public static SceneObject Create(string name, string look)
    {
        // Held in a local so that Dress and SoftenShadow work from the same height.
        var outfit = OutfitOf(look);
        // The body's Shape goes in here because Dress places parts by offsets tuned to those bone
        // lengths; another shape would leave gaps at the joints or lift the shoes off the ground.
        var obj = CharacterRig.Create(name, new CharacterLook { ShaderName = Shader.Lit }, CharacterBody.Shape);
        // The null-forgiving marks here and on the animator rely on CharacterRig.Create attaching
        // both components; without them this method would fail further on.
        var rig = obj.GetComponent<CharacterRig>()!;
        CharacterBody.Dress(rig, outfit);
        AddGameStates(obj.GetComponent<Animator>()!);
        SoftenShadow(rig, outfit.Height);
        return obj;
    }

    /// <summary>Width and depth of the blob shadow under a character, in metres.</summary>
    public static readonly Vector2 ShadowSize = new(0.85f, 0.65f);

    // The rig's own shadow is a faint hard disc that the ground's patches cover; the kit's soft
    // blob reads at a glance. The object stays where it is, so the rig's child indices hold.
    private static void SoftenShadow(CharacterRig rig, float height)
    {
        // The shadow is found by position, not by name: it must be the armature's first child.
        // Dress hangs its parts under bones, which leaves this order alone, and anything inserted
        // before the shadow would be flattened and restyled in its place.
        var shadow = rig.Armature.GetChild(0);
        // The armature is scaled by the outfit's height, so dividing by it first cancels out and
        // the disc keeps the same lift for everyone. For the kid, ShadowHeight / 0.72 times 0.72
        // is ShadowHeight again. Height must therefore be above zero.
        shadow.LocalPosition = new Vector3(0f, PropBuilder.ShadowHeight / height, 0f);
        // The footprint is not divided, so it shrinks or grows with the figure: at height 0.72 it
        // comes to about 0.61 by 0.47.
        shadow.LocalScale = new Vector3(ShadowSize.X, 1f, ShadowSize.Y);
        var filter = shadow.SceneObject.GetComponent<MeshFilter>();
        var renderer = shadow.SceneObject.GetComponent<MeshRenderer>();
        // The mesh and the material are swapped independently; if either component is absent, that
        // swap is skipped and the rest still runs.
        if (filter != null) filter.Mesh = PropBuilder.SoftDisc;
        if (renderer != null) renderer.Material = PropBuilder.ShadowMaterial;
        // Added to the existing shadow object, not to a new one, so the armature's children keep
        // their order.
        shadow.SceneObject.AddComponent<GroundShadow>();
    }

    /// <summary>
    /// Adds the six game states to an animator, each pairing a name with a length, a loop flag and
    /// a CharacterPoses function. It is public and needs nothing from this class's outfits, so it
    /// can serve an animator that Create did not make, provided the bones suit those poses.
    /// </summary>
    public static void AddGameStates(Animator animator)
    {
        animator.AddState(new AnimationState(Wave, 2f, loop: true, CharacterPoses.Wave));
        // Jump loops like the rest, so it repeats until something else is played; a single leap
        // needs the caller to change state in time.
        animator.AddState(new AnimationState(Jump, 1f, loop: true, CharacterPoses.Jump));
        // Run and Hop have the shortest cycles, at 0.62 and 0.6, while Skate takes 1.6 for its
        // long glides. Changing a length alters the tempo of the pose, not its shape.
        animator.AddState(new AnimationState(Run, 0.62f, loop: true, CharacterPoses.Run));
        animator.AddState(new AnimationState(Hop, 0.6f, loop: true, CharacterPoses.Hop));
        animator.AddState(new AnimationState(Skate, 1.6f, loop: true, CharacterPoses.Skate));
        animator.AddState(new AnimationState(Dance, 1.2f, loop: true, CharacterPoses.Dance));
    }
}
