namespace Engine.Particles;

/// <summary>How <see cref="ParticleSystem.Stop"/> treats particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Stop emitting; live particles finish their lives, then the system stops.</summary>
    StopEmitting,
    /// <summary>Stop emitting and remove every live particle at once.</summary>
    StopEmittingAndClear,
}

/// <summary>
/// A CPU particle system: emits particles from a shape at a rate and in bursts, moves them under
/// gravity and ages them, and hands them to the <see cref="ParticleSystemRenderer"/> on the same
/// object, which turns them into a camera-facing quad mesh. Systems simulate in the frame after
/// <c>LateUpdate</c>, while their object is active and the component enabled.
/// <para>Playback: <see cref="Play"/> starts a cycle of <see cref="MainModule.Duration"/>
/// seconds (repeated when looping). A system that stops emitting, by reaching the end of a
/// non-looping cycle or by <see cref="Stop"/>, stays playing until its last particle died, then
/// stops and raises <see cref="Stopped"/> once. Play, stop, pause and clear act on the systems of
/// child objects too unless told otherwise. Steady state allocates nothing.</para>
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private enum RunState { Stopped, Playing, Paused }

    private static uint _autoSeedCounter;

    private Particle[] _particles = [];
    private int _count;
    private RunState _state;
    private bool _emitting;
    private bool _stopPending;
    private bool _playOnEnablePending;
    private float _time;
    private float _delayLeft;
    private float _rateAccumulator;
    private int[] _burstCyclesFired = [];
    private uint _seed;
    private ParticleRandom _rng = new(1);
    private ParticleSystemRenderer? _renderer;

    public ParticleSystem()
    {
        Main = new MainModule(this);
        OnMaxParticlesChanged();
    }

    public MainModule Main { get; }
    public EmissionModule Emission { get; } = new();
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public RotationOverLifetimeModule RotationOverLifetime { get; } = new();
    public TextureSheetAnimationModule TextureSheetAnimation { get; } = new();

    /// <summary>
    /// Raised once after the system stopped: emission ended and its last particle died, or it was
    /// stopped with clearing. It is raised in the frame's particle step, never inside a call to
    /// <see cref="Stop"/>; playing again before that cancels it.
    /// </summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>
    /// Draws a fresh sequence on every play when true (the default). Setting <see cref="RandomSeed"/>
    /// turns it off, so every play of the system repeats exactly.
    /// </summary>
    public bool UseAutoRandomSeed { get; set; } = true;

    public uint RandomSeed
    {
        get => _seed;
        set { _seed = value; UseAutoRandomSeed = false; }
    }

    /// <summary>Playing: emitting, waiting for its start delay, or letting its last particles finish.</summary>
    public bool IsPlaying => _state == RunState.Playing;
    public bool IsPaused => _state == RunState.Paused;
    public bool IsStopped => _state == RunState.Stopped;
    /// <summary>Still producing particles (or waiting for its start delay to do so).</summary>
    public bool IsEmitting => _state != RunState.Stopped && _emitting;
    public int ParticleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>True while the system (or, with children, any child system) emits or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (AliveSelf) return true;
        return withChildren && AnyChildAlive(Transform);
    }

    private bool AliveSelf => _count > 0 || IsEmitting;

    private static bool AnyChildAlive(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if ((ps != null && ps.AliveSelf) || AnyChildAlive(child)) return true;
        }
        return false;
    }

    /// <summary>Starts (or resumes, when paused) the system, and with <paramref name="withChildren"/> those below it.</summary>
    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren, default);

    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting) =>
        Apply(Op.Stop, withChildren, stopBehavior);

    /// <summary>Removes every live particle; playback state is unchanged.</summary>
    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren, default);

    /// <summary>Freezes the system where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren, default);

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (a stopped system runs them out).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (_state == RunState.Stopped)
        {
            Reseed();
            _state = RunState.Playing;
            _emitting = false;
        }
        _stopPending = false;
        PrepareFrame();
        EmitParticles(count);
    }

    private enum Op { Play, Stop, Clear, Pause }

    private void Apply(Op op, bool withChildren, ParticleStopBehavior behavior)
    {
        ApplySelf(op, behavior);
        if (withChildren) ApplyBelow(Transform, op, behavior);
    }

    private static void ApplyBelow(Transform t, Op op, ParticleStopBehavior behavior)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            child.SceneObject.GetComponent<ParticleSystem>()?.ApplySelf(op, behavior);
            ApplyBelow(child, op, behavior);
        }
    }

    private void ApplySelf(Op op, ParticleStopBehavior behavior)
    {
        _playOnEnablePending = false;
        switch (op)
        {
            case Op.Play: PlaySelf(); break;
            case Op.Stop: StopSelf(behavior); break;
            case Op.Clear: _count = 0; break;
            case Op.Pause: if (_state == RunState.Playing) _state = RunState.Paused; break;
        }
    }

    private void PlaySelf()
    {
        _stopPending = false;
        if (_state == RunState.Paused) { _state = RunState.Playing; return; }
        if (_state == RunState.Playing && _emitting) return;
        // A fresh cycle; particles still fading out from an earlier stop keep living.
        if (_state == RunState.Stopped) Reseed();
        _state = RunState.Playing;
        _emitting = true;
        _time = 0f;
        _rateAccumulator = 0f;
        Array.Clear(_burstCyclesFired);
        _delayLeft = MathF.Max(0f, Main.StartDelay.Evaluate(0f, _rng.Next01()));
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        if (_state == RunState.Stopped) { if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0; return; }
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
        if (_state == RunState.Paused) _state = RunState.Playing;
        if (_count == 0) EnterStopped();
    }

    private void EnterStopped()
    {
        _state = RunState.Stopped;
        _emitting = false;
        _time = 0f;
        _stopPending = true;
    }

    private void Reseed() => _rng = new ParticleRandom(UseAutoRandomSeed ? ++_autoSeedCounter : _seed);

    internal void OnMaxParticlesChanged()
    {
        int max = Main.MaxParticles;
        if (_count > max) _count = max;
        // Capacity only grows, so changing the cap back and forth costs nothing after the first time.
        int want = Math.Min(max, 64);
        if (_particles.Length < want) Array.Resize(ref _particles, want);
    }

    protected internal override void OnEnable()
    {
        _playOnEnablePending = Main.PlayOnAwake;
        ParticleUpdater.Add(this);
    }

    protected internal override void OnDisable() => ParticleUpdater.Remove(this);

    /// <summary>Resets the automatic seed sequence (engine reset).</summary>
    internal static void ResetSeeds() => _autoSeedCounter = 0;

    /// <summary>The renderer on this object, looked up again if it was removed or added.</summary>
    private ParticleSystemRenderer? FindRenderer()
    {
        if (_renderer == null || _renderer.IsDestroyed) _renderer = SceneObject.GetComponent<ParticleSystemRenderer>();
        return _renderer;
    }
}
