namespace Engine;

/// <summary>
/// An object in a scene: a name, tag, layer, activation flag, a <see cref="Transform"/> and
/// components. New root objects join the active scene.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene; // set for roots only; children belong to their root's scene
    private bool _activeSelf;
    private int _layer;
    internal bool _destroyed;
    internal bool _pendingDestroy;
    internal bool _deferredQueued;

    /// <summary>Tag used when none is set.</summary>
    public const string Untagged = "Untagged";

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }

    /// <summary>Creates an active object with a transform in the active scene.</summary>
    public SceneObject(string name = "New Object") : this(name, true) { }

    /// <summary>Creates an object in the active scene, active or not.</summary>
    public SceneObject(string name, bool active)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform();
        Transform._owner = this;
        _components.Add(Transform);
        Transform._awoken = true;
        SceneManager.AdoptNewRoot(this);
    }

    /// <summary>Layer index 0-31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0-31.");
            _layer = value;
        }
    }

    /// <summary>The scene the object belongs to (its root's scene), or null once destroyed.</summary>
    public Scene? Scene => Transform.Root.SceneObject._scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !_destroyed;
        }
    }

    public bool IsDestroyed => _destroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicConstructors)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type} is not an attachable component type.", nameof(type));
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        c._owner = this;
        _components.Add(c);
        RefreshComponentState(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c._destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (!c._destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (!c._destroyed && c is T t) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            if (!includeInactive && !child.SceneObject._activeSelf) continue;
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (!c._destroyed && c is T t) list.Add(t);
        foreach (var child in Transform._children)
            if (includeInactive || child.SceneObject._activeSelf) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    internal void RefreshHierarchy()
    {
        if (SceneManager.IsConstructing) { SceneManager.DeferRefresh(this); return; }
        // Parents first, so a parent's OnEnable runs before its children's.
        for (int i = 0; i < _components.Count; i++) RefreshComponentStateNow(_components[i]);
        var children = Transform._children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshHierarchy();
    }

    internal void RefreshComponentState(Component c)
    {
        if (SceneManager.IsConstructing) { SceneManager.DeferRefresh(this); return; }
        RefreshComponentStateNow(c);
    }

    private void RefreshComponentStateNow(Component c)
    {
        if (c._destroyed || c is Transform) return;
        bool active = !_destroyed && ActiveInHierarchy;
        if (active && !c._awoken)
        {
            c._awoken = true;
            SceneManager.Invoke(c, static x => x.Awake());
            if (c._destroyed || _destroyed) return;
        }
        bool want = active && c.EnabledFlag && c._awoken;
        if (want && !c._enabledCalled)
        {
            c._enabledCalled = true;
            SceneManager.RegisterLive(c);
            SceneManager.Invoke(c, static x => x.OnEnable());
        }
        else if (!want && c._enabledCalled)
        {
            c._enabledCalled = false;
            SceneManager.UnregisterLive(c);
            if (!active) Routines.StopAll(c);
            SceneManager.Invoke(c, static x => x.OnDisable());
        }
        else if (!active)
        {
            Routines.StopAll(c);
        }
    }

    // ---- static helpers ----------------------------------------------------------------------

    /// <summary>Builds a fresh copy of a prefab in the active scene.</summary>
    public static SceneObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) { if (obj != null) SceneManager.ScheduleDestroy(obj); }

    /// <summary>Destroys the object and its children now.</summary>
    public static void DestroyImmediate(SceneObject? obj) { if (obj != null) SceneManager.DestroyNow(obj); }

    /// <summary>Moves a root object to the persistent scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneManager.MoveToScene(obj.Transform.Root.SceneObject, SceneManager.PersistentScene);

    /// <summary>First active object with this name in any loaded scene.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindObject(o => o.Name == name, includeInactive: false);

    /// <summary>First active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneManager.FindObject(o => o.Tag == tag, includeInactive: false);

    /// <summary>Every active object with this tag, in scene and hierarchy order.</summary>
    public static SceneObject[] FindObjectsWithTag(string tag) => SceneManager.FindObjects(o => o.Tag == tag, includeInactive: false);

    /// <summary>Every component of type T in the loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindComponents<T>(includeInactive);

    /// <summary>First component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = SceneManager.FindComponents<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    public override string ToString() => Name;
}
