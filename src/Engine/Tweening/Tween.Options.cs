namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Easing of the tween (default <see cref="Ease.OutQuad"/>; sequences default to <see cref="Ease.Linear"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c._ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts; not repeated by loops. Inside a sequence it shifts the tween's place.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Timing("SetDelay") is { } c) c._delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <summary>Number of rounds (-1 for endless; 0 and 1 both mean a single round) and how each round starts.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Timing("SetLoops") is { } c)
        {
            c._loops = loops < 0 ? -1 : Math.Max(1, loops);
            c._loopType = loopType;
        }
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value, read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Timing("SetRelative") is { } c) c._relative = relative;
        return this;
    }

    /// <summary>
    /// Runs on real time (<see cref="Time.UnscaledDeltaTime"/>) instead of the game clock, so it plays
    /// on while <see cref="Time.TimeScale"/> is 0. Tweens inside a sequence follow their sequence.
    /// </summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } c) c._unscaled = unscaled;
        return this;
    }

    /// <summary>Files the tween under <paramref name="target"/> for <see cref="KillTarget"/>; a destroyed component or scene object target kills it.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c) c._target = target;
        return this;
    }

    /// <summary>Called once when the tween starts, after its delay, right after the start values are read.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } c) c._onStart = callback;
        return this;
    }

    /// <summary>Called after every step that wrote a value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c) c._onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (also through <see cref="Complete"/>), not when it is killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c._onComplete = callback;
        return this;
    }

    // Timing options fix a tween's place in a sequence, so they cannot change once it is in one or has started.
    private TweenCore? Timing(string option)
    {
        var c = Core;
        if (c == null) return null;
        if (c._parent != null || c._started)
        {
            TweenManager.Warn($"{option} ignored: the tween has already started or belongs to a sequence.");
            return null;
        }
        return c;
    }
}
