namespace Engine.Tweening;

/// <summary>
/// The pooled object behind a <see cref="Tween"/> handle: options, timing and callbacks shared by
/// every kind of tween. A tween's own timeline runs from 0 to duration × loops; the delay comes
/// before it and is not repeated by loops.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Time differences below this count as equal (float frame times add up unevenly).</summary>
    internal const double Epsilon = 1e-5;

    // Bumped on every kill, so handles of a finished tween never reach the next user of the object.
    internal int _version = 1;
    internal TweenStatus _status;
    internal bool _paused;
    internal SequenceTween? _parent;
    internal int _slot = -1;  // index in the manager's list while it runs on its own
    internal bool _inAdded;    // that list is the one of tweens made during the current update
    internal object? _target;

    internal float _duration;
    internal float _delay;
    internal int _loops = 1; // -1: endless
    internal LoopType _loopType;
    internal Ease _ease;
    internal bool _relative;
    internal bool _unscaled;
    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onComplete;

    internal double _delayElapsed;
    internal double _position;
    internal bool _started;
    internal bool _completed;
    internal bool _completing; // inside CompleteNow: rounds skipped on the way to the end stay silent

    internal bool IsEndless => _loops < 0 && _duration > 0f;

    /// <summary>Length of the tween's own timeline (delay excluded); infinite for endless loops.</summary>
    internal double Total => IsEndless ? double.PositiveInfinity : (double)_duration * Math.Max(1, _loops);

    /// <summary>The outermost sequence holding this tween, or the tween itself.</summary>
    internal TweenCore Root
    {
        get
        {
            TweenCore t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    protected virtual Ease DefaultEase => Ease.OutQuad;

    /// <summary>Prepares a fresh object taken from the pool.</summary>
    internal void Begin(float duration, object? target)
    {
        _status = TweenStatus.Active;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _target = target;
        _ease = DefaultEase;
    }

    /// <summary>Reads start values; runs once, when the tween first leaves its delay.</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for an eased progress (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Drops the references and settings of the kind; called before the object goes back to its pool.</summary>
    protected abstract void ClearKind();

    /// <summary>Returns the object to its own pool.</summary>
    internal abstract void ReturnToPool();

    /// <summary>
    /// Advances a tween that runs on its own (not inside a sequence) by <paramref name="dt"/> seconds,
    /// consuming the delay first. Completion kills it.
    /// </summary>
    internal void Update(double dt)
    {
        int version = _version;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < _delay - Epsilon) return;
            dt = Math.Max(0.0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        GoTo(_position + dt, silent: false);
        if (_version == version && _completed) TweenManager.Kill(this);
    }

    /// <summary>
    /// Moves to <paramref name="position"/> on the tween's own timeline and writes the value, starting
    /// the tween first when needed. <paramref name="silent"/> skips the callbacks (used when a
    /// sequence rewinds for its next loop). A callback that kills the tween ends the call.
    /// </summary>
    internal void GoTo(double position, bool silent)
    {
        int version = _version;
        if (!_started)
        {
            _started = true;
            // A dead target is never written again, so its start values are never needed either.
            if (!IsTargetDestroyed(_target)) CaptureStart();
            if (!silent)
            {
                _onStart?.Invoke();
                if (_version != version) return;
            }
        }
        double total = Total;
        if (position >= total - Epsilon) position = total;
        if (position < 0.0) position = 0.0;
        _position = position;
        Render(position, silent);
        if (_version != version) return;
        if (!silent)
        {
            _onUpdate?.Invoke();
            if (_version != version) return;
        }
        if (position >= total)
        {
            if (_completed) return;
            _completed = true;
            if (!silent) _onComplete?.Invoke();
        }
        else
        {
            _completed = false;
        }
    }

    /// <summary>Writes the state for a timeline position: the loop round, yoyo direction and ease.</summary>
    internal virtual void Render(double position, bool silent)
    {
        float eased = Easing.Evaluate(_ease, (float)LoopFraction(position));
        if (!IsTargetDestroyed(_target)) Apply(eased);
    }

    /// <summary>Progress through the round at <paramref name="position"/>, reversed in the backward rounds of a yoyo.</summary>
    protected double LoopFraction(double position)
    {
        double d = _duration;
        long loops = Math.Max(1, _loops);
        if (d <= 0.0) return _loopType == LoopType.Yoyo && loops % 2 == 0 ? 0.0 : 1.0;
        long round;
        double t;
        if (!IsEndless && position >= d * loops)
        {
            round = loops - 1;
            t = d;
        }
        else
        {
            double r = Math.Floor(position / d);
            round = r >= long.MaxValue ? long.MaxValue - 1 : (long)r;
            t = position - r * d;
        }
        if (_loopType == LoopType.Yoyo && (round & 1) == 1) t = d - t;
        return Math.Clamp(t / d, 0.0, 1.0);
    }

    /// <summary>Forgets that the end was reached, so a sequence's next round completes this part again.</summary>
    internal virtual void ResetToStart() => _completed = false;

    /// <summary>Jumps to the end (the end of the current round for endless loops), firing the callbacks once.</summary>
    internal void CompleteNow()
    {
        if (_status != TweenStatus.Active) return;
        int version = _version;
        _delayElapsed = _delay;
        // An endless loop becomes one that ends with its current round.
        if (IsEndless) _loops = (int)Math.Min(Math.Floor(_position / _duration) + 1.0, int.MaxValue);
        _completing = true;
        GoTo(Total, silent: false);
        if (_version != version) return;
        _completing = false;
        TweenManager.Kill(this);
    }

    /// <summary>Marks this tween and everything nested in it as killed, so every handle goes stale now.</summary>
    internal virtual void MarkDead()
    {
        _status = TweenStatus.Dead;
        _version++;
    }

    /// <summary>Clears every setting and reference and puts the object back in its pool.</summary>
    internal virtual void Recycle()
    {
        if (_status == TweenStatus.Pooled) return;
        ClearKind();
        _version++;
        _status = TweenStatus.Pooled;
        _paused = false;
        _parent = null;
        _target = null;
        _duration = 0f;
        _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _relative = false;
        _unscaled = false;
        _onStart = null;
        _onUpdate = null;
        _onComplete = null;
        _delayElapsed = 0.0;
        _position = 0.0;
        _started = false;
        _completed = false;
        _completing = false;
        _slot = -1;
        _inAdded = false;
        ReturnToPool();
    }

    /// <summary>True for a component or scene object that has been destroyed: its tweens must not write to it.</summary>
    internal static bool IsTargetDestroyed(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
