using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A procedural low-poly character: a bone hierarchy of named scene objects with box-shaped body
/// parts, standing on the ground at the owner's origin and facing +Z. Build one with
/// <see cref="Build"/> (or <see cref="Create"/> for a ready object with an <see cref="Animator"/>).
/// <para>The hierarchy under the owner, with child indices (bones first, so the indices hold; each
/// bone's body part "Name_Geo" comes after its child bones):</para>
/// <code>
/// [0] Armature
///     [0] Shadow   [1] Attachments (empty, for loose props)
///     [2] Hips
///         [0] Spine > [0] Spine1 > [0] Chest
///                 [0] Shoulder_R > [0] UpperArm_R > [0] Forearm_R > [0] Hand_R
///                 [1] Shoulder_L > [0] UpperArm_L > [0] Forearm_L > [0] Hand_L
///                 [2] Neck > [0] Head
///         [1] UpperLeg_L > [0] LowerLeg_L > [0] Foot_L
///         [2] UpperLeg_R > [0] LowerLeg_R > [0] Foot_R
/// </code>
/// So the right hand is reached from the owner by the child indices in <see cref="RightHandPath"/>.
/// </summary>
public sealed class CharacterRig : Component
{
    /// <summary>Child indices from the rig's owner down to "Hand_R".</summary>
    public static IReadOnlyList<int> RightHandPath { get; } = [0, 2, 0, 0, 0, 0, 0, 0, 0];

    private static readonly string[] _boneNames =
    [
        "Hips", "Spine", "Spine1", "Chest", "Neck", "Head",
        "Shoulder_R", "UpperArm_R", "Forearm_R", "Hand_R",
        "Shoulder_L", "UpperArm_L", "Forearm_L", "Hand_L",
        "UpperLeg_L", "LowerLeg_L", "Foot_L",
        "UpperLeg_R", "LowerLeg_R", "Foot_R",
    ];

    private readonly Transform[] _bones = new Transform[Pose.BoneCount];
    private readonly Quaternion[] _restRotations = new Quaternion[Pose.BoneCount];
    private Vector3 _hipsRest;

    /// <summary>Name of a bone's scene object.</summary>
    public static string BoneName(HumanBone bone) => _boneNames[(int)bone];

    /// <summary>The "Armature" object under the owner.</summary>
    public Transform Armature { get; private set; } = null!;

    /// <summary>Empty object for props that belong to the character but to no bone.</summary>
    public Transform Attachments { get; private set; } = null!;

    public Transform GetBone(HumanBone bone) => _bones[(int)bone];

    /// <summary>A bone (or any object of the rig) by name, or null.</summary>
    public Transform? FindBone(string name) => Transform.FindDeep(name);

    /// <summary>"Hand_R", the bone at <see cref="RightHandPath"/>, where held props go.</summary>
    public Transform RightHand => GetBone(HumanBone.HandRight);

    /// <summary>Sets every bone to the rest pose combined with <paramref name="pose"/>.</summary>
    public void Apply(Pose pose)
    {
        for (int i = 0; i < _bones.Length; i++) _bones[i].LocalRotation = _restRotations[i] * pose[(HumanBone)i];
        _bones[(int)HumanBone.Hips].LocalPosition = _hipsRest + pose.HipsOffset;
    }

