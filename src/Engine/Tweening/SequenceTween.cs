namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks that runs as one tween. Its parts sit at start times
/// (kept sorted); moving the timeline forward drives the parts in start order, moving it back
/// (yoyo) drives them in reverse, so the part that comes later in time always writes last.
/// A restarting loop first rewinds every part silently to its start values.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private struct Part
    {
        public double Start;
        public TweenCore? Tween; // null for a callback
        public Action? Callback;
    }

    private readonly List<Part> _parts = new();
    private double _lastStart; // where Join puts the next part
    private long _round = -1;  // loop round last rendered; -1 before the first
    private double _cursor = -1.0; // timeline position within the round last rendered; below 0 before the round starts

    protected override Ease DefaultEase => Ease.Linear;

    internal bool CanEdit(string operation)
    {
        if (_started || _parent != null)
        {
            TweenManager.Error($"{operation} ignored: a sequence cannot change once it has started or is inside another sequence.");
            return false;
        }
        return true;
    }

    internal void AddTween(double start, TweenCore tween, bool join)
    {
        if (join) start = _lastStart;
        if (tween == this || tween._parent != null || tween._started || tween.Root == this)
        {
            TweenManager.Error("Tween not added: it has already started, is this sequence, or belongs to a sequence.");
            return;
        }
        if (tween._loops < 0)
        {
            TweenManager.Warn("An endless loop inside a sequence plays one round.");
            tween._loops = 1;
        }
        TweenManager.Unlist(tween);
        tween._parent = this;
        tween._paused = false;
        Insert(new Part { Start = start, Tween = tween });
        _lastStart = start;
        Extend(start + tween._delay + tween.Total);
    }

    internal void AddCallback(double start, Action callback)
    {
        Insert(new Part { Start = start, Callback = callback });
        _lastStart = start;
        Extend(start);
    }

    internal void AppendInterval(double seconds)
    {
        _lastStart = _duration;
        Extend(_duration + seconds);
    }

    internal void PrependInterval(double seconds)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            var p = _parts[i];
            p.Start += seconds;
            _parts[i] = p;
        }
        _lastStart += seconds;
        _duration = (float)(_duration + seconds);
    }

    private void Insert(Part part)
    {
        int i = _parts.Count;
        while (i > 0 && _parts[i - 1].Start > part.Start) i--;
        _parts.Insert(i, part);
    }

    private void Extend(double end)
    {
        if (end > _duration) _duration = (float)end;
    }

    protected override void CaptureStart()
    {
        _round = -1;
        _cursor = -1.0;
    }

    protected override void Apply(float eased) { }

    internal override void Render(double position, bool silent)
    {
        double d = _duration;
        long round;
        double inRound;
        if (d <= 0.0)
        {
            round = 0;
            inRound = 0.0;
        }
        else if (!IsEndless && position >= Total)
        {
            round = Math.Max(1, _loops) - 1;
            inRound = d;
        }
        else
        {
            double r = Math.Floor(position / d);
            round = r >= long.MaxValue ? long.MaxValue - 1 : (long)r;
            inRound = position - r * d;
        }

        int version = _version;
        if (round != _round) EnterRound(round, silent);
        if (_version != version) return;
        bool backward = Backward(round);
        double t = backward ? d - inRound : inRound;
        double eased = d > 0.0 ? Easing.Evaluate(_ease, (float)(t / d)) * d : 0.0;
        Drive(eased, silent);
    }

    private bool Backward(long round) => _loopType == LoopType.Yoyo && (round & 1) == 1;

    /// <summary>Finishes the rounds before <paramref name="round"/> and sets up that round's starting point.</summary>
    private void EnterRound(long round, bool silent)
    {
        int version = _version;
        double d = _duration;
        silent |= _completing;
        if (_round < 0 || round < _round)
        {
            // First round, or a parent sequence took this one back: start over from a clean rewind.
            if (_round >= 0) Rewind();
            _round = 0;
            silent = silent || round > 0;
        }
        // Skipped rounds only matter for their parity; replaying more than two is wasted work.
        if (round - _round > 2) _round = round - 2;
        while (_round < round)
        {
            Drive(Backward(_round) ? 0.0 : d, silent);
            if (_version != version) return;
            _round++;
            if (_loopType == LoopType.Restart) Rewind();
        }
    }

    /// <summary>Puts every part back to its start values without callbacks, ready to play the round again.</summary>
    private void Rewind()
    {
        Drive(0.0, silent: true);
        ResetToStart();
    }

    internal override void ResetToStart()
    {
        base.ResetToStart();
        _cursor = -1.0;
        foreach (var part in _parts) part.Tween?.ResetToStart();
    }

    /// <summary>Moves the cursor to <paramref name="to"/> within the current round, driving the parts it passes.</summary>
    private void Drive(double to, bool silent)
    {
        int version = _version;
        double from = _cursor;
        if (to >= from)
        {
            for (int i = 0; i < _parts.Count; i++)
            {
                var part = _parts[i];
                if (part.Tween is not { } tween)
                {
                    // Forward, a callback fires when the cursor passes its time; one at 0 fires as its round starts.
                    if (!silent && from < part.Start && part.Start <= to) part.Callback!();
                }
                else
                {
                    double start = part.Start + tween._delay;
                    if (to < start) continue;
                    if (tween._completed && from >= start + tween.Total - Epsilon) continue;
                    tween.GoTo(Math.Min(to - start, tween.Total), silent);
                }
                if (_version != version) return;
            }
        }
        else
        {
            for (int i = _parts.Count - 1; i >= 0; i--)
            {
                var part = _parts[i];
                if (part.Tween is not { } tween)
                {
                    if (!silent && to <= part.Start && part.Start < from) part.Callback!();
                }
                else
                {
                    if (!tween._started) continue;
                    double start = part.Start + tween._delay;
                    if (to >= start + tween.Total && tween._completed) continue;
                    if (from < start && tween._position <= 0.0) continue;
                    tween.GoTo(Math.Max(to - start, 0.0), silent);
                }
                if (_version != version) return;
            }
        }
        _cursor = to;
    }

    internal override void MarkDead()
    {
        base.MarkDead();
        foreach (var part in _parts)
            if (part.Tween is { _status: TweenStatus.Active } t) t.MarkDead();
    }

    internal override void Recycle()
    {
        if (_status == TweenStatus.Pooled) return;
        foreach (var part in _parts) part.Tween?.Recycle();
        base.Recycle();
    }

    protected override void ClearKind()
    {
        _parts.Clear();
        _lastStart = 0.0;
        _round = -1;
        _cursor = -1.0;
    }

    internal override void ReturnToPool() => TweenPool<SequenceTween>.Return(this);
}
