namespace Engine.Tweening;

/// <summary>
/// Runs every tween once per frame after the components' updates. It joins the frame loop with the
/// first tween made after start-up or after an engine reset.
/// </summary>
internal static class TweenManager
{
    private static readonly List<TweenCore?> _active = new(256); // null: recycled during this update
    // Tweens made while the manager runs its frame start on the next frame.
    private static readonly List<TweenCore?> _added = new(64);
    private static readonly List<Action> _poolClears = new();
    private static readonly FrameSystemSlot _slot = new(FramePhase.AfterUpdate, new FrameSystem(), Reset);
    private static bool _ticking;

    /// <summary>Minimum level of the service's own log lines.</summary>
    internal static LogLevel LogLevel { get; set; } = LogLevel.Warning;

    internal static void AddPoolClear(Action clear) => _poolClears.Add(clear);

    /// <summary>Takes a tween object from its pool and starts running it from the next tween update.</summary>
    internal static T Spawn<T>(float duration, object? target) where T : TweenCore, new()
    {
        _slot.Join();
        var t = TweenPool<T>.Take();
        t.Begin(duration, target);
        var list = _ticking ? _added : _active;
        t._slot = list.Count;
        t._inAdded = _ticking;
        list.Add(t);
        return t;
    }

    /// <summary>Takes a tween out of the running list: it has gone into a sequence, which runs it from now on.</summary>
    internal static void Unlist(TweenCore t)
    {
        if (t._slot < 0) return;
        var list = t._inAdded ? _added : _active;
        if (t._slot < list.Count && ReferenceEquals(list[t._slot], t)) list[t._slot] = null;
        t._slot = -1;
    }

    /// <summary>Kills a tween and everything nested in it. The objects go back to their pools after the current update.</summary>
    internal static void Kill(TweenCore tween)
    {
        if (tween._status == TweenStatus.Active) tween.MarkDead();
    }

    /// <summary>Number of running tweens that are not part of a sequence (sequences count once).</summary>
    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t != null && IsRunningRoot(t)) n++;
            foreach (var t in _added) if (t != null && IsRunningRoot(t)) n++;
            return n;
        }
    }

    /// <summary>Kills (or completes, then kills) every running tween whose target is <paramref name="target"/>.</summary>
    internal static int ForTarget(object target, bool kill, bool complete)
    {
        int count = 0;
        // Only what exists now: callbacks may add tweens for the same target meanwhile.
        int activeCount = _active.Count, addedCount = _added.Count;
        for (int i = 0; i < activeCount; i++)
            if (_active[i] is { } t) count += ForTarget(t, target, kill, complete);
        for (int i = 0; i < addedCount && i < _added.Count; i++)
            if (_added[i] is { } t) count += ForTarget(t, target, kill, complete);
        return count;
    }

    private static int ForTarget(TweenCore t, object target, bool kill, bool complete)
    {
        if (!IsRunningRoot(t) || !ReferenceEquals(t._target, target)) return 0;
        if (complete) t.CompleteNow();
        if (kill) Kill(t);
        return 1;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var t in _active) if (t != null && IsRunningRoot(t) && ReferenceEquals(t._target, target)) return true;
        foreach (var t in _added) if (t != null && IsRunningRoot(t) && ReferenceEquals(t._target, target)) return true;
        return false;
    }

    internal static void KillAll(bool complete)
    {
        int activeCount = _active.Count, addedCount = _added.Count;
        for (int i = 0; i < activeCount; i++)
            if (_active[i] is { } t) KillRoot(t, complete);
        for (int i = 0; i < addedCount && i < _added.Count; i++)
            if (_added[i] is { } t) KillRoot(t, complete);
    }

    private static void KillRoot(TweenCore t, bool complete)
    {
        if (!IsRunningRoot(t)) return;
        if (complete) t.CompleteNow();
        Kill(t);
    }

    private static bool IsRunningRoot(TweenCore t) => t._status == TweenStatus.Active && t._parent == null;

    internal static void Warn(string message)
    {
        if (LogLevel <= LogLevel.Warning) Log.Warning("[Tween] " + message);
    }

    internal static void Error(string message)
    {
        if (LogLevel <= LogLevel.Error) Log.Error("[Tween] " + message);
    }

    private static void Tick()
    {
        _ticking = true;
        try
        {
            double scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (t == null) continue;
                if (t._status == TweenStatus.Active && !t._paused)
                {
                    if (TweenCore.IsTargetDestroyed(t._target)) Kill(t);
                    else Step(t, t._unscaled ? unscaled : scaled);
                }
                // Back to the pool at once, so a tween started by this one's completion reuses the object.
                if (t._status == TweenStatus.Dead)
                {
                    _active[i] = null;
                    t.Recycle();
                }
            }
        }
        finally
        {
            _ticking = false;
        }
        Compact();
    }

    private static void Step(TweenCore t, double dt)
    {
        try { t.Update(dt); }
        catch (Exception e)
        {
            // A throwing setter or callback would throw again every frame: stop that tween only.
            Log.Error("[Tween] A tween stopped because its setter or a callback threw: " + e);
            Kill(t);
        }
    }

    /// <summary>Recycles killed tweens, closes the gaps, and takes in the tweens made during the update.</summary>
    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t == null || !Keep(t)) continue;
            t._slot = kept;
            _active[kept++] = t;
        }
        _active.RemoveRange(kept, _active.Count - kept);
        foreach (var t in _added)
        {
            if (t == null || !Keep(t)) continue;
            t._slot = _active.Count;
            t._inAdded = false;
            _active.Add(t);
        }
        _added.Clear();
    }

    private static bool Keep(TweenCore t)
    {
        if (t._status == TweenStatus.Dead) { t.Recycle(); return false; }
        return t._status == TweenStatus.Active;
    }

    private static void Reset()
    {
        foreach (var t in _active) if (t != null && t._status != TweenStatus.Pooled) { t.MarkDead(); t.Recycle(); }
        foreach (var t in _added) if (t != null && t._status != TweenStatus.Pooled) { t.MarkDead(); t.Recycle(); }
        _active.Clear();
        _added.Clear();
        foreach (var clear in _poolClears) clear();
        _ticking = false;
        LogLevel = LogLevel.Warning;
    }

    private sealed class FrameSystem : IFrameSystem
    {
        public void Tick(FramePhase phase) => TweenManager.Tick();
    }
}
