using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Data;
using SkinSystem;

namespace Quillane.Content.Kit;

/// <summary>
/// The six skins of the store: each a character of the kit in its own outfit, with a piece that
/// tells it apart at a glance (a beanie and beard, headphones, glasses, a hot-dog costume, a
/// mohawk, bunches), and a camera mount in the right hand.
/// </summary>
public static class SkinCharacters
{
    /// <summary>Name of the camera mount under the right hand.</summary>
    public const string CameraParentName = "CameraParent";

    /// <summary>
    /// Where the held camera sits in the hand's space: the body centred just in front of the
    /// fingers and a little inward, lens facing the way the character faces.
    /// </summary>
    public static readonly Vector3 CameraInHand = new(-0.04f, -0.075f, 0.055f);

    public static SceneObject Create(Skin skin)
    {
        var character = CharacterKit.Create("Character" + skin, skin.ToString());
        var skinObject = character.AddComponent<SkinObject>();
        skinObject.SkinType = skin;
        var hand = HandAtPath(character.Transform);
        var mount = new SceneObject(CameraParentName) { Layer = character.Layer };
        mount.Transform.SetParent(hand, keepWorld: false);
        mount.Transform.LocalPosition = CameraInHand;
        skinObject.CameraParent = mount;
        return character;
    }

    /// <summary>The object reached from <paramref name="root"/> by the rig's right-hand child indices.</summary>
    public static Transform HandAtPath(Transform root)
    {
        var t = root;
        foreach (int index in CharacterRig.RightHandPath) t = t.GetChild(index);
        return t;
    }

    /// <summary>Registers each skin as a template under <paramref name="folder"/> + its name.</summary>
    public static void Register(string folder)
    {
        foreach (var skin in Enum.GetValues<Skin>())
            Resources.RegisterPrefab(folder + skin, () => Create(skin));
    }
}