    /// <summary>
    /// Builds the character under <paramref name="owner"/> and adds the rig component to it.
    /// </summary>
    public static CharacterRig Build(SceneObject owner, CharacterLook? look = null, RigShape? shape = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        look ??= CharacterLook.Default;
        var s = shape ?? RigShape.Default;
        var parts = new PartKit(look);
        var rig = owner.AddComponent<CharacterRig>();

        var armature = Child(owner.Transform, "Armature", Vector3.Zero);
        rig.Armature = armature;
        var shadow = Child(armature, "Shadow", new Vector3(0f, 0.005f, 0f));
        shadow.LocalScale = new Vector3(0.6f, 1f, 0.45f);
        parts.Attach(shadow.SceneObject, parts.Disc, parts.Shadow);
        rig.Attachments = Child(armature, "Attachments", Vector3.Zero);

        var hips = rig.Bone(HumanBone.Hips, armature, new Vector3(0f, s.HipHeight, 0f));
        var spine = rig.Bone(HumanBone.Spine, hips, new Vector3(0f, s.Spine, 0f));
        var spine1 = rig.Bone(HumanBone.Spine1, spine, new Vector3(0f, s.Spine1, 0f));
        var chest = rig.Bone(HumanBone.Chest, spine1, new Vector3(0f, s.Chest, 0f));
        BuildArm(rig, chest, parts, s, right: true);
        BuildArm(rig, chest, parts, s, right: false);
        var neck = rig.Bone(HumanBone.Neck, chest, new Vector3(0f, s.Neck, 0f));
        var head = rig.Bone(HumanBone.Head, neck, new Vector3(0f, s.Head, 0f));
        BuildLeg(rig, hips, parts, s, right: false);
        BuildLeg(rig, hips, parts, s, right: true);

        // Body parts last, so they never shift the bone indices above.
        if (s.BoxParts) DressInBoxes(parts, hips, spine, spine1, chest, neck, head);

        for (int i = 0; i < rig._bones.Length; i++) rig._restRotations[i] = rig._bones[i].LocalRotation;
        rig._hipsRest = hips.LocalPosition;
        return rig;
    }

