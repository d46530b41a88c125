using System.Numerics;
using Engine.Animation;

namespace Quillane.Content.Kit;

/// <summary>Pose functions of the game's own character states, over one normalised cycle.</summary>
public static class CharacterPoses
{
    /// <summary>
    /// One whole greeting per cycle: a small dip with the arm drawn in (the anticipation), the arm
    /// flung up past its mark and settling, three swings of the hand, then the arm drops and the
    /// body sways after it (the follow-through).
    /// </summary>
    public static void Wave(float t, Pose pose)
    {
        float dip = Bump(t, 0f, 0.14f);
        float up = OutBack(Phase(t, 0.1f, 0.3f)) * (1f - Ease(Phase(t, 0.82f, 0.97f)));
        float swing = t is > 0.28f and < 0.84f ? MathF.Sin((t - 0.28f) / 0.56f * 3f * MathF.Tau) : 0f;
        float settle = Bump(t, 0.86f, 1f);
        pose.Set(HumanBone.UpperArmRight, -10f * dip, 0f, 150f * up - 10f * dip + 6f);
        pose.Set(HumanBone.ForearmRight, -25f * dip, 0f, 30f * swing * up);
        pose.Set(HumanBone.HandRight, 0f, 0f, 15f * swing * up);
        pose.Set(HumanBone.UpperArmLeft, 0f, 0f, -8f - 6f * settle);
        pose.Set(HumanBone.Spine, 4f * dip, 0f, -6f * up + 4f * settle);
        pose.Set(HumanBone.Head, -3f * dip, 0f, 6f * swing * up - 4f * settle);
        pose.Set(HumanBone.UpperLegLeft, -12f * dip, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -12f * dip, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 22f * dip, 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 22f * dip, 0f, 0f);
        pose.HipsOffset = new Vector3(0f, -0.04f * dip + 0.015f * up * MathF.Abs(swing), 0f);
    }

    /// <summary>
    /// Crouch with the arms swung back (the anticipation), leap with both arms flung up and the
    /// knees tucked, land into a squat that springs back (the follow-through).
    /// </summary>
    public static void Jump(float t, Pose pose)
    {
        float crouch = t < 0.2f ? Ease(t / 0.2f) : 0f;
        float air = t is > 0.2f and < 0.8f ? MathF.Sin((t - 0.2f) / 0.6f * MathF.PI) : 0f;
        float land = Bump(t, 0.8f, 1f);
        float bend = MathF.Max(crouch, land);
        float tuck = t is > 0.35f and < 0.65f ? MathF.Sin((t - 0.35f) / 0.3f * MathF.PI) : 0f;
        pose.Set(HumanBone.UpperLegLeft, -45f * bend - 40f * tuck, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -45f * bend - 40f * tuck, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 80f * bend + 70f * tuck, 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 80f * bend + 70f * tuck, 0f, 0f);
        pose.Set(HumanBone.Spine, 12f * bend, 0f, 0f);
        float arms = Ease(Phase(t, 0.15f, 0.32f)) * (1f - Ease(Phase(t, 0.72f, 0.9f)));
        pose.Set(HumanBone.UpperArmLeft, 40f * crouch, 0f, -165f * arms - 10f);
        pose.Set(HumanBone.UpperArmRight, 40f * crouch, 0f, 165f * arms + 10f);
        pose.Set(HumanBone.Head, -8f * arms + 6f * land, 0f, 0f);
        pose.HipsOffset = new Vector3(0f, 0.55f * air - 0.1f * bend, 0f);
    }

