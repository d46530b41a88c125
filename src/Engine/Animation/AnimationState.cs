namespace Engine.Animation;

/// <summary>Writes the pose of a state at a normalised time in [0, 1] into the pose given (reset to rest first).</summary>
public delegate void PoseFunction(float normalizedTime, Pose pose);

/// <summary>
/// A named state of an <see cref="Animator"/>: a procedural pose over <see cref="Length"/>
/// seconds, looping or played once. A state played once can hand over to <see cref="Next"/>
/// when it ends.
/// </summary>
public sealed class AnimationState(string name, float length, bool loop, PoseFunction pose)
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    /// <summary>Seconds of one pass (at least a millisecond).</summary>
    public float Length { get; } = MathF.Max(0.001f, length);

    public bool Loop { get; } = loop;

    public PoseFunction PoseAt { get; } = pose ?? throw new ArgumentNullException(nameof(pose));

    /// <summary>State to cross-fade to when a state played once has finished; null stays on its last pose.</summary>
    public string? Next { get; init; }

    /// <summary>Cross-fade seconds into <see cref="Next"/>.</summary>
    public float NextCrossFade { get; init; } = 0.25f;
}