    private static void DressInBoxes(PartKit parts, Transform hips, Transform spine, Transform spine1, Transform chest, Transform neck, Transform head)
    {
        parts.Box(hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.3f, 0.16f, 0.18f), parts.Trousers);
        parts.Box(spine, new Vector3(0f, 0.06f, 0f), new Vector3(0.28f, 0.13f, 0.17f), parts.Shirt);
        parts.Box(spine1, new Vector3(0f, 0.06f, 0f), new Vector3(0.31f, 0.13f, 0.18f), parts.Shirt);
        parts.Box(chest, new Vector3(0f, 0.11f, 0f), new Vector3(0.36f, 0.24f, 0.2f), parts.Shirt);
        parts.Box(neck, new Vector3(0f, 0.03f, 0f), new Vector3(0.08f, 0.08f, 0.08f), parts.Skin);
        parts.Box(head, new Vector3(0f, 0.11f, 0f), new Vector3(0.22f, 0.22f, 0.22f), parts.Skin);
        parts.Box(head, new Vector3(0f, 0.235f, -0.01f), new Vector3(0.24f, 0.05f, 0.24f), parts.Hair, "Hair");
        parts.Box(head, new Vector3(0.05f, 0.12f, 0.111f), new Vector3(0.035f, 0.035f, 0.01f), parts.Eyes, "Eye_R");
        parts.Box(head, new Vector3(-0.05f, 0.12f, 0.111f), new Vector3(0.035f, 0.035f, 0.01f), parts.Eyes, "Eye_L");
    }

    /// <summary>A new object holding a character, its rig and an animator with the standard states.</summary>
    public static SceneObject Create(string name = "Character", CharacterLook? look = null, RigShape? shape = null)
    {
        var obj = new SceneObject(name);
        Build(obj, look, shape);
        var animator = obj.AddComponent<Animator>();
        CharacterStates.AddStandardStates(animator);
        return obj;
    }

    private static void BuildArm(CharacterRig rig, Transform chest, PartKit parts, RigShape s, bool right)
    {
        float side = right ? 1f : -1f;
        var shoulder = rig.Bone(right ? HumanBone.ShoulderRight : HumanBone.ShoulderLeft, chest, new Vector3(s.Shoulder.X * side, s.Shoulder.Y, 0f));
        var upper = rig.Bone(right ? HumanBone.UpperArmRight : HumanBone.UpperArmLeft, shoulder, new Vector3(s.ArmOut * side, 0f, 0f));
        var fore = rig.Bone(right ? HumanBone.ForearmRight : HumanBone.ForearmLeft, upper, new Vector3(0f, -s.UpperArm, 0f));
        var hand = rig.Bone(right ? HumanBone.HandRight : HumanBone.HandLeft, fore, new Vector3(0f, -s.Forearm, 0f));
        if (!s.BoxParts) return;
        parts.Box(upper, new Vector3(0f, -0.125f, 0f), new Vector3(0.085f, 0.27f, 0.085f), parts.Shirt);
        parts.Box(fore, new Vector3(0f, -0.12f, 0f), new Vector3(0.07f, 0.25f, 0.07f), parts.Skin);
        parts.Box(hand, new Vector3(0f, -0.045f, 0f), new Vector3(0.07f, 0.09f, 0.045f), parts.Skin);
    }

    private static void BuildLeg(CharacterRig rig, Transform hips, PartKit parts, RigShape s, bool right)
    {
        float side = right ? 1f : -1f;
        var upper = rig.Bone(right ? HumanBone.UpperLegRight : HumanBone.UpperLegLeft, hips, new Vector3(s.HipJoint.X * side, -s.HipJoint.Y, 0f));
        var lower = rig.Bone(right ? HumanBone.LowerLegRight : HumanBone.LowerLegLeft, upper, new Vector3(0f, -s.UpperLeg, 0f));
        var foot = rig.Bone(right ? HumanBone.FootRight : HumanBone.FootLeft, lower, new Vector3(0f, -s.LowerLeg, 0f));
        if (!s.BoxParts) return;
        parts.Box(upper, new Vector3(0f, -0.21f, 0f), new Vector3(0.13f, 0.42f, 0.13f), parts.Trousers);
        parts.Box(lower, new Vector3(0f, -0.21f, 0f), new Vector3(0.11f, 0.42f, 0.11f), parts.Trousers);
        parts.Box(foot, new Vector3(0f, -0.035f, 0.04f), new Vector3(0.11f, 0.07f, 0.21f), parts.Shoes);
    }

    private Transform Bone(HumanBone bone, Transform parent, Vector3 localPosition)
    {
        var t = Child(parent, BoneName(bone), localPosition);
        _bones[(int)bone] = t;
        return t;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name);
        obj.Layer = parent.SceneObject.Layer;
        obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = localPosition;
        return obj.Transform;
    }

    /// <summary>The shared meshes and per-colour materials of one character.</summary>
    private sealed class PartKit(CharacterLook look)
    {
        public readonly Mesh Cube = LowPolyMeshes.Cube();
        public readonly Mesh Disc = LowPolyMeshes.Disc();
        public readonly Material Skin = Make(look, "Skin", look.Skin);
        public readonly Material Shirt = Make(look, "Shirt", look.Shirt);
        public readonly Material Trousers = Make(look, "Trousers", look.Trousers);
        public readonly Material Shoes = Make(look, "Shoes", look.Shoes);
        public readonly Material Hair = Make(look, "Hair", look.Hair);
        public readonly Material Eyes = Make(look, "Eyes", look.Eyes);
        public readonly Material Shadow = Make(look, "Shadow", new Color(0f, 0f, 0f, 0.3f), transparent: true);

        private static Material Make(CharacterLook look, string name, Color color, bool transparent = false) =>
            new(look.ShaderName) { Name = "Character" + name, Color = color, RenderQueue = transparent ? Shader.TransparentQueue : Shader.GeometryQueue };

        public void Box(Transform bone, Vector3 center, Vector3 size, Material material, string? name = null)
        {
            var geo = Child(bone, name ?? bone.SceneObject.Name + "_Geo", center);
            geo.LocalScale = size;
            Attach(geo.SceneObject, Cube, material);
        }

        public void Attach(SceneObject obj, Mesh mesh, Material material)
        {
            obj.AddComponent<MeshFilter>().Mesh = mesh;
            obj.AddComponent<MeshRenderer>().Material = material;
        }
    }
}
