/*
 * Keeps the engine's scene state in static fields and moves it on when the internal per-frame
 * methods are called. LoadSceneAsync and UnloadSceneAsync only queue an operation;
 * ProcessPendingOperations runs it and settles its task. In the same way ScheduleDestroy marks and
 * queues, and ProcessDestroys does the work. Components enter the update list through RegisterLive
 * and leave it through UnregisterLive, while the Run and Broadcast methods go over a snapshot or
 * array of it because callbacks may change it. Between BeginConstruction and the matching
 * outermost EndConstruction, deferred objects wait in a queue for their refresh. Nothing is
 * locked, so calls must not overlap from several threads.
 */
namespace Engine;

/// <summary>
/// Loaded scenes, the active scene, the persistent scene, and the bookkeeping of live components
/// and deferred destruction. Scene loads and unloads are additive and complete on a later frame.
/// </summary>
public static class SceneManager
{
    /// <summary>Name of the scene whose objects survive loads and unloads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";
    /// <summary>Name of the scene that holds objects created before any scene was loaded.</summary>
    public const string StartupSceneName = "Startup";

    /// <summary>
    /// List order matters: name lookup, object searches and CompareHierarchyOrder all follow it.
    /// </summary>
    private static readonly List<Scene> _scenes = new();
    /// <summary>
    /// Null until first needed, and again when the active scene is unloaded with no ordinary scene
    /// left; read ActiveScene to get one made.
    /// </summary>
    private static Scene? _active;
    private static Scene? _persistent;

    // The update list, in the order components were enabled. A disabled component leaves a hole
    // (null) in its slot so removal costs the same however long the list is; the holes are
    // squeezed out, keeping the order, once they are as many as the components left.
    private static readonly List<Component?> _live = new();
    private static readonly ListSnapshot<Component?> _liveSnapshot = new(64);
    /// <summary>
    /// Number of null slots in _live. It must change together with them, since LiveComponentCount
    /// and the compaction test rely on it.
    /// </summary>
    private static int _liveHoles;
    private static readonly List<Component> _destroyComponents = new();
    private static readonly List<SceneObject> _destroyObjects = new();
    /// <summary>
    /// Requests gather in _pending and are moved to _pendingBuffer to run, so one made by a builder
    /// or handler can't alter the list being walked.
    /// </summary>
    private static readonly List<PendingOp> _pending = new();
    private static readonly List<PendingOp> _pendingBuffer = new();
    private static int _constructionDepth;
    /// <summary>
    /// Objects waiting for RefreshHierarchy at the end of construction. Each one's _deferredQueued
    /// flag mirrors its presence here.
    /// </summary>
    private static readonly List<SceneObject> _deferred = new();

    /// <summary>
    /// Load picks between loading and unloading. A null Target on an unload means the scene is
    /// looked up by name when the operation runs, not when it was asked for.
    /// </summary>
    private sealed record PendingOp(string Name, Scene? Target, bool Load, TaskCompletionSource<Scene> Done);

    /// <summary>Raised after a scene finished loading.</summary>
    public static event Action<Scene>? SceneLoaded;
    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new root objects join.</summary>
    public static Scene ActiveScene
    {
        get
        {
            if (_active == null)
            {
                _active = new Scene(StartupSceneName) { IsLoaded = true };
                // Goes in at the front, so its objects come first in hierarchy order even if the
                // persistent scene already exists.
                _scenes.Insert(0, _active);
            }
            return _active;
        }
    }

    public static Scene PersistentScene
    {
        get
        {
            // Made on first use and added at the end, so its place among the scenes depends on
            // when it was first asked for.
            if (_persistent == null)
            {
                _persistent = new Scene(PersistentSceneName, persistent: true) { IsLoaded = true };
                _scenes.Add(_persistent);
            }
            return _persistent;
        }
    }

    /// <summary>Loaded scenes, the persistent one included.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => _scenes;

