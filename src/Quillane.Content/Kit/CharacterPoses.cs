using System.Numerics;
using Engine.Animation;

namespace Quillane.Content.Kit;

/// <summary>Pose functions of the game's own character states, over one normalised cycle.</summary>
public static class CharacterPoses
{
    /// <summary>Right arm up, hand swinging side to side.</summary>
    public static void Wave(float t, Pose pose)
    {
        float s = MathF.Sin(t * MathF.Tau);
        pose.Set(HumanBone.UpperArmRight, 0f, 0f, 150f);
        pose.Set(HumanBone.ForearmRight, 0f, 0f, 25f * s);
        pose.Set(HumanBone.UpperArmLeft, 0f, 0f, -8f);
        pose.Set(HumanBone.Head, 0f, 0f, 5f * s);
        pose.HipsOffset = new Vector3(0f, 0.01f * MathF.Abs(s), 0f);
    }

    /// <summary>Crouch, leap with both arms up, land: the hips carry the height.</summary>
    public static void Jump(float t, Pose pose)
    {
        float crouch = t < 0.2f ? t / 0.2f : t > 0.85f ? (1f - t) / 0.15f : 0f;
        float air = t is > 0.2f and < 0.85f ? MathF.Sin((t - 0.2f) / 0.65f * MathF.PI) : 0f;
        pose.Set(HumanBone.UpperLegLeft, -40f * crouch - 15f * air, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -40f * crouch - 15f * air, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 70f * crouch + 30f * air, 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 70f * crouch + 30f * air, 0f, 0f);
        pose.Set(HumanBone.UpperArmLeft, 0f, 0f, -160f * air - 10f);
        pose.Set(HumanBone.UpperArmRight, 0f, 0f, 160f * air + 10f);
        pose.HipsOffset = new Vector3(0f, 0.6f * air - 0.15f * crouch, 0f);
    }

    /// <summary>Hips sway, arms pump in turn, a bounce on every beat.</summary>
    public static void Dance(float t, Pose pose)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float beat = MathF.Abs(MathF.Sin(t * MathF.Tau * 2f));
        pose.Set(HumanBone.Spine, 0f, 20f * s, 8f * s);
        pose.Set(HumanBone.UpperArmRight, -60f * MathF.Max(0f, s), 0f, 60f + 50f * MathF.Max(0f, s));
        pose.Set(HumanBone.UpperArmLeft, -60f * MathF.Max(0f, -s), 0f, -60f - 50f * MathF.Max(0f, -s));
        pose.Set(HumanBone.ForearmRight, -70f, 0f, 0f);
        pose.Set(HumanBone.ForearmLeft, -70f, 0f, 0f);
        pose.Set(HumanBone.UpperLegLeft, -10f * beat, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 20f * beat, 0f, 0f);
        pose.Set(HumanBone.Head, 0f, -15f * s, 0f);
        pose.HipsOffset = new Vector3(0.05f * s, 0.05f * beat, 0f);
    }
}
