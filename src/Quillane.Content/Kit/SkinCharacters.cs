using System.Numerics;
using Engine;
using Engine.Animation;
using Quillane.Data;
using SkinSystem;

namespace Quillane.Content.Kit;

/// <summary>
/// The six skins of the store: each a character on the one rig in its own outfit, with a piece
/// that tells it apart at a glance (a beanie and beard, headphones, glasses, a hot-dog costume, a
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
        var rig = character.GetComponent<CharacterRig>()!;
        var b = new PropBuilder();
        var head = rig.GetBone(HumanBone.Head).SceneObject;
        var chest = rig.GetBone(HumanBone.Chest).SceneObject;
        switch (skin)
        {
            case Skin.HoboGuy:
                b.Part(head, "Beanie", PrimitiveType.Sphere, new Vector3(0f, 0.24f, -0.005f), new Vector3(0.25f, 0.16f, 0.25f), PropKit.Hex("#C0392B"));
                b.Part(head, "Pompom", PrimitiveType.Sphere, new Vector3(0f, 0.32f, -0.005f), new Vector3(0.06f, 0.06f, 0.06f), PropKit.Hex("#FFF6E8"));
                b.Part(head, "Beard", PrimitiveType.Cube, new Vector3(0f, 0.03f, 0.1f), new Vector3(0.2f, 0.08f, 0.05f), PropKit.Hex("#7A5230"));
                b.Part(chest, "Scarf", PrimitiveType.Cube, new Vector3(0f, 0.23f, 0f), new Vector3(0.3f, 0.06f, 0.23f), PropKit.Hex("#FFD23F"));
                break;
            case Skin.GamerGirl:
                b.Part(head, "Band", PrimitiveType.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(0.26f, 0.03f, 0.05f), PropKit.Hex("#1F2A44"));
                b.Part(head, "Phone_R", PrimitiveType.Cylinder, new Vector3(0.125f, 0.12f, 0f), new Vector3(0.09f, 0.03f, 0.09f), PropKit.Hex("#FF6FA8"), new Vector3(0f, 0f, 90f));
                b.Part(head, "Phone_L", PrimitiveType.Cylinder, new Vector3(-0.125f, 0.12f, 0f), new Vector3(0.09f, 0.03f, 0.09f), PropKit.Hex("#FF6FA8"), new Vector3(0f, 0f, 90f));
                b.Part(head, "Ponytail", PrimitiveType.Capsule, new Vector3(0f, 0.16f, -0.14f), new Vector3(0.07f, 0.16f, 0.07f), PropKit.Hex("#FF6FA8"), new Vector3(-20f, 0f, 0f));
                break;
            case Skin.HipsterGuy:
                b.Part(head, "Glasses", PrimitiveType.Cube, new Vector3(0f, 0.12f, 0.118f), new Vector3(0.2f, 0.05f, 0.012f), PropKit.Hex("#1F2A44"));
                b.Part(head, "Beard", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0.09f), new Vector3(0.21f, 0.1f, 0.07f), PropKit.Hex("#3A2A1A"));
                b.Part(head, "Bun", PrimitiveType.Sphere, new Vector3(0f, 0.29f, -0.04f), new Vector3(0.09f, 0.08f, 0.09f), PropKit.Hex("#3A2A1A"));
                break;
            case Skin.HotDog:
                // A sausage costume: the head peeks out of a bun-coloured hood topped with mustard.
                b.Part(head, "Hood", PrimitiveType.Capsule, new Vector3(0f, 0.2f, -0.03f), new Vector3(0.3f, 0.3f, 0.28f), PropKit.Hex("#E8894A"));
                b.Part(head, "Mustard", PrimitiveType.Cube, new Vector3(0f, 0.36f, 0f), new Vector3(0.04f, 0.03f, 0.22f), PropKit.Hex("#FFD23F"), new Vector3(0f, 0f, 0f));
                b.Part(chest, "Bun_R", PrimitiveType.Capsule, new Vector3(0.2f, 0.06f, 0f), new Vector3(0.1f, 0.45f, 0.24f), PropKit.Hex("#F5C27A"));
                b.Part(chest, "Bun_L", PrimitiveType.Capsule, new Vector3(-0.2f, 0.06f, 0f), new Vector3(0.1f, 0.45f, 0.24f), PropKit.Hex("#F5C27A"));
                break;
            case Skin.PunkGuy:
                for (int i = 0; i < 4; i++)
                    b.Part(head, "Spike" + i, PrimitiveType.Cone, new Vector3(0f, 0.27f, 0.08f - i * 0.06f), new Vector3(0.05f, 0.12f, 0.05f), PropKit.Hex("#5BD15B"));
                b.Part(chest, "Studs", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0.105f), new Vector3(0.26f, 0.025f, 0.01f), PropKit.Hex("#D7DEE8"));
                break;
            default: // PunkGirl
                b.Part(head, "Bunch_R", PrimitiveType.Sphere, new Vector3(0.14f, 0.2f, -0.02f), new Vector3(0.1f, 0.1f, 0.1f), PropKit.Hex("#2F8CFF"));
                b.Part(head, "Bunch_L", PrimitiveType.Sphere, new Vector3(-0.14f, 0.2f, -0.02f), new Vector3(0.1f, 0.1f, 0.1f), PropKit.Hex("#2F8CFF"));
                b.Part(head, "Fringe", PrimitiveType.Cube, new Vector3(0.02f, 0.22f, 0.1f), new Vector3(0.2f, 0.05f, 0.05f), PropKit.Hex("#2F8CFF"), new Vector3(0f, 0f, -12f));
                b.Part(chest, "Star", PrimitiveType.Cube, new Vector3(0f, 0.12f, 0.105f), new Vector3(0.07f, 0.07f, 0.01f), PropKit.Hex("#FFD23F"), new Vector3(0f, 0f, 45f));
                break;
        }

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