    public static Scene? GetSceneByName(string name)
    {
        // The match is case-sensitive, and with several scenes of one name the first in the list
        // wins.
        foreach (var s in _scenes) if (s.Name == name && s.IsLoaded) return s;
        return null;
    }

    public static bool SetActiveScene(Scene scene)
    {
        // A refusal changes nothing. Since the persistent scene can't be active, new roots don't
        // join it by default.
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        _active = scene;
        return true;
    }

    /// <summary>Creates an empty loaded scene at once.</summary>
    public static Scene CreateScene(string name)
    {
        // Creating a scene doesn't activate it; call SetActiveScene if new roots should join it.
        if (GetSceneByName(name) != null) throw new InvalidOperationException($"A scene named '{name}' is already loaded.");
        var s = new Scene(name) { IsLoaded = true };
        _scenes.Add(s);
        return s;
    }

    /// <summary>Moves a root object (with its children) to another loaded scene.</summary>
    public static void MoveToScene(SceneObject obj, Scene scene)
    {
        // Both checks come before the object leaves its old scene, so a refused move leaves it
        // where it was.
        if (obj.Transform.Parent != null) throw new InvalidOperationException("Only root objects can move between scenes.");
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{scene.Name}' is not loaded.");
        obj._scene?.RemoveRoot(obj);
        scene.AddRoot(obj);
    }

    /// <summary>Loads a registered scene additively. The task completes on a later frame.</summary>
    public static Task<Scene> LoadSceneAsync(string name)
    {
        // The name isn't checked here. An unregistered one shows up as a faulted task once the
        // operation runs.
        var tcs = new TaskCompletionSource<Scene>();
        _pending.Add(new PendingOp(name, null, true, tcs));
        return tcs.Task;
    }

    /// <summary>Unloads a loaded scene: its objects are destroyed. The task completes on a later frame.</summary>
    public static Task<Scene> UnloadSceneAsync(string name)
    {
        var tcs = new TaskCompletionSource<Scene>();
        _pending.Add(new PendingOp(name, null, false, tcs));
        return tcs.Task;
    }

    public static Task<Scene> UnloadSceneAsync(Scene scene)
    {
        // Holding the scene itself pins the request to that instance, even if another loaded scene
        // has the same name.
        var tcs = new TaskCompletionSource<Scene>();
        _pending.Add(new PendingOp(scene.Name, scene, false, tcs));
        return tcs.Task;
    }

    /// <summary>Runs the scene operations asked for before this frame.</summary>
    internal static void ProcessPendingOperations()
    {
        if (_pending.Count == 0) return;
        // Emptying _pending before the loop puts off operations queued during it until the next
        // call, so a scene that asks for another load while being built can't keep this loop
        // going.
        _pendingBuffer.Clear();
        _pendingBuffer.AddRange(_pending);
        _pending.Clear();
        foreach (var op in _pendingBuffer)
        {
            // Whatever is thrown, by the lookup, the builder or an event handler, faults that
            // operation's task only, and the loop goes on with the next.
            try
            {
                var scene = op.Load ? LoadNow(op.Name) : UnloadNow(op.Target, op.Name);
                // Continuations of the task may run right here, inside the loop, so a load or
                // unload they ask for also waits for the next call.
                op.Done.TrySetResult(scene);
            }
            catch (Exception e)
            {
                op.Done.TrySetException(e);
            }
        }
        _pendingBuffer.Clear();
    }

