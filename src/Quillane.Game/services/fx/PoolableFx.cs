/*
 * Carries one effect copy through its cycle: Init records its parts and authored values, Play
 * starts it, and Reset restores it for the next use. A finished effect returns itself: the stop
 * event reaches OnSystemStopped, which calls FxManager.Release, then FxPool.Release, then Reset.
 * Init must run first, since the other methods work on the lists it fills.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Ostrel;

/// <summary>The component on every copy of an effect: plays, stops, flips and resets it.</summary>
public sealed class PoolableFx : Behaviour
{
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    /// <summary>
    /// Filled by Init and read by Reset, which undoes AppendLifetime with it.
    /// </summary>
    private readonly Dictionary<ParticleSystem, float> _defaultParticleLifeTime = new();
    private bool _isFlipped;
    private Vector3 _startScale = Vector3.One;
    private bool _inUse = true;
    private ParticleSystem? _ownSystem;

    public new string Name = "";
    public bool AutoRelease;

    /// <summary>Called with the new in-use flag.</summary>
    public Action<bool>? StateChanged;

    public new Transform Transform => base.Transform;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;
    public bool IsFlipped => _isFlipped;

    /// <summary>
    /// StateChanged fires on each assignment, even when the value stays the same.
    /// </summary>
    public bool InUse
    {
        get => _inUse;
        set
        {
            _inUse = value;
            StateChanged?.Invoke(value);
        }
    }

    /// <summary>The first particle system is emitting.</summary>
    public bool IsPlaying => _particleSystems.Count > 0 && _particleSystems[0].IsEmitting;

    /// <summary>Collects the trails and systems of the copy and stops them, so it waits idle until played.</summary>
    public void Init()
    {
        _startScale = Transform.LocalScale;
        _trails.Clear();
        _particleSystems.Clear();
        Collect(Transform);
        foreach (var ps in _particleSystems)
        {
            ps.Main.PlayOnAwake = false;
            _defaultParticleLifeTime[ps] = ps.Main.StartLifetime.Constant;
            ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        }
        // Only a system on the copy's own object reports the stop; without one AutoRelease has no
        // trigger and the copy must be released explicitly.
        _ownSystem = SceneObject.GetComponent<ParticleSystem>();
        if (_ownSystem != null)
        {
            // Removing an absent handler does nothing, so a repeated Init still leaves a single
            // subscription.
            _ownSystem.Stopped -= OnSystemStopped;
            _ownSystem.Stopped += OnSystemStopped;
        }
    }

    /// <summary>
    /// Visits a parent before its children, so index 0 is the root's system when it has one;
    /// IsPlaying and OnSystemStopped read that entry.
    /// </summary>
    private void Collect(Transform t)
    {
        if (t.SceneObject.GetComponent<TrailRenderer>() is { } trail) _trails.Add(trail);
        if (t.SceneObject.GetComponent<ParticleSystem>() is { } ps) _particleSystems.Add(ps);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    public PoolableFx Play()
    {
        foreach (var ps in _particleSystems) ps.Play();
        // ClearTrails leaves trails disabled, so they draw only once the copy is played.
        foreach (var trail in _trails) trail.Enabled = true;
        return this;
    }

    public void Stop(ParticleStopBehavior behavior)
    {
        foreach (var ps in _particleSystems) ps.Stop(true, behavior);
    }

    private void OnSystemStopped(ParticleSystem system)
    {
        // Should the Stop inside Reset raise this event, InUse is still true, but FxManager has
        // already dropped the copy from its list and ignores the second release.
        if (_particleSystems.Count > 0 && !_particleSystems[0].Main.Looping && AutoRelease && InUse)
            FxManager.Release(this);
    }

    /// <summary>Back to the idle look: stopped, under the pool, authored scale and lifetimes, unflipped.</summary>
    public void Reset()
    {
        foreach (var ps in _particleSystems) ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        ClearTrails();
        // Runs before the restoring steps, so changes the callback makes to parent, position,
        // scale or recorded lifetimes are overwritten below.
        FxManager.ResetFx?.Invoke(this);
        Transform.SetParent(FxPool.Transform, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = _startScale;
        SceneObject.Layer = Layers.NameToLayer("Default");
        foreach (var ps in _particleSystems)
            if (_defaultParticleLifeTime.TryGetValue(ps, out float life)) ps.Main.StartLifetime = life;
        InUse = false;
        // Comes after the root's position is zeroed, so mirroring a system on the root leaves it
        // at zero.
        Flip(false);
    }

    public void Release() => FxManager.Release(this);

    /// <summary>Releases the copy after <paramref name="duration"/> seconds, even when it loops.</summary>
    public RoutineHandle ReleaseAfter(float duration)
    {
        // Turned off so that a system stopping early cannot return the copy before the timer does.
        AutoRelease = false;
        return DelayedCall.Run(duration, Release);
    }

    /// <summary>
    /// Adds to the current value, so calls accumulate: a lifetime of 2 extended by 1 twice becomes
    /// 4, until Reset puts back 2.
    /// </summary>
    public PoolableFx AppendLifetime(float lifetime)
    {
        foreach (var ps in _particleSystems) ps.Main.StartLifetime = ps.Main.StartLifetime.Constant + lifetime;
        return this;
    }

    /// <summary>
    /// Longest constant start lifetime among the systems, or 0 when there are none; emission time
    /// is not counted.
    /// </summary>
    public float GetLifeTime()
    {
        float max = 0f;
        foreach (var ps in _particleSystems) max = MathF.Max(max, ps.Main.StartLifetime.Constant);
        return max;
    }

    public PoolableFx Flip() => Flip(!_isFlipped);

    /// <summary>Turns the particles half a turn and mirrors each system's height.</summary>
    public PoolableFx Flip(bool needFlip)
    {
        // Flipping is relative to the current state, so a repeated request must stop here or it
        // would undo itself.
        if (needFlip == _isFlipped) return this;
        foreach (var ps in _particleSystems)
        {
            var r = ps.Main.StartRotation;
            // Flipping twice adds a full turn: 0.5 becomes 0.5 + 2π, the same angle. Curve modes
            // keep their rotation, though their height is still mirrored.
            ps.Main.StartRotation = r.Mode switch
            {
                MinMaxMode.Constant => new MinMax(r.Constant + MathF.PI),
                MinMaxMode.TwoConstants => new MinMax(r.ConstantMax + MathF.PI, r.ConstantMin + MathF.PI),
                MinMaxMode.Curve or MinMaxMode.TwoCurves => r,
                _ => throw new ArgumentOutOfRangeException(nameof(needFlip), r.Mode, "Unknown start rotation mode."),
            };
            var p = ps.Transform.LocalPosition;
            ps.Transform.LocalPosition = new Vector3(p.X, -p.Y, p.Z);
        }
        _isFlipped = needFlip;
        return this;
    }

    public PoolableFx SetLayer(int layer)
    {
        SetLayerRecursive(Transform, layer);
        return this;
    }

    /// <summary>Stops emitting (live particles finish) and unparents the copy.</summary>
    public void DetachFromObject()
    {
        // The copy still counts as in use afterwards; it goes back through the stop event or an
        // explicit release.
        Stop(ParticleStopBehavior.StopEmitting);
        Transform.SetParent(null, keepWorld: true);
    }

    public void ClearTrails()
    {
        foreach (var trail in _trails)
        {
            trail.Clear();
            trail.Enabled = false;
        }
    }

    public static void GetAllComponents<T>(Transform parent, List<T> list) where T : class =>
        parent.SceneObject.GetComponentsInChildren(list, includeInactive: true);

    /// <summary>
    /// Sets the object itself, then descends, so the whole hierarchy below it ends on the layer.
    /// </summary>
    public static void SetLayerRecursive(Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        for (int i = 0; i < transform.ChildCount; i++) SetLayerRecursive(transform.GetChild(i), layer);
    }
}
