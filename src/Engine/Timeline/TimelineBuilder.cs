namespace Engine.Timeline;

/// <summary>
/// Builds a <see cref="TimelineAsset"/> in code, a track at a time:
/// <code>
/// var asset = new TimelineBuilder("Street")
///     .TransformTrack("Walker")
///         .Clip(0, 4, KeyInterpolation.Smooth).Position(0, a).Position(4, b)
///     .ActivationTrack("Bird").Clip(1, 2)
///     .LightTrack("Sun").Clip(0, 4, Color.Red, 2f).Ease(1, 1)
///     .ParentTrack("Ball").Clip(3, 2, "Hand")
///     .AnimationStateTrack("Hero").Clip(0, 1, "Throw", 0.2f)
///     .Build();
/// </code>
/// Clip modifiers (<see cref="TrackBuilder.Ease"/>, <see cref="TrackBuilder.Weight"/>, keys) apply to the clip added last.
/// </summary>
public sealed class TimelineBuilder
{
    private readonly TimelineAsset _asset;

    public TimelineBuilder(string name) => _asset = new TimelineAsset { Name = name };

    /// <summary>Sets the length; without it the asset ends with its last clip.</summary>
    public TimelineBuilder Duration(double seconds)
    {
        _asset.Duration = seconds;
        return this;
    }

    public TransformTrackBuilder TransformTrack(string binding, string? name = null) =>
        new(this, Add(new TransformAnimationTrack { Binding = binding, Name = name ?? binding }));

    public ActivationTrackBuilder ActivationTrack(string binding, PostPlaybackState postPlayback = PostPlaybackState.LeaveAsIs, string? name = null) =>
        new(this, Add(new ActivationTrack { Binding = binding, Name = name ?? binding, PostPlaybackState = postPlayback }));

    public AnimationStateTrackBuilder AnimationStateTrack(string binding, string? name = null) =>
        new(this, Add(new AnimationStateTrack { Binding = binding, Name = name ?? binding }));

    public LightTrackBuilder LightTrack(string binding, string? name = null) =>
        new(this, Add(new LightControlTrack { Binding = binding, Name = name ?? binding }));

    public ParentTrackBuilder ParentTrack(string binding, string? name = null) =>
        new(this, Add(new TransformParentControlTrack { Binding = binding, Name = name ?? binding }));

    /// <summary>The finished asset (validated).</summary>
    public TimelineAsset Build()
    {
        _asset.Validate();
        return _asset;
    }

    private T Add<T>(T track) where T : TrackAsset
    {
        _asset.Tracks.Add(track);
        return track;
    }
}
