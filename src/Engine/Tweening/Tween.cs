namespace Engine.Tweening;

/// <summary>
/// Handle of a running tween or sequence. Handles are small values: keep them in fields, pass
/// them around, test <see cref="IsActive"/>. Once the tween has finished or been killed the
/// handle goes stale and every call on it does nothing, even after the tween's object has been
/// reused for a new tween. <c>default(Tween)</c> is a stale handle.
/// <para>Make tweens with the factories here (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence"/>, ...) or the shortcuts in <see cref="TransformTweens"/> and
/// <see cref="ColorTweens"/>; set options by chaining (<c>.SetEase(Ease.OutBack).SetDelay(0.5f)</c>).
/// A new tween plays from the next tween update of the frame loop.</para>
/// </summary>
public readonly partial struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? _core;
    internal readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core._version;
    }

    /// <summary>The tween object while this handle still owns it, else null.</summary>
    internal TweenCore? Core => _core != null && _core._version == _version && _core._status == TweenStatus.Active ? _core : null;

    /// <summary>True until the tween completes or is killed (a tween inside a sequence lives as long as its sequence).</summary>
    public bool IsActive => Core != null;

    /// <summary>True while active and not paused (also during its delay).</summary>
    public bool IsPlaying => Core is { } c && !c.Root._paused;

    /// <summary>True for a tween that was put into a sequence: the sequence controls it.</summary>
    public bool IsInSequence => Core?._parent != null;

    /// <summary>Length of one round in seconds (the whole timeline for a sequence), delay and loops excluded.</summary>
    public float Duration => Core?._duration ?? 0f;

    /// <summary>The object this tween is filed under for <see cref="KillTarget"/> and <see cref="CompleteTarget"/>.</summary>
    public object? Target => Core?._target;

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        if (Controllable("Play") is { } c) c._paused = false;
        return this;
    }

    /// <summary>Stops the clock of the tween; the value stays where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (Controllable("Pause") is { } c) c._paused = true;
        return this;
    }

    /// <summary>Stops the tween where it is, without callbacks; with <paramref name="complete"/> it first jumps to the end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (Controllable("Kill") is not { } c) return;
        if (complete) c.CompleteNow();
        TweenManager.Kill(c);
    }

    /// <summary>
    /// Jumps to the end value, fires the update and completion callbacks once and kills the tween.
    /// An endless loop ends after its current round.
    /// </summary>
    public void Complete()
    {
        if (Controllable("Complete") is { } c) c.CompleteNow();
    }

    private TweenCore? Controllable(string operation)
    {
        var c = Core;
        if (c?._parent != null)
        {
            TweenManager.Warn($"{operation} ignored: the tween belongs to a sequence, which controls it.");
            return null;
        }
        return c;
    }

    // ---- by target -----------------------------------------------------------------------------

    /// <summary>
    /// Kills every running tween filed under <paramref name="target"/> (by reference), completing each
    /// first when asked. Tweens inside a sequence go with their sequence. Returns how many were found.
    /// </summary>
    public static int KillTarget(object target, bool complete = false) =>
        target == null ? 0 : TweenManager.ForTarget(target, kill: true, complete: complete);

    /// <summary>Completes every running tween filed under <paramref name="target"/>; returns how many.</summary>
    public static int CompleteTarget(object target) =>
        target == null ? 0 : TweenManager.ForTarget(target, kill: true, complete: true);

    /// <summary>True when a running tween is filed under <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => target != null && TweenManager.IsTweening(target);

    /// <summary>Kills every running tween, completing each first when asked.</summary>
    public static void KillAll(bool complete = false) => TweenManager.KillAll(complete);

    /// <summary>Number of running tweens, a sequence counting once.</summary>
    public static int ActiveCount => TweenManager.ActiveCount;

    /// <summary>
    /// Minimum level of the tween service's own log lines about misuse (warnings by default;
    /// <see cref="LogLevel.Error"/> keeps only errors).
    /// </summary>
    public static LogLevel LogLevel
    {
        get => TweenManager.LogLevel;
        set => TweenManager.LogLevel = value;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => Core is { } c ? $"Tween({c.GetType().Name}, {c._duration}s)" : "Tween(inactive)";
}
