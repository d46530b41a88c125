/*
 * Switches the target on while any clip covers the time and off otherwise; on stop, the track's
 * setting decides whether that last state stays or is replaced.
 */
namespace Engine.Timeline;

internal sealed class ActivationRuntime(ActivationTrack track, SceneObject target) : TrackRuntime
{
    /// <summary>
    /// Read at construction, before Evaluate can overwrite it, so Revert has a state to restore.
    /// </summary>
    private readonly bool _boundActive = target.ActiveSelf;

    public override void Evaluate(double time, double duration)
    {
        bool active = false;
        foreach (var clip in track.Clips)
            if (clip.IsActiveAt(time, duration)) { active = true; break; }
        target.SetActive(active);
    }

    public override void OnStop()
    {
        switch (track.PostPlaybackState)
        {
            case PostPlaybackState.Active: target.SetActive(true); break;
            case PostPlaybackState.Inactive: target.SetActive(false); break;
            case PostPlaybackState.Revert: target.SetActive(_boundActive); break;
        }
    }
}
