using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A pose of a <see cref="CharacterRig"/>: a local rotation per bone (relative to the rest pose)
/// and an offset of the hips from their rest position.
/// </summary>
public sealed class Pose
{
    /// <summary>Number of bones in a rig.</summary>
    public static readonly int BoneCount = Enum.GetValues<HumanBone>().Length;

    private readonly Quaternion[] _rotations = new Quaternion[BoneCount];

    public Pose() => Reset();

    public Vector3 HipsOffset { get; set; }

    public Quaternion this[HumanBone bone]
    {
        get => _rotations[(int)bone];
        set => _rotations[(int)bone] = value;
    }

    /// <summary>Sets a bone's rotation from Euler degrees (the engine's Z, X, Y order).</summary>
    public void Set(HumanBone bone, float x, float y, float z) => _rotations[(int)bone] = MathUtil.FromEuler(x, y, z);

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        Array.Fill(_rotations, Quaternion.Identity);
        HipsOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other._rotations, _rotations, BoneCount);
        HipsOffset = other.HipsOffset;
    }

    /// <summary>This pose becomes the blend of <paramref name="from"/> and <paramref name="to"/> at <paramref name="weight"/>.</summary>
    public void Blend(Pose from, Pose to, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < BoneCount; i++) _rotations[i] = Quaternion.Slerp(from._rotations[i], to._rotations[i], weight);
        HipsOffset = Vector3.Lerp(from.HipsOffset, to.HipsOffset, weight);
    }
}