    private static Scene LoadNow(string name)
    {
        var build = SceneDefinitions.Get(name) ?? throw new InvalidOperationException($"Scene '{name}' couldn't be loaded because it has not been registered.");
        // Marked loaded and listed before the builder runs, so the builder can already find the
        // scene by name or move objects into it.
        var scene = new Scene(name) { IsLoaded = true };
        _scenes.Add(scene);
        // Reads the property, not the field: if no scene is active this creates the startup scene,
        // so there is a scene to go back to.
        var previous = ActiveScene;
        _active = scene;
        try
        {
            // The inner finally ends construction while the new scene is still active. When this
            // is the outermost construction, roots created by the deferred lifecycle calls
            // therefore join the new scene too.
            BeginConstruction();
            try { build(scene); }
            finally { EndConstruction(); }
        }
        finally
        {
            // Loading leaves the earlier scene active, which also overrides a SetActiveScene call
            // made by the builder. The new scene takes over only if the earlier one is no longer
            // loaded.
            _active = previous.IsLoaded ? previous : scene;
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private static Scene UnloadNow(Scene? target, string name)
    {
        var scene = target ?? GetSceneByName(name) ?? throw new InvalidOperationException($"Scene '{name}' is not loaded.");
        // Catches a scene passed by reference that was unloaded already, such as the second of two
        // queued requests for it.
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene '{name}' is not loaded.");
        if (scene.IsPersistent) throw new InvalidOperationException("The persistent scene cannot be unloaded.");
        // Objects go while the scene is still listed and loaded, so their OnDisable and OnDestroy
        // can still look it up.
        foreach (var root in scene.GetRootObjects()) DestroyNow(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (_active == scene)
        {
            // The first ordinary scene in list order takes over. If only the persistent one is
            // left, _active stays null and ActiveScene makes a new startup scene when next read.
            _active = null;
            foreach (var s in _scenes) if (!s.IsPersistent) { _active = s; break; }
        }
        SceneUnloaded?.Invoke(scene);
        return scene;
    }

    // ---- object bookkeeping --------------------------------------------------------------------

    internal static void AdoptNewRoot(SceneObject o) => ActiveScene.AddRoot(o);

    internal static bool IsConstructing => _constructionDepth > 0;

    /// <summary>
    /// While constructing (a prefab or a scene), components are attached without lifecycle calls;
    /// the calls run when construction ends, so a builder can set fields before Awake.
    /// </summary>
    public static void BeginConstruction() => _constructionDepth++;

    /// <summary>
    /// Closes one level of construction; only the outermost call refreshes the deferred objects.
    /// Each BeginConstruction needs one, best in a finally, or the depth never returns to zero and
    /// the queue isn't drained.
    /// </summary>
    public static void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        if (--_constructionDepth > 0) return;
        // Refreshing can run user callbacks that defer more objects, so batches are taken until
        // none is left.
        while (_deferred.Count > 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            foreach (var o in batch)
            {
                // Cleared before the refresh, so that the object can be queued again by what the
                // refresh sets off.
                o._deferredQueued = false;
                // Objects under a deferred ancestor are refreshed with it.
                bool ancestorQueued = false;
                // The walk goes all the way up because the queued ancestor may be several levels
                // away: with A over B over C and only A and C queued, C finds A by way of B and is
                // left to A's refresh.
                for (var p = o.Transform.Parent; p != null; p = p.Parent)
                    if (Array.IndexOf(batch, p.SceneObject) >= 0) { ancestorQueued = true; break; }
                if (!ancestorQueued && !o._destroyed) o.RefreshHierarchy();
            }
        }
    }

    internal static void DeferRefresh(SceneObject o)
    {
        // The flag makes repeated requests harmless without searching the list.
        if (o._deferredQueued) return;
        o._deferredQueued = true;
        _deferred.Add(o);
    }

    internal static void RegisterLive(Component c)
    {
        // An index of zero or more means the component is already listed. One enabled again after
        // being disabled joins at the end, so it then updates after those that stayed enabled.
        if (c._liveIndex >= 0) return;
        c._liveIndex = _live.Count;
        _live.Add(c);
    }

    internal static void UnregisterLive(Component c)
    {
        int i = c._liveIndex;
        if (i < 0) return;
        c._liveIndex = -1;
        // The last slot can be dropped without leaving a hole, as no other index shifts.
        if (i == _live.Count - 1)
        {
            _live.RemoveAt(i);
            return;
        }
        _live[i] = null;
        // The floor of 16 keeps short lists from being squeezed over and over. With 40 slots,
        // holes 17 to 19 do nothing and the 20th triggers compaction (20 * 2 >= 40), leaving 20
        // components.
        if (++_liveHoles > 16 && _liveHoles * 2 >= _live.Count) CompactLive();
    }

    private static void CompactLive()
    {
        int to = 0;
        // The write position never passes the read position, so no component is overwritten before
        // it is read. Each stored index is updated with the move, because UnregisterLive uses it
        // to find the slot.
        for (int from = 0; from < _live.Count; from++)
        {
            var c = _live[from];
            if (c == null) continue;
            c._liveIndex = to;
            _live[to++] = c;
        }
        _live.RemoveRange(to, _live.Count - to);
        _liveHoles = 0;
    }

    /// <summary>
    /// Scratch paths reused by CompareHierarchyOrder to avoid allocating. They are emptied before
    /// it returns, so they don't keep transforms alive.
    /// </summary>
    private static readonly List<Transform> _pathA = new(), _pathB = new();

    /// <summary>
    /// The order of two objects in a depth-first walk of the loaded scenes (scenes in load order,
    /// then roots, then children in sibling order, a parent before its children): negative when
    /// <paramref name="a"/> comes first. Costs a walk up from both, so it is for ties only.
    /// </summary>
    internal static int CompareHierarchyOrder(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        PathOf(a.Transform, _pathA);
        PathOf(b.Transform, _pathB);
        int n = Math.Min(_pathA.Count, _pathB.Count);
        // Stands only if one path is the start of the other, that is, one object is an ancestor:
        // root, A against root, A, C gives 2 against 3, so the parent comes first.
        int result = _pathA.Count.CompareTo(_pathB.Count);
        for (int i = 0; i < n; i++)
        {
            Transform x = _pathA[i], y = _pathB[i];
            if (ReferenceEquals(x, y)) continue;
            // The first differing step decides. Past the root, the step before it is the same
            // transform in both paths, so x and y are siblings and their positions under it give
            // the order.
            if (i > 0)
            {
                var siblings = _pathA[i - 1]._children;
                result = siblings.IndexOf(x).CompareTo(siblings.IndexOf(y));
            }
            else
            {
                // Different roots compare by position within a shared scene, otherwise by scene
                // position. A root without a scene counts as -1 and so sorts before the listed
                // scenes.
                Scene? sx = x.SceneObject._scene, sy = y.SceneObject._scene;
                result = sx == sy
                    ? (sx?.RootIndex(x.SceneObject) ?? 0).CompareTo(sy?.RootIndex(y.SceneObject) ?? 0)
                    : (sx == null ? -1 : _scenes.IndexOf(sx)).CompareTo(sy == null ? -1 : _scenes.IndexOf(sy));
            }
            break;
        }
        _pathA.Clear();
        _pathB.Clear();
        return result;
    }

    // The transforms from the root down to t.
    private static void PathOf(Transform t, List<Transform> path)
    {
        path.Clear();
        for (var p = t; p != null; p = p.Parent) path.Add(p);
        path.Reverse();
    }

    /// <summary>Number of components currently receiving updates.</summary>
    public static int LiveComponentCount => _live.Count - _liveHoles;

    /// <summary>
    /// An exception from a callback is logged with its component and goes no further, so one
    /// failing component doesn't stop the others or the frame.
    /// </summary>
    internal static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }

    internal static void RunStartAndUpdate()
    {
        // Two passes, so components waiting for Start get it before the first Update of this call.
        var live = _liveSnapshot.Take(_live);
        foreach (var c in live)
        {
            // The flags are tested at each step, not once up front, because an earlier callback in
            // the same pass may have disabled or destroyed this component.
            if (c != null && !c._started && c._enabledCalled && !c._destroyed)
            {
                // Set before the call, so a Start that throws isn't tried again next frame and the
                // component still gets updates.
                c._started = true;
                Invoke(c, static x => x.Start());
            }
        }
        foreach (var c in live)
        {
            if (c != null && c._started && c._enabledCalled && !c._destroyed) Invoke(c, static x => x.Update());
        }
        live.Clear();
    }

    internal static void RunLateUpdate()
    {
        var live = _liveSnapshot.Take(_live);
        foreach (var c in live)
        {
            // Requiring _started keeps LateUpdate from reaching a component enabled after this
            // frame's Start pass.
            if (c != null && c._started && c._enabledCalled && !c._destroyed) Invoke(c, static x => x.LateUpdate());
        }
        live.Clear();
    }

    internal static void RunOnGui()
    {
        var live = _liveSnapshot.Take(_live);
        foreach (var c in live)
        {
            // Unlike the update passes this doesn't ask for _started, so OnGui can reach a
            // component before its Start.
            if (c != null && c._enabledCalled && !c._destroyed) Invoke(c, static x => x.OnGui());
        }
        live.Clear();
    }

    internal static void BroadcastFocus(bool focus)
    {
        // Copies into a new array, leaving the shared snapshot alone. _enabledCalled isn't tested,
        // so a component that an earlier handler disabled during this broadcast still hears of it.
        foreach (var c in _live.ToArray()) if (c != null && !c._destroyed) Invoke(c, x => x.OnApplicationFocus(focus));
    }

    internal static void BroadcastPause(bool paused)
    {
        foreach (var c in _live.ToArray()) if (c != null && !c._destroyed) Invoke(c, x => x.OnApplicationPause(paused));
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in _live.ToArray()) if (c != null && !c._destroyed) Invoke(c, static x => x.OnApplicationQuit());
    }

