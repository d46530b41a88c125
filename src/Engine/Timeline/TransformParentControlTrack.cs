namespace Engine.Timeline;

/// <summary>
/// Re-parents the bound transform while one of its clips plays: when the bound transform's parent
/// is not the clip's parent, it is moved there keeping its world pose. After a clip ends the
/// object stays where the clip put it.
/// <para>The parent is also a function of time, so loops and jumps come out right: at a time
/// between clips the object sits under the parent of the clip that ended last, and before any
/// clip it is back under the parent it had when the player bound it, with the local pose it had
/// then.</para>
/// </summary>
public sealed class TransformParentControlTrack : TrackAsset<TransformParentControlAsset>
{
    internal override TrackRuntime CreateRuntime(SequencePlayer player)
    {
        var target = SequencePlayer.AsComponent<Transform>(player.ResolveBinding(this));
        if (target == null || Clips.Count == 0) return InertTrackRuntime.Instance;
        var behaviours = new TransformParentControlBehaviour?[Clips.Count];
        for (int i = 0; i < behaviours.Length; i++) behaviours[i] = Clips[i].CreateBehaviour(player, this);
        return new TransformParentControlRuntime(Clips, behaviours, target);
    }
}
