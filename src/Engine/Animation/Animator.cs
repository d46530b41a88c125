namespace Engine.Animation;

/// <summary>
/// Plays named <see cref="AnimationState"/>s on the <see cref="CharacterRig"/> of its object,
/// cross-fading from one to the next: during a fade each bone's local rotation is the blend of the
/// old pose and the new by a weight that rises linearly from 0 to 1 over the fade time. The old
/// state keeps running while it fades out; a fade that interrupts a fade starts from the pose
/// shown at that moment. Poses are evaluated in <c>Update</c>.
/// </summary>
public sealed class Animator : Behaviour, Engine.Timeline.IAnimationStateTarget
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly Pose _current = new();
    private readonly Pose _previous = new();
    private readonly Pose _output = new();
    private AnimationState? _state;
    private float _time;
    private bool _finished;
    private AnimationState? _fromState;
    private float _fromTime;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fading;

    /// <summary>The rig posed; found on this object when the animator wakes if not set.</summary>
    public CharacterRig? Rig { get; set; }

    /// <summary>Played when the animator starts without a state (if it has one by that name).</summary>
    public string DefaultState { get; set; } = CharacterStates.Idle;

    /// <summary>Multiplier of the frame time.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised once when a state played once reaches its end, with that state's name (before any hand-over to its next state).</summary>
    public event Action<Animator, string>? StateFinished;

    /// <summary>Name of the state playing (the one fading in during a cross-fade), or null.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>True once a state played once has reached its end (until another is played).</summary>
    public bool IsCurrentStateFinished => _finished;

    public bool IsInTransition => _fading;

    /// <summary>Weight of the current state in the shown pose: rises 0 to 1 over a cross-fade, 1 otherwise.</summary>
    public float CrossFadeWeight => _fading ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;

    /// <summary>Seconds since the current state started.</summary>
    public float CurrentStateTime => _time;

    public void AddState(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimationState? GetState(string name) => _states.GetValueOrDefault(name);

    public IEnumerable<string> StateNames => _states.Keys;

    /// <summary>
    /// Normalised time of the current state: passes played for a looping state (1.5 is halfway
    /// through the second), 0 to 1 for a state played once; 0 without a state.
    /// </summary>
    public float GetCurrentStateNormalizedTime()
    {
        if (_state == null) return 0f;
        float n = _time / _state.Length;
        return _state.Loop ? n : MathF.Min(n, 1f);
    }

    /// <summary>
    /// Plays <paramref name="state"/> from its start, cross-fading over <paramref name="crossFade"/>
    /// seconds (0 switches at once). Playing the current state again restarts it. An unknown name
    /// is logged and ignored.
    /// </summary>
    public void Play(string state, float crossFade = 0.25f)
    {
        if (!_states.TryGetValue(state, out var next))
        {
            Log.Warning($"[Animator] No state named '{state}'.", this);
            return;
        }
        if (_state != null && crossFade > 0f)
        {
            if (_fading)
            {
                _previous.CopyFrom(_output);
                _fromState = null;
            }
            else
            {
                _fromState = _state;
                _fromTime = _time;
            }
            _fading = true;
            _fadeDuration = crossFade;
            _fadeElapsed = 0f;
        }
        else
        {
            _fading = false;
            _fromState = null;
        }
        _state = next;
        _time = 0f;
        _finished = false;
    }

    protected internal override void Awake() => Rig ??= GetComponent<CharacterRig>();

    protected internal override void Start()
    {
        if (_state == null && HasState(DefaultState)) Play(DefaultState, 0f);
    }

    protected internal override void Update()
    {
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        Advance(dt);
    }

    /// <summary>Moves time on by <paramref name="dt"/> seconds and poses the rig.</summary>
    private void Advance(float dt)
    {
        if (_state == null) return;
        _time += dt;
        if (_fading)
        {
            _fadeElapsed += dt;
            if (_fromState != null) _fromTime += dt;
        }

        Evaluate();

        if (_fading && _fadeElapsed >= _fadeDuration)
        {
            _fading = false;
            _fromState = null;
        }
        if (!_state.Loop && !_finished && _time >= _state.Length)
        {
            _finished = true;
            var done = _state;
            try { StateFinished?.Invoke(this, done.Name); }
            catch (Exception e) { Log.Exception(e, this); }
            if (_state == done && done.Next != null && HasState(done.Next)) Play(done.Next, done.NextCrossFade);
        }
    }

    private void Evaluate()
    {
        var state = _state!;
        _current.Reset();
        state.PoseAt(Phase(state, _time), _current);
        if (_fading)
        {
            if (_fromState != null)
            {
                _previous.Reset();
                _fromState.PoseAt(Phase(_fromState, _fromTime), _previous);
            }
            // A snapshot stays as it was copied.
            _output.Blend(_previous, _current, CrossFadeWeight);
        }
        else
        {
            _output.CopyFrom(_current);
        }
        Rig?.Apply(_output);
    }

    private static float Phase(AnimationState s, float time)
    {
        float n = time / s.Length;
        if (!s.Loop) return Math.Clamp(n, 0f, 1f);
        return n - MathF.Floor(n);
    }

    /// <summary>The pose shown after the last update.</summary>
    public Pose OutputPose => _output;
}