    /// <summary>
    /// A run, not a walk: leaning into it, knees high, elbows bent and pumping, both feet off the
    /// ground between strides.
    /// </summary>
    public static void Run(float t, Pose pose)
    {
        float a = t * MathF.Tau;
        float s = MathF.Sin(a);
        float c = MathF.Cos(a);
        pose.Set(HumanBone.Spine, 14f, 6f * s, 0f);
        pose.Set(HumanBone.Head, -10f, -5f * s, 0f);
        pose.Set(HumanBone.UpperLegLeft, -55f * s - 10f, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, 55f * s - 10f, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 20f + 75f * MathF.Max(0f, c), 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 20f + 75f * MathF.Max(0f, -c), 0f, 0f);
        pose.Set(HumanBone.UpperArmLeft, 50f * s, 0f, -12f);
        pose.Set(HumanBone.UpperArmRight, -50f * s, 0f, 12f);
        pose.Set(HumanBone.ForearmLeft, -85f, 0f, 0f);
        pose.Set(HumanBone.ForearmRight, -85f, 0f, 0f);
        // Two flights per cycle, one per stride.
        pose.HipsOffset = new Vector3(0f, 0.07f * MathF.Abs(MathF.Sin(a)) - 0.04f, 0f);
    }

    /// <summary>
    /// Skating: a push to one side and a long glide on the other foot, body low and leaning into
    /// the push, the arms swinging wide against it; two pushes per cycle, one with each foot.
    /// </summary>
    public static void Skate(float t, Pose pose)
    {
        float a = t * MathF.Tau;
        float s = MathF.Sin(a);
        // The pushing leg goes out and back; the gliding one stays under the body, knee bent.
        float pushRight = MathF.Max(0f, s), pushLeft = MathF.Max(0f, -s);
        pose.Set(HumanBone.Spine, 22f, 10f * s, -6f * s);
        pose.Set(HumanBone.Head, -16f, -8f * s, 5f * s);
        pose.Set(HumanBone.UpperLegRight, -25f + 40f * pushRight, 0f, 25f * pushRight);
        pose.Set(HumanBone.UpperLegLeft, -25f + 40f * pushLeft, 0f, -25f * pushLeft);
        pose.Set(HumanBone.LowerLegRight, 40f - 30f * pushRight, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 40f - 30f * pushLeft, 0f, 0f);
        pose.Set(HumanBone.UpperArmRight, 35f * s, 0f, 20f + 35f * pushLeft);
        pose.Set(HumanBone.UpperArmLeft, -35f * s, 0f, -20f - 35f * pushRight);
        pose.Set(HumanBone.ForearmRight, -20f, 0f, 0f);
        pose.Set(HumanBone.ForearmLeft, -20f, 0f, 0f);
        pose.HipsOffset = new Vector3(0.06f * s, -0.05f, 0f);
    }

    /// <summary>A happy two-footed hop: dip, spring up with the arms out, land soft.</summary>
    public static void Hop(float t, Pose pose)
    {
        float dip = Bump(t, 0f, 0.25f) + Bump(t, 0.75f, 1f);
        float air = t is > 0.25f and < 0.75f ? MathF.Sin((t - 0.25f) / 0.5f * MathF.PI) : 0f;
        pose.Set(HumanBone.UpperLegLeft, -30f * dip - 15f * air, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -30f * dip - 15f * air, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 55f * dip + 30f * air, 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 55f * dip + 30f * air, 0f, 0f);
        pose.Set(HumanBone.UpperArmLeft, 0f, 0f, -20f - 50f * air);
        pose.Set(HumanBone.UpperArmRight, 0f, 0f, 20f + 50f * air);
        pose.HipsOffset = new Vector3(0f, 0.25f * air - 0.07f * dip, 0f);
    }

    private static float Phase(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    // Up and back down over [from, to], smooth at both ends.
    private static float Bump(float t, float from, float to) => t < from || t > to ? 0f : MathF.Sin(Phase(t, from, to) * MathF.PI);

    private static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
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
        pose.Set(HumanBone.UpperLegLeft, -25f * beat, 0f, -4f);
        pose.Set(HumanBone.LowerLegLeft, 45f * beat, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -25f * beat, 0f, 4f);
        pose.Set(HumanBone.LowerLegRight, 45f * beat, 0f, 0f);
        pose.Set(HumanBone.Head, 6f * beat, -12f * s, 5f * s);
        pose.HipsOffset = new Vector3(0.05f * s, -0.03f * beat, 0f);
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
