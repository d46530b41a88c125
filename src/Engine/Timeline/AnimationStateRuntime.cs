/*
 * Remembers the last chosen clip so the target gets Play only when the choice changes, not on
 * every evaluation.
 */
namespace Engine.Timeline;

internal sealed class AnimationStateRuntime(AnimationStateTrack track, IAnimationStateTarget target) : TrackRuntime
{
    private AnimationStateClip? _current;

    public override void Evaluate(double time, double duration)
    {
        // The clip that started last among those covering the time is the one playing.
        AnimationStateClip? playing = null;
        // On equal starts, the clip later in the list wins.
        foreach (var clip in track.Clips)
            if (clip.IsActiveAt(time, duration) && (playing == null || clip.Start >= playing.Start)) playing = clip;
        if (playing == _current) return;
        _current = playing;
        if (playing != null && playing.State.Length > 0) target.Play(playing.State, playing.CrossFade);
    }

    /// <summary>
    /// Forgetting the clip lets the next Evaluate play it again.
    /// </summary>
    public override void ResetPlayhead() => _current = null;

    public override void OnStop() => _current = null;
}
