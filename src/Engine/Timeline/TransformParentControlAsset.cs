namespace Engine.Timeline;

/// <summary>
/// A clip of <see cref="TransformParentControlTrack"/>: the transform to parent the bound object
/// under, named like a binding (a binding key set on the player, or a scene object's name or
/// path). An empty reference means the scene root.
/// </summary>
public sealed class TransformParentControlAsset : TimelineClip
{
    public string ParentReference { get; set; } = "";

    /// <summary>
    /// The clip's runtime instance with its parent resolved against <paramref name="player"/>; null
    /// (with a warning) when a named parent cannot be found, so the clip does nothing.
    /// </summary>
    internal TransformParentControlBehaviour? CreateBehaviour(SequencePlayer player, TrackAsset track)
    {
        if (string.IsNullOrEmpty(ParentReference)) return new TransformParentControlBehaviour { Parent = null };
        var parent = SequencePlayer.AsComponent<Transform>(player.ResolveReference(ParentReference));
        if (parent == null)
        {
            Log.Warning($"[SequencePlayer] Track '{track.Name}': parent '{ParentReference}' not found.", player);
            return null;
        }
        return new TransformParentControlBehaviour { Parent = parent };
    }
}
