namespace Engine.Timeline;

/// <summary>What every track builder shares: clip modifiers and the way on to the next track.</summary>
public abstract class TrackBuilder
{
    private protected readonly TimelineBuilder Owner;

    private protected TrackBuilder(TimelineBuilder owner) => Owner = owner;

    private protected abstract TimelineClip LastClip { get; }

    /// <summary>Sets the ease-in and ease-out of the last clip, seconds.</summary>
    public TrackBuilder Ease(double easeIn, double easeOut)
    {
        LastClip.EaseIn = easeIn;
        LastClip.EaseOut = easeOut;
        return this;
    }

    /// <summary>Sets the weight of the last clip.</summary>
    public TrackBuilder Weight(float weight)
    {
        LastClip.Weight = weight;
        return this;
    }

    public TransformTrackBuilder TransformTrack(string binding, string? name = null) => Owner.TransformTrack(binding, name);
    public ActivationTrackBuilder ActivationTrack(string binding, PostPlaybackState postPlayback = PostPlaybackState.LeaveAsIs, string? name = null) => Owner.ActivationTrack(binding, postPlayback, name);
    public AnimationStateTrackBuilder AnimationStateTrack(string binding, string? name = null) => Owner.AnimationStateTrack(binding, name);
    public LightTrackBuilder LightTrack(string binding, string? name = null) => Owner.LightTrack(binding, name);
    public ParentTrackBuilder ParentTrack(string binding, string? name = null) => Owner.ParentTrack(binding, name);
    public TimelineAsset Build() => Owner.Build();
}

/// <summary>Base of the builders of one kind of track.</summary>
public abstract class TrackBuilder<TTrack, TClip, TSelf> : TrackBuilder
    where TTrack : TrackAsset<TClip> where TClip : TimelineClip where TSelf : TrackBuilder<TTrack, TClip, TSelf>
{
    private protected TrackBuilder(TimelineBuilder owner, TTrack track) : base(owner) => Track = track;

    /// <summary>The track being built.</summary>
    public TTrack Track { get; }

    private protected override TimelineClip LastClip =>
        Track.Clips.Count > 0 ? Track.Clips[^1] : throw new InvalidOperationException("Add a clip first.");

    private protected TSelf AddClip(TClip clip, double start, double duration)
    {
        clip.Start = start;
        clip.Duration = duration;
        Track.Clips.Add(clip);
        return (TSelf)this;
    }

    /// <inheritdoc cref="TrackBuilder.Ease"/>
    public new TSelf Ease(double easeIn, double easeOut) { base.Ease(easeIn, easeOut); return (TSelf)this; }

    /// <inheritdoc cref="TrackBuilder.Weight"/>
    public new TSelf Weight(float weight) { base.Weight(weight); return (TSelf)this; }
}
