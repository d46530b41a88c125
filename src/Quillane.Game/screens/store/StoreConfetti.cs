using System.Numerics;
using Engine;
using Ostrel;

/// <summary>
/// The confetti one store popup plays, held so the popup can take it away when it closes: a
/// store that has gone must not leave its celebration over the screen that follows it.
/// </summary>
public sealed class StoreConfetti
{
    private PoolableFx? _fx;
    private RoutineHandle? _release;

    public bool IsPlaying => _fx != null;

    /// <summary>Plays the confetti under <paramref name="parent"/> at <paramref name="localPosition"/> on <paramref name="layer"/>, gone after <paramref name="lifetime"/> seconds.</summary>
    public void Play(Transform? parent, Vector3 localPosition, int layer, float lifetime)
    {
        // One at a time: a second burst replaces the first rather than leaving it unowned.
        Stop();
        var fx = StoreEffects.PlayConfetti(parent, localPosition, layer);
        if (fx == null) return;
        _fx = fx;
        _release = DelayedCall.Run(lifetime, OnLifetimeOver);
    }

    private void OnLifetimeOver()
    {
        _release = null;
        Stop();
    }

    /// <summary>Returns the confetti to its pool now; nothing when none plays.</summary>
    public void Stop()
    {
        DelayedCall.Stop(_release);
        _release = null;
        var fx = _fx;
        _fx = null;
        if (fx != null && fx.InUse) fx.Release();
    }
}
