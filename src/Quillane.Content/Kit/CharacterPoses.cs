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
        pose.HipsOffset = new Vector3(0f, 0.45f * air - 0.15f * crouch, 0f);
    }

    /// <summary>
    /// Arms punch up in turn, one high while the other drops to the side, elbows loose; the hips
    /// sway and the knees bounce on every beat. No moment of the cycle holds both arms level.
    /// </summary>
    public static void Dance(float t, Pose pose)
    {
        float s = MathF.Sin(t * MathF.Tau);
        // Each arm snaps between high and low, the left a little behind the right, so the arms
        // pass each other quickly and never both stand out level.
        float u = Ease(0.5f + 0.9f * s);
        float w = Ease(0.5f + 0.9f * MathF.Sin(t * MathF.Tau + 0.6f));
        float beat = MathF.Abs(MathF.Sin(t * MathF.Tau * 2f));
        pose.Set(HumanBone.Spine, 0f, 15f * s, 6f * s);
        pose.Set(HumanBone.Chest, -4f * beat, 0f, 0f);
        pose.Set(HumanBone.UpperArmRight, -20f * u, 0f, 25f + 135f * u);
        pose.Set(HumanBone.UpperArmLeft, -20f * (1f - w), 0f, -25f - 135f * (1f - w));
        pose.Set(HumanBone.ForearmRight, -35f * (1f - u) - 10f, 0f, 0f);
        pose.Set(HumanBone.ForearmLeft, -35f * w - 10f, 0f, 0f);
        pose.Set(HumanBone.UpperLegLeft, -18f * beat, 0f, -4f);
        pose.Set(HumanBone.LowerLegLeft, 30f * beat, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -18f * beat, 0f, 4f);
        pose.Set(HumanBone.LowerLegRight, 30f * beat, 0f, 0f);
        pose.Set(HumanBone.Head, 6f * beat, -12f * s, 5f * s);
        pose.HipsOffset = new Vector3(0.05f * s, -0.06f * beat, 0f);
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
