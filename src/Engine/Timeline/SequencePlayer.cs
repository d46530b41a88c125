namespace Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the scene: binds its tracks to scene objects, advances
/// its time after <c>LateUpdate</c> every frame by the frame time × <see cref="Speed"/>, and applies
/// every track at that time.
/// <para>Bindings: a track's <see cref="TrackAsset.Binding"/> is looked up first among the
/// bindings set with <see cref="SetBinding(string, object?)"/>, then as a scene object's name
/// (or "a/b" path) under <see cref="BindingRoot"/>, or in the player's own scene when no root is
/// set. Inactive objects are found too. Bindings are resolved when playback or an evaluation
/// first needs them and again after any binding or the asset changes.</para>
/// </summary>
public sealed class SequencePlayer : Behaviour
{
    private TimelineAsset? _asset;
    private readonly Dictionary<string, object?> _bindings = new(StringComparer.Ordinal);
    private readonly Dictionary<TrackAsset, object?> _trackBindings = new();
    private TrackRuntime[]? _graph;
    private double _time;
    private double _speed = 1;
    private SequenceState _state = SequenceState.Stopped;

    /// <summary>The sequence to play. Changing it stops playback first.</summary>
    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (_asset == value) return;
            if (_state != SequenceState.Stopped) Stop();
            _asset = value;
            _graph = null;
        }
    }

    /// <summary>Where names of bindings are looked up; null means the player's own scene.</summary>
    public Transform? BindingRoot
    {
        get => _bindingRoot;
        set { _bindingRoot = value; _graph = null; }
    }
    private Transform? _bindingRoot;

    /// <summary>Current time in seconds. Setting it takes effect at the next frame's advance or <see cref="Evaluate"/>.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = double.IsFinite(value) ? value : 0;
            if (_graph != null) foreach (var t in _graph) t.ResetPlayhead();
        }
    }

    /// <summary>The time <see cref="Play"/> starts from after a stop.</summary>
    public double InitialTime { get; set; }

    /// <summary>Length of the asset in seconds (0 without one).</summary>
    public double Duration => _asset?.GetDuration() ?? 0;

    /// <summary>Playback speed of the root: the factor on frame time. 1 is normal, 0.5 half speed.</summary>
    public double Speed => _speed;

    public SequenceWrapMode WrapMode { get; set; } = SequenceWrapMode.Hold;

    public SequenceUpdateMode UpdateMode { get; set; } = SequenceUpdateMode.GameTime;

    /// <summary>Starts playing before the first frame update of the component.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public SequenceState State => _state;

    public bool IsPlaying => _state == SequenceState.Playing;

    /// <summary>Raised once each time playback stops: by <see cref="Stop"/> or at the end with <see cref="SequenceWrapMode.None"/>.</summary>
    public event Action<SequencePlayer>? Stopped;

    /// <summary>Raised when playback starts or resumes.</summary>
    public event Action<SequencePlayer>? Played;

    /// <summary>Raised when playback pauses.</summary>
    public event Action<SequencePlayer>? Paused;

    /// <summary>Sets the playback speed of the root (see <see cref="Speed"/>). Non-finite values are refused.</summary>
    public void SetSpeed(double speed)
    {
        if (!double.IsFinite(speed))
        {
            Log.Warning($"[SequencePlayer] Speed {speed} refused.", this);
            return;
        }
        _speed = speed;
    }

    /// <summary>
    /// Plays: from <see cref="InitialTime"/> when stopped (applying that instant at once), or on
    /// from where it was when paused. Does nothing while already playing or without an asset.
    /// </summary>
    public void Play()
    {
        if (_asset == null)
        {
            Log.Warning("[SequencePlayer] Play without an asset.", _owner == null ? null : this);
            return;
        }
        if (_state == SequenceState.Playing) return;
        if (_state == SequenceState.Stopped)
        {
            _time = InitialTime;
            EnsureGraph();
            foreach (var t in _graph!) t.ResetPlayhead();
            _state = SequenceState.Playing;
            SequenceSystem.EnsureRegistered();
            Apply();
        }
        else
        {
            _state = SequenceState.Playing;
        }
        Played?.Invoke(this);
    }

    /// <summary>Holds the time where it is; <see cref="Play"/> resumes. Does nothing unless playing.</summary>
    public void Pause()
    {
        if (_state != SequenceState.Playing) return;
        _state = SequenceState.Paused;
        Paused?.Invoke(this);
    }

    /// <summary>
    /// Stops playback: tracks apply their stop rules, the time returns to <see cref="InitialTime"/>
    /// and <see cref="Stopped"/> is raised. Does nothing when already stopped.
    /// </summary>
    public void Stop()
    {
        if (_state == SequenceState.Stopped) return;
        _state = SequenceState.Stopped;
        if (_graph != null) foreach (var t in _graph) t.OnStop();
        _time = InitialTime;
        Stopped?.Invoke(this);
    }

    /// <summary>Applies every track at <see cref="Time"/> without advancing it, in any state.</summary>
    public void Evaluate()
    {
        if (_asset == null) return;
        EnsureGraph();
        Apply();
    }

    /// <summary>Binds every track whose <see cref="TrackAsset.Binding"/> (or <see cref="TrackAsset.Name"/>) equals <paramref name="key"/>, and parent references of that name, to <paramref name="target"/>.</summary>
    public void SetBinding(string key, object? target)
    {
        _bindings[key] = target;
        _graph = null;
    }

    /// <summary>Binds one track to <paramref name="target"/>, ahead of any key or name.</summary>
    public void SetBinding(TrackAsset track, object? target)
    {
        _trackBindings[track] = target;
        _graph = null;
    }

    /// <summary>Forgets every binding set in code.</summary>
    public void ClearBindings()
    {
        _bindings.Clear();
        _trackBindings.Clear();
        _graph = null;
    }

    /// <summary>What <paramref name="track"/> is bound to: a scene object, a component or another target set in code; null when nothing matches.</summary>
    public object? ResolveBinding(TrackAsset track)
    {
        if (_trackBindings.TryGetValue(track, out var direct)) return direct;
        if (track.Binding.Length > 0 && _bindings.TryGetValue(track.Binding, out var byKey)) return byKey;
        if (track.Name.Length > 0 && _bindings.TryGetValue(track.Name, out var byName)) return byName;
        if (track.Binding.Length == 0) return null;
        var found = FindObject(track.Binding);
        if (found == null) Log.Warning($"[SequencePlayer] Track '{track.Name}': binding '{track.Binding}' not found.", this);
        return found;
    }

    /// <summary>Resolves a reference held by a clip: a binding key set in code, else a scene object by name or path.</summary>
    public object? ResolveReference(string reference)
    {
        if (_bindings.TryGetValue(reference, out var bound)) return bound;
        return FindObject(reference);
    }

    /// <summary>The scene object named <paramref name="nameOrPath"/> under the binding root, or in the player's scene.</summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        if (nameOrPath.Length == 0) return null;
        if (_bindingRoot != null) return FindUnder(_bindingRoot, nameOrPath);
        var scene = _owner?.Scene;
        if (scene == null) return null;
        foreach (var root in scene._roots)
        {
            var found = FindUnder(root.Transform, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindUnder(Transform root, string nameOrPath)
    {
        if (root.IsDestroyed) return null;
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // A path starts at the root itself or at one of its children.
            var first = nameOrPath[..slash];
            var rest = nameOrPath[(slash + 1)..];
            var t = root.SceneObject.Name == first ? root.Find(rest) : root.Find(nameOrPath);
            return t?.SceneObject;
        }
        if (root.SceneObject.Name == nameOrPath) return root.SceneObject;
        return root.FindDeep(nameOrPath)?.SceneObject;
    }

    internal static SceneObject? AsSceneObject(object? bound) => bound switch
    {
        SceneObject o when !o.IsDestroyed => o,
        Component c when !c.IsDestroyed && c._owner != null => c.SceneObject,
        _ => null,
    };

    internal static T? AsComponent<T>(object? bound) where T : class
    {
        if (bound is T t) return t is Component { IsDestroyed: true } ? null : t;
        return AsSceneObject(bound)?.GetComponent<T>();
    }

    /// <summary>One frame: advance by <paramref name="frameTime"/> × speed, wrap, apply.</summary>
    internal void Advance(float frameTime)
    {
        if (_state != SequenceState.Playing || _asset == null) return;
        double duration = Duration;
        double t = _time + frameTime * _speed;
        switch (WrapMode)
        {
            case SequenceWrapMode.Loop:
                if (duration <= 0) t = 0;
                else if (t >= duration || t < 0)
                {
                    t %= duration;
                    if (t < 0) t += duration;
                    EnsureGraph();
                    foreach (var r in _graph!) r.ResetPlayhead();
                }
                break;
            case SequenceWrapMode.None:
                if (t >= duration || t < 0)
                {
                    _time = Math.Clamp(t, 0, duration);
                    EnsureGraph();
                    Apply();
                    Stop();
                    return;
                }
                break;
            default:
                t = Math.Clamp(t, 0, duration);
                break;
        }
        _time = t;
        EnsureGraph();
        Apply();
    }

    private void EnsureGraph()
    {
        if (_graph != null || _asset == null) return;
        var list = new List<TrackRuntime>(_asset.Tracks.Count);
        foreach (var track in _asset.Tracks)
            if (track != null && !track.Muted) list.Add(track.CreateRuntime(this));
        _graph = list.ToArray();
    }

    private void Apply()
    {
        var graph = _graph;
        if (graph == null) return;
        double duration = Duration;
        foreach (var track in graph) track.Evaluate(_time, duration);
    }

    protected internal override void OnEnable() => SequenceSystem.Add(this);

    protected internal override void Start()
    {
        if (PlayOnAwake && _asset != null && _state == SequenceState.Stopped) Play();
    }

    protected internal override void OnDisable() => SequenceSystem.Remove(this);
}
