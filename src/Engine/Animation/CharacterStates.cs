namespace Engine.Animation;

/// <summary>
/// The standard states of a procedural character: "Idle" (breathing, looping), "Walk" (looping)
/// and "Throw" (an overhead throw with the right hand, played once, then back to "Idle").
/// </summary>
public static class CharacterStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Throw = "Throw";

    /// <summary>Seconds of the throw.</summary>
    public const float ThrowLength = 1.4f;

    /// <summary>Seconds into the throw at which the right hand is furthest forward: the moment to let go of what it holds.</summary>
    public const float ThrowReleaseTime = 0.82f;

    public static void AddStandardStates(Animator animator)
    {
        animator.AddState(new AnimationState(Idle, 3f, loop: true, IdlePose));
        animator.AddState(new AnimationState(Walk, 1f, loop: true, WalkPose));
        animator.AddState(new AnimationState(Throw, ThrowLength, loop: false, ThrowPose) { Next = Idle, NextCrossFade = 0.3f });
    }

    /// <summary>Standing, breathing, arms loose.</summary>
    public static void IdlePose(float t, Pose pose)
    {
        float breath = MathF.Sin(t * MathF.Tau);
        float sway = MathF.Sin(t * MathF.Tau + 1f);
        pose.Set(HumanBone.Spine1, -1.5f * breath, 0f, 0f);
        pose.Set(HumanBone.Chest, -1.5f * breath, 0f, 0f);
        pose.Set(HumanBone.Head, 2f * breath, 3f * sway, 0f);
        pose.Set(HumanBone.UpperArmRight, 0f, 0f, 6f + 1.5f * breath);
        pose.Set(HumanBone.UpperArmLeft, 0f, 0f, -6f - 1.5f * breath);
        pose.Set(HumanBone.ForearmRight, -8f, 0f, 0f);
        pose.Set(HumanBone.ForearmLeft, -8f, 0f, 0f);
        pose.HipsOffset = new System.Numerics.Vector3(0f, 0.004f * breath, 0f);
    }

    /// <summary>One stride cycle: legs swing opposite, arms swing against them.</summary>
    public static void WalkPose(float t, Pose pose)
    {
        float s = MathF.Sin(t * MathF.Tau);
        // Negative pitch swings a limb forward.
        pose.Set(HumanBone.UpperLegLeft, -25f * s, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, 25f * s, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, 35f * MathF.Max(0f, -MathF.Cos(t * MathF.Tau)), 0f, 0f);
        pose.Set(HumanBone.LowerLegRight, 35f * MathF.Max(0f, MathF.Cos(t * MathF.Tau)), 0f, 0f);
        pose.Set(HumanBone.UpperArmLeft, 20f * s, 0f, -5f);
        pose.Set(HumanBone.UpperArmRight, -20f * s, 0f, 5f);
        pose.Set(HumanBone.ForearmLeft, -15f, 0f, 0f);
        pose.Set(HumanBone.ForearmRight, -15f, 0f, 0f);
        pose.Set(HumanBone.Spine, 3f, 4f * s, 0f);
        pose.HipsOffset = new System.Numerics.Vector3(0f, 0.02f * MathF.Abs(MathF.Cos(t * MathF.Tau)), 0f);
    }

    /// <summary>Wind up behind the head, whip forward to the release, follow through, recover.</summary>
    public static void ThrowPose(float t, Pose pose)
    {
        float release = ThrowReleaseTime / ThrowLength;
        float windUp = Ease(t / 0.35f);
        float strike = Ease((t - 0.35f) / (release - 0.35f));
        float recover = Ease((t - release) / (1f - release));

        // Upper arm pitch: hanging 0, wound up +150 (up and back), released -80 (forward).
        float armPitch = Lerp(Lerp(Lerp(0f, 150f, windUp), -80f, strike), -10f, recover);
        float armRoll = Lerp(Lerp(Lerp(6f, 25f, windUp), 10f, strike), 6f, recover);
        float elbow = Lerp(Lerp(Lerp(-8f, 35f, windUp), 0f, strike), -8f, recover);
        float twist = Lerp(Lerp(Lerp(0f, 25f, windUp), -20f, strike), 0f, recover);
        float lean = Lerp(Lerp(Lerp(0f, -8f, windUp), 15f, strike), 0f, recover);
        float step = Lerp(Lerp(Lerp(0f, -10f, windUp), -25f, strike), 0f, recover);

        pose.Set(HumanBone.UpperArmRight, armPitch, 0f, armRoll);
        pose.Set(HumanBone.ForearmRight, -elbow, 0f, 0f);
        pose.Set(HumanBone.HandRight, Lerp(0f, -20f, strike) * (1f - recover), 0f, 0f);
        pose.Set(HumanBone.UpperArmLeft, Lerp(-40f * windUp, 10f, strike) * (1f - recover), 0f, -10f);
        pose.Set(HumanBone.ForearmLeft, -20f, 0f, 0f);
        pose.Set(HumanBone.Chest, lean * 0.5f, twist, 0f);
        pose.Set(HumanBone.Spine1, lean * 0.5f, twist * 0.5f, 0f);
        pose.Set(HumanBone.Head, -lean * 0.6f, -twist * 0.8f, 0f);
        pose.Set(HumanBone.UpperLegLeft, step, 0f, 0f);
        pose.Set(HumanBone.LowerLegLeft, -step * 0.6f, 0f, 0f);
        pose.Set(HumanBone.UpperLegRight, -step * 0.4f, 0f, 0f);
        pose.HipsOffset = new System.Numerics.Vector3(0f, -0.03f * strike * (1f - recover), 0.04f * strike * (1f - recover));
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
