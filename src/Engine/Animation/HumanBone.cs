namespace Engine.Animation;

/// <summary>The bones of a <see cref="CharacterRig"/>; the object names are in <see cref="CharacterRig.BoneName"/>.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Spine1,
    Chest,
    Neck,
    Head,
    ShoulderRight,
    UpperArmRight,
    ForearmRight,
    HandRight,
    ShoulderLeft,
    UpperArmLeft,
    ForearmLeft,
    HandLeft,
    UpperLegLeft,
    LowerLegLeft,
    FootLeft,
    UpperLegRight,
    LowerLegRight,
    FootRight,
}
