namespace Engine.Timeline;

/// <summary>What a <see cref="SequencePlayer"/> does when its time reaches the end of the asset.</summary>
public enum SequenceWrapMode
{
    /// <summary>Stays on the last instant, still playing, until stopped.</summary>
    Hold,
    /// <summary>Goes on from the start.</summary>
    Loop,
    /// <summary>Applies the last instant, then stops (raising <see cref="SequencePlayer.Stopped"/>).</summary>
    None,
}

/// <summary>Which clock advances a <see cref="SequencePlayer"/>.</summary>
public enum SequenceUpdateMode
{
    /// <summary>Scaled frame time (<see cref="Time.DeltaTime"/>).</summary>
    GameTime,
    /// <summary>Real frame time (<see cref="Time.UnscaledDeltaTime"/>).</summary>
    UnscaledGameTime,
    /// <summary>Not advanced by the frame; the owner sets <see cref="SequencePlayer.Time"/> and calls <see cref="SequencePlayer.Evaluate"/>.</summary>
    Manual,
}

/// <summary>Where a <see cref="SequencePlayer"/> is in its playback.</summary>
public enum SequenceState
{
    Stopped,
    Playing,
    Paused,
}
