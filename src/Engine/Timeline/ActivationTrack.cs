namespace Engine.Timeline;

/// <summary>What an <see cref="ActivationTrack"/> leaves its object as when the player stops.</summary>
public enum PostPlaybackState
{
    /// <summary>Whatever the track last set.</summary>
    LeaveAsIs,
    Active,
    Inactive,
    /// <summary>The state the object had when the player bound it.</summary>
    Revert,
}

/// <summary>Keeps the bound object active while one of its clips covers the time and inactive otherwise.</summary>
public sealed class ActivationTrack : TrackAsset<ActivationClip>
{
    public PostPlaybackState PostPlaybackState { get; set; } = PostPlaybackState.LeaveAsIs;

    internal override TrackRuntime CreateRuntime(SequencePlayer player)
    {
        var target = SequencePlayer.AsSceneObject(player.ResolveBinding(this));
        return target == null ? InertTrackRuntime.Instance : new ActivationRuntime(this, target);
    }
}

/// <summary>A stretch during which the bound object is active.</summary>
public sealed class ActivationClip : TimelineClip { }
