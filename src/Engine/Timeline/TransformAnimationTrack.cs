namespace Engine.Timeline;

/// <summary>
/// Animates the local position, rotation and scale of the bound object from keys held in its
/// clips. Only the channels that some clip has keys for are written.
/// <para>Blending: overlapping clips mix by weight. Where the weights add up to less than 1 the
/// rest is made up by the pose the track holds outside clips: the end pose of the last clip that
/// has finished, or before any clip the pose the object had when the player bound it. So a clip
/// without ease holds its last pose after it ends, and an eased one blends back to the held pose.</para>
/// </summary>
public sealed class TransformAnimationTrack : TrackAsset<TransformAnimationClip>
{
    internal override TrackRuntime CreateRuntime(SequencePlayer player)
    {
        var target = SequencePlayer.AsComponent<Transform>(player.ResolveBinding(this));
        if (target == null || Clips.Count == 0) return InertTrackRuntime.Instance;
        return new TransformAnimationRuntime(this, target);
    }

    internal override int ValidateClip(TransformAnimationClip clip)
    {
        int repairs = 0;
        if (clip.Position != null) repairs += clip.Position.RemoveAll(k => k == null || !double.IsFinite(k.Time));
        if (clip.Rotation != null) repairs += clip.Rotation.RemoveAll(k => k == null || !double.IsFinite(k.Time));
        if (clip.Scale != null) repairs += clip.Scale.RemoveAll(k => k == null || !double.IsFinite(k.Time));
        return repairs;
    }
}

/// <summary>A clip of <see cref="TransformAnimationTrack"/>: keys timed from the clip's start.</summary>
public sealed class TransformAnimationClip : TimelineClip
{
    /// <summary>How values between keys are found, for every channel of the clip.</summary>
    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Linear;

    /// <summary>Local position keys; none leaves the position alone.</summary>
    public List<VectorKey>? Position { get; set; }

    /// <summary>Local rotation keys; none leaves the rotation alone.</summary>
    public List<RotationKey>? Rotation { get; set; }

    /// <summary>Local scale keys; none leaves the scale alone.</summary>
    public List<VectorKey>? Scale { get; set; }
}
