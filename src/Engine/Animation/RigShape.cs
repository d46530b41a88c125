using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Where the bones of a <see cref="CharacterRig"/> sit relative to their parents, in metres, and
/// whether the rig dresses itself in its plain box parts. The default is the rig's own adult
/// figure; a content kit with its own proportions and body parts passes its shape with
/// <see cref="BoxParts"/> off and dresses the bones itself.
/// </summary>
public sealed record RigShape
{
    public float HipHeight { get; init; } = 0.95f;
    public float Spine { get; init; } = 0.08f;
    public float Spine1 { get; init; } = 0.12f;
    public float Chest { get; init; } = 0.12f;
    /// <summary>Neck above the chest bone.</summary>
    public float Neck { get; init; } = 0.24f;
    /// <summary>Head above the neck bone.</summary>
    public float Head { get; init; } = 0.07f;
    /// <summary>Shoulder joint from the chest bone: out to the side (x) and up (y).</summary>
    public Vector2 Shoulder { get; init; } = new(0.09f, 0.18f);
    /// <summary>Upper arm out from the shoulder joint.</summary>
    public float ArmOut { get; init; } = 0.12f;
    public float UpperArm { get; init; } = 0.27f;
    public float Forearm { get; init; } = 0.25f;
    /// <summary>Hip joint from the hips bone: out to the side (x) and down (y).</summary>
    public Vector2 HipJoint { get; init; } = new(0.09f, 0.04f);
    public float UpperLeg { get; init; } = 0.42f;
    public float LowerLeg { get; init; } = 0.42f;
    /// <summary>The rig's own box body parts, eyes and hair.</summary>
    public bool BoxParts { get; init; } = true;

    public static RigShape Default { get; } = new();
}
