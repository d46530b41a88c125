using System.Numerics;

namespace Engine.Timeline;

/// <summary>Adds clips and keys to a <see cref="TransformAnimationTrack"/>.</summary>
public sealed class TransformTrackBuilder : TrackBuilder<TransformAnimationTrack, TransformAnimationClip, TransformTrackBuilder>
{
    internal TransformTrackBuilder(TimelineBuilder owner, TransformAnimationTrack track) : base(owner, track) { }

    /// <summary>A clip from <paramref name="start"/> for <paramref name="duration"/> seconds; keys that follow go into it.</summary>
    public TransformTrackBuilder Clip(double start, double duration, KeyInterpolation interpolation = KeyInterpolation.Linear) =>
        AddClip(new TransformAnimationClip { Interpolation = interpolation }, start, duration);

    /// <summary>A local position key at <paramref name="time"/> seconds into the last clip.</summary>
    public TransformTrackBuilder Position(double time, Vector3 value) { Last.Position ??= new(); Last.Position.Add(new VectorKey(time, value)); return this; }

    /// <summary>A local rotation key in Euler degrees.</summary>
    public TransformTrackBuilder Euler(double time, Vector3 euler) { Last.Rotation ??= new(); Last.Rotation.Add(new RotationKey(time, euler)); return this; }

    /// <summary>A local rotation key as a quaternion.</summary>
    public TransformTrackBuilder Rotation(double time, Quaternion rotation) { Last.Rotation ??= new(); Last.Rotation.Add(new RotationKey(time, rotation)); return this; }

    /// <summary>A local scale key.</summary>
    public TransformTrackBuilder Scale(double time, Vector3 value) { Last.Scale ??= new(); Last.Scale.Add(new VectorKey(time, value)); return this; }

    private TransformAnimationClip Last => (TransformAnimationClip)LastClip;
}

/// <summary>Adds clips to an <see cref="ActivationTrack"/>.</summary>
public sealed class ActivationTrackBuilder : TrackBuilder<ActivationTrack, ActivationClip, ActivationTrackBuilder>
{
    internal ActivationTrackBuilder(TimelineBuilder owner, ActivationTrack track) : base(owner, track) { }

    public ActivationTrackBuilder Clip(double start, double duration) => AddClip(new ActivationClip(), start, duration);
}

/// <summary>Adds clips to an <see cref="AnimationStateTrack"/>.</summary>
public sealed class AnimationStateTrackBuilder : TrackBuilder<AnimationStateTrack, AnimationStateClip, AnimationStateTrackBuilder>
{
    internal AnimationStateTrackBuilder(TimelineBuilder owner, AnimationStateTrack track) : base(owner, track) { }

    public AnimationStateTrackBuilder Clip(double start, double duration, string state, float crossFade = 0f) =>
        AddClip(new AnimationStateClip { State = state, CrossFade = crossFade }, start, duration);
}

/// <summary>Adds clips to a <see cref="LightControlTrack"/>.</summary>
public sealed class LightTrackBuilder : TrackBuilder<LightControlTrack, LightControlAsset, LightTrackBuilder>
{
    internal LightTrackBuilder(TimelineBuilder owner, LightControlTrack track) : base(owner, track) { }

    public LightTrackBuilder Clip(double start, double duration, Color color, float intensity = 1f) =>
        AddClip(new LightControlAsset { Color = color, Intensity = intensity }, start, duration);
}

/// <summary>Adds clips to a <see cref="TransformParentControlTrack"/>.</summary>
public sealed class ParentTrackBuilder : TrackBuilder<TransformParentControlTrack, TransformParentControlAsset, ParentTrackBuilder>
{
    internal ParentTrackBuilder(TimelineBuilder owner, TransformParentControlTrack track) : base(owner, track) { }

    /// <param name="parentReference">Binding key, name or path of the new parent; empty for the scene root.</param>
    public ParentTrackBuilder Clip(double start, double duration, string parentReference) =>
        AddClip(new TransformParentControlAsset { ParentReference = parentReference }, start, duration);
}
