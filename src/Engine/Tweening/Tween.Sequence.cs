namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Adds <paramref name="tween"/> after everything in the sequence so far.</summary>
    public Tween Append(Tween tween)
    {
        if (Editable("Append", tween) is { } s) s.AddTween(s._duration, tween.Core!, join: false);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start time of the part added last, so the two play together.</summary>
    public Tween Join(Tween tween)
    {
        if (Editable("Join", tween) is { } s) s.AddTween(0.0, tween.Core!, join: true);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Tween Insert(float time, Tween tween)
    {
        if (Editable("Insert", tween) is { } s) s.AddTween(Math.Max(0f, time), tween.Core!, join: false);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the sequence.</summary>
    public Tween AppendInterval(float seconds)
    {
        if (Editable("AppendInterval") is { } s) s.AppendInterval(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything later.</summary>
    public Tween PrependInterval(float seconds)
    {
        if (Editable("PrependInterval") is { } s) s.PrependInterval(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a call at the end of the sequence so far.</summary>
    public Tween AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable("AppendCallback") is { } s) s.AddCallback(s._duration, callback);
        return this;
    }

    /// <summary>Adds a call at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Tween InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Editable("InsertCallback") is { } s) s.AddCallback(Math.Max(0f, time), callback);
        return this;
    }

    private SequenceTween? Editable(string operation)
    {
        if (_core != null && _core is not SequenceTween)
            throw new InvalidOperationException($"{operation} needs a sequence (Tween.Sequence()).");
        if (Core is not SequenceTween s)
        {
            TweenManager.Warn($"{operation} ignored: the sequence is no longer active.");
            return null;
        }
        return s.CanEdit(operation) ? s : null;
    }

    private SequenceTween? Editable(string operation, Tween tween)
    {
        var s = Editable(operation);
        if (s == null) return null;
        if (!tween.IsActive)
        {
            TweenManager.Warn($"{operation} ignored: the tween to add is no longer active.");
            return null;
        }
        return s;
    }
}
