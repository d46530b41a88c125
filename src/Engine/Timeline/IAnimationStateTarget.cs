namespace Engine.Timeline;

/// <summary>
/// Something that plays named animation states: a character's animator, or any adapter over one.
/// An <see cref="AnimationStateTrack"/> drives it.
/// </summary>
public interface IAnimationStateTarget
{
    /// <summary>Starts <paramref name="state"/>, blending from the current one over <paramref name="crossFade"/> seconds.</summary>
    void Play(string state, float crossFade);
}

/// <summary>An <see cref="IAnimationStateTarget"/> that forwards to a delegate, for binding any animator in code.</summary>
public sealed class AnimationStateCallback(Action<string, float> play) : IAnimationStateTarget
{
    public void Play(string state, float crossFade) => play(state, crossFade);
}
