namespace Engine.Timeline;

/// <summary>
/// A track made live for one player: the bound target resolved and the clips prepared. The
/// player evaluates every runtime of its asset, in track order, at each time it applies.
/// </summary>
internal abstract class TrackRuntime
{
    /// <summary>Applies the track at <paramref name="time"/> of a timeline <paramref name="duration"/> long.</summary>
    public abstract void Evaluate(double time, double duration);

    /// <summary>Time jumped (play from stopped, loop, seek): forget what was seen on the way.</summary>
    public virtual void ResetPlayhead() { }

    /// <summary>The player stopped.</summary>
    public virtual void OnStop() { }
}

/// <summary>A track with nothing to drive (unbound or empty); evaluating it does nothing.</summary>
internal sealed class InertTrackRuntime : TrackRuntime
{
    public static readonly InertTrackRuntime Instance = new();
    public override void Evaluate(double time, double duration) { }
}