    internal static void ScheduleDestroy(SceneObject o)
    {
        // Only marks and queues: until ProcessDestroys runs, the object stays in its scene and can
        // still be found. Repeated requests are ignored.
        if (o._destroyed || o._pendingDestroy) return;
        o._pendingDestroy = true;
        _destroyObjects.Add(o);
    }

    internal static void ScheduleDestroy(Component c)
    {
        // Refused because the object's place in the hierarchy is held by its transform.
        if (c is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        if (c._destroyed || c._pendingDestroy) return;
        c._pendingDestroy = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    internal static void ProcessDestroys()
    {
        // OnDisable and OnDestroy may ask for more destruction, so this repeats until both queues
        // are empty. Each batch is copied and its queue cleared first, which lets callbacks add to
        // the queue during the loop.
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var cs = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in cs) DestroyComponentNow(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var os = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in os) DestroyNow(o);
            }
        }
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c._destroyed) return;
        if (c._enabledCalled)
        {
            // Cleared and unregistered before the callback, so destroying the component again from
            // within OnDisable doesn't call OnDisable twice.
            c._enabledCalled = false;
            UnregisterLive(c);
            Invoke(c, static x => x.OnDisable());
        }
        Routines.StopAll(c);
        // A component that never had its Awake gets no OnDestroy either.
        if (c._awoken) Invoke(c, static x => x.OnDestroy());
        c._destroyed = true;
        c._owner?._components.Remove(c);
    }

    /// <summary>
    /// Destroys an object and its descendants at once. Every object below is disabled before the
    /// first OnDestroy, and the object is unlinked from its parent and scene last, so callbacks
    /// still see it in its place.
    /// </summary>
    internal static void DestroyNow(SceneObject o)
    {
        if (o._destroyed) return;
        // Disable the whole subtree first, then destroy it, parents before children.
        DisableSubtree(o);
        DestroySubtree(o);
        var t = o.Transform;
        if (t._parent != null) { t._parent._children.Remove(t); t._parent = null; }
        o._scene?.RemoveRoot(o);
    }

    private static void DisableSubtree(SceneObject o)
    {
        // Components and children are walked over copies, since OnDisable may add or remove
        // either.
        foreach (var c in o._components.ToArray())
        {
            if (!c._enabledCalled) continue;
            c._enabledCalled = false;
            UnregisterLive(c);
            Invoke(c, static x => x.OnDisable());
        }
        foreach (var child in o.Transform._children.ToArray()) DisableSubtree(child.SceneObject);
    }

    private static void DestroySubtree(SceneObject o)
    {
        if (o._destroyed) return;
        // Set before the callbacks, so a nested DestroyNow on this object returns at once.
        o._destroyed = true;
        foreach (var c in o._components.ToArray())
        {
            Routines.StopAll(c);
            // Skips components destroyed on their own earlier, which have had their OnDestroy.
            // Transforms are marked destroyed without the callback.
            if (c._awoken && c is not Transform && !c._destroyed) Invoke(c, static x => x.OnDestroy());
            c._destroyed = true;
        }
        foreach (var child in o.Transform._children.ToArray()) DestroySubtree(child.SceneObject);
    }

    // ---- queries --------------------------------------------------------------------------------

    internal static SceneObject? FindObject(Func<SceneObject, bool> match, bool includeInactive)
    {
        // Searches depth first in scene order and stops at the first match. The match function
        // runs while these lists are being walked, so it must not add or remove scenes or objects.
        foreach (var s in _scenes)
            foreach (var r in s._roots)
            {
                var f = FindIn(r, match, includeInactive);
                if (f != null) return f;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (o._destroyed) return null;
        // An inactive object hides its whole subtree, so testing ActiveSelf on the way down is
        // enough to rule out children of inactive parents.
        if (!includeInactive && !o.ActiveSelf) return null;
        if (match(o)) return o;
        foreach (var c in o.Transform._children)
        {
            var f = FindIn(c.SceneObject, match, includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    internal static SceneObject[] FindObjects(Func<SceneObject, bool> match, bool includeInactive)
    {
        var list = new List<SceneObject>();
        foreach (var s in _scenes)
            foreach (var r in s._roots) CollectObjects(r, match, includeInactive, list);
        return list.ToArray();
    }

    private static void CollectObjects(SceneObject o, Func<SceneObject, bool> match, bool includeInactive, List<SceneObject> list)
    {
        if (o._destroyed) return;
        if (!includeInactive && !o.ActiveSelf) return;
        // Goes on below a match, unlike FindIn, so nested matches are listed too, parents first.
        if (match(o)) list.Add(o);
        foreach (var c in o.Transform._children) CollectObjects(c.SceneObject, match, includeInactive, list);
    }

    internal static T[] FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        // Reused for each root and not cleared here, so GetComponentsInChildren has to replace its
        // contents, or components of earlier roots would be listed again.
        var tmp = new List<T>();
        foreach (var s in _scenes)
            foreach (var r in s._roots)
            {
                if (r._destroyed) continue;
                r.GetComponentsInChildren(tmp, includeInactive);
                list.AddRange(tmp);
            }
        return list.ToArray();
    }

    /// <summary>Every root of every loaded scene (for renderers and physics queries).</summary>
    internal static void CollectRoots(List<SceneObject> roots)
    {
        // The caller's list is emptied first, so it can be reused between calls. Inactive roots
        // are included.
        roots.Clear();
        foreach (var s in _scenes) roots.AddRange(s._roots);
    }

    internal static void Reset()
    {
        // Goes straight to DestroySubtree, so awoken components get OnDestroy without an OnDisable
        // before it.
        foreach (var s in _scenes.ToArray())
            foreach (var r in s.GetRootObjects())
                DestroySubtree(r);
        _scenes.Clear();
        _active = null;
        _persistent = null;
        // Must run before the list is cleared: a stale index would make RegisterLive take the
        // component for one already listed.
        foreach (var c in _live) if (c != null) c._liveIndex = -1;
        _live.Clear();
        _liveHoles = 0;
        Physics.Clear();
        Physics2D.Clear();
        _liveSnapshot.Clear();
        _destroyComponents.Clear();
        _destroyObjects.Clear();
        _pending.Clear();
        _constructionDepth = 0;
        _deferred.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
