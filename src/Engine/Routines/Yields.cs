namespace Engine;

/// <summary>
/// What a routine may yield. <c>null</c> resumes next frame; an <see cref="System.Collections.IEnumerator"/>
/// runs a nested routine to its end; a <see cref="RoutineHandle"/> or a <see cref="Task"/> waits for it.
/// </summary>
public abstract class YieldInstruction
{
    internal virtual void Begin() { }
    /// <summary>True once the routine may resume.</summary>
    internal abstract bool IsDone { get; }
}

/// <summary>Resumes in the end-of-frame pass of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool IsDone => true;
}

/// <summary>Waits the given seconds of scaled game time (never resumes while time is paused).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin() => _until = Time.GameTime + Seconds;
    internal override bool IsDone => Time.GameTime >= _until;
}

/// <summary>Waits the given seconds of real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _until;
    public float Seconds { get; } = seconds;
    internal override void Begin() => _until = Time.UnscaledTime + Seconds;
    internal override bool IsDone => Time.UnscaledTime >= _until;
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool IsDone => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool IsDone => !condition();
}
