using System.Collections;

namespace Engine;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
/// <para>Lifecycle, in this order and no other:</para>
/// <list type="number">
/// <item>created by <see cref="SceneObject.AddComponent{T}"/> (fields may be set right after);</item>
/// <item><see cref="Awake"/> — once, the first time the object is active in the hierarchy
/// (for prefab instances, after the whole hierarchy is built);</item>
/// <item><see cref="OnEnable"/> — each time the component becomes active and enabled;</item>
/// <item><see cref="Start"/> — once, before the component's first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> — every frame while active and enabled;</item>
/// <item><see cref="OnDisable"/> — each time it stops being active and enabled (also before destruction);</item>
/// <item><see cref="OnDestroy"/> — once, when the object or component is destroyed (end of frame),
/// and only if <see cref="Awake"/> ran.</item>
/// </list>
/// Routines started with <see cref="StartRoutine"/> stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    internal SceneObject? _owner;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled; // OnEnable delivered and OnDisable not yet
    internal int _liveIndex = -1; // slot in the update list while registered there
    internal bool _destroyed;
    internal bool _pendingDestroy;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Name of the owning object.</summary>
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed => _destroyed;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component counts as enabled; plain components always are.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>True when the object is active in the hierarchy and the component enabled.</summary>
    public bool IsActiveAndEnabled => !_destroyed && _owner != null && _owner.ActiveInHierarchy && EnabledFlag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Window focus gained or lost.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>Application paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The application is about to end.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Immediate-mode GUI pass, once per rendered frame.</summary>
    protected internal virtual void OnGui() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine that is resumed every frame (see <see cref="Routines"/> for the yields).</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>Stops a routine started on this component; a null or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => Routines.Stop(handle);

    /// <summary>Stops the routine that runs <paramref name="routine"/>, if any.</summary>
    public void StopRoutine(IEnumerator? routine) => Routines.Stop(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component? component) { if (component != null) SceneManager.ScheduleDestroy(component); }

    public override string ToString() => $"{GetType().Name} ({_owner?.Name ?? "detached"})";
}

/// <summary>A component that can be enabled and disabled on its own.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal override bool EnabledFlag => _enabled;

    /// <summary>Enabled components receive updates while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.RefreshComponentState(this);
        }
    }
}
