/*
 * Hands out copies of template prefabs by key and takes them back for reuse. Validate readies the
 * catalogue for InitPool, which resolves the templates and builds two maps with the same keys: the
 * catalogue entries and the queues of parked copies. The static Get overloads meet in Take, which
 * dequeues a copy or instantiates one, and the Release methods meet in ReleasePoolableObject,
 * which queues the copy again under its own key. PrePool can fill the queues ahead of use, and
 * needs InitPool first.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace Ostrel.ObjectPool;

/// <summary>
/// Scene objects keyed by a value. <c>Get</c> hands out a parked copy of the key (the oldest
/// released first) or makes one from the template; <c>Release</c> deactivates a copy and parks it
/// under the pool's persistent root object. Copies are never destroyed by the pool.
/// </summary>
public abstract class Pool<TPool, TItem, TPoolComponent, TKey> : SingletonDataAsset<TPool>, IPool<TKey>, IValidatedAsset
    where TPool : Pool<TPool, TItem, TPoolComponent, TKey>, new()
    where TItem : PoolItem<TKey>
    where TPoolComponent : PoolableComponent<TKey>, new()
    where TKey : notnull
{
    private Transform? _rootTransform;
    /// <summary>
    /// Runs the pre-pooling routines; it sits on the root object and is null until InitPool has
    /// run.
    /// </summary>
    private RoutineRunner? _runner;

    /// <summary>The catalogue, as authored in the asset.</summary>
    public TItem[] Items { get; set; } = [];

    /// <summary>
    /// Holds parked copies only; a copy that is handed out is in no queue. InitPool fills this map
    /// and TemplatesToPool together, so a key found in one can be indexed in the other.
    /// </summary>
    [JsonIgnore] public Dictionary<TKey, Queue<PoolableComponent<TKey>>>? PooledObjects { get; private set; }
    [JsonIgnore] public Dictionary<TKey, TItem>? TemplatesToPool { get; private set; }

    /// <summary>The parent of parked copies.</summary>
    [JsonIgnore] public Transform? Root => _rootTransform;

    private static string Name => typeof(TPool).Name;

    // ---- static facade -------------------------------------------------------------------------

    /// <summary>Start-up hook after the first scene: loads the catalogue and sets the pool up.</summary>
    public static void Init() => Instance.InitPool();

    /// <summary>
    /// The cast is needed because the interface method is implemented explicitly, which lets this
    /// static method keep the same name and parameters.
    /// </summary>
    public static T? Get<T>(TKey key) where T : class => ((IPool<TKey>)Instance).Get<T>(key);

    /// <summary>
    /// In this and the following overloads, a null argument to Take means that the parent, position
    /// or rotation is not set by the call.
    /// </summary>
    public static T? Get<T>(TKey key, Transform parent) where T : class => Instance.Take<T>(key, parent, null, null);

    public static T? Get<T>(TKey key, Vector3 position) where T : class => Instance.Take<T>(key, null, position, null);

    public static T? Get<T>(TKey key, Vector3 position, Transform parent) where T : class => Instance.Take<T>(key, parent, position, null);

    public static T? Get<T>(TKey key, Vector3 position, Quaternion rotation) where T : class => Instance.Take<T>(key, null, position, rotation);

    public static T? Get<T>(TKey key, Vector3 position, Quaternion rotation, Transform parent) where T : class => Instance.Take<T>(key, parent, position, rotation);

    public static void Release(Component component) => ((IPool<TKey>)Instance).Release(component);

    /// <summary>Releases the copy whose pool component is on <paramref name="obj"/>.</summary>
    public static void Release(SceneObject obj) => Instance.ReleaseObject(obj);

    /// <summary>Routine that pre-pools the instance and ends when it has.</summary>
    public static IEnumerator PrePool()
    {
        yield return ((IPool)Instance).PrePool();
    }

    // ---- instance ------------------------------------------------------------------------------

    /// <summary>Drops missing entries and repeated keys, so set-up never meets a null or a clash.</summary>
    public void Validate(List<string> problems)
    {
        // JSON can write a null into the property in spite of its non-nullable type.
        if (Items == null)
        {
            problems.Add("\"Items\" is missing or null; the pool has no templates.");
            Items = [];
            return;
        }
        // The first entry of a key wins. For entries A, null, B, A the result is A, B, with
        // problems reported for indexes 1 and 3.
        var keys = new HashSet<TKey>();
        var kept = new List<TItem>(Items.Length);
        for (int i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            if (item == null) problems.Add($"\"Items[{i}]\" is null and is left out.");
            else if (!keys.Add(item.Key)) problems.Add($"\"Items[{i}].Key\" repeats {item.Key} and is left out.");
            else kept.Add(item);
        }
        Items = kept.ToArray();
        if (Items.Length == 0) problems.Add("\"Items\" is empty; the pool has no templates.");
    }

    /// <summary>Builds the key maps and the root object; must run before any Get or Release.</summary>
    public void InitPool()
    {
        PooledObjects = new Dictionary<TKey, Queue<PoolableComponent<TKey>>>();
        TemplatesToPool = new Dictionary<TKey, TItem>();
        foreach (var item in Items)
        {
            // A template that is already set is kept, and only an empty one is loaded from its
            // path.
            if (item.Template == null && !string.IsNullOrEmpty(item.TemplatePath))
            {
                item.Template = Resources.Load<Prefab>(item.TemplatePath);
                if (item.Template == null) Log.Warning($"[{Name}] Template {item.TemplatePath} of key {item.Key} not found.");
            }
            // An entry without a template enters neither map, so a later Get of its key logs an
            // error and returns null.
            if (item.Template == null) continue;
            TemplatesToPool.Add(item.Key, item);
            // Count only sizes the queue here and creates nothing. The cap limits the memory
            // reserved up front, not the number of copies: a Count of 5000 reserves 1024 places
            // and the queue grows when it needs more.
            PooledObjects.Add(item.Key, new Queue<PoolableComponent<TKey>>((int)Math.Min(item.Count, 1024u)));
        }
        var root = new SceneObject("[" + Name + "]");
        root.Transform.Position = new Vector3(1000, 1000, 0);
        _runner = root.AddComponent<RoutineRunner>();
        SceneObject.DontDestroyOnLoad(root);
        _rootTransform = root.Transform;
    }

    T? IPool<TKey>.Get<T>(TKey key) where T : class => Take<T>(key, null, null, null);

    private T? Take<T>(TKey key, Transform? parent, Vector3? position, Quaternion? rotation) where T : class
    {
        var copy = TakeCopy(key);
        if (copy == null) return null;
        // The parent is set first, so the requested position and rotation are written last and
        // re-parenting cannot alter them.
        if (parent != null) copy.Transform.SetParent(parent);
        if (position.HasValue) copy.Transform.Position = position.Value;
        if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        return copy.GetComponent<T>();
    }

    private PoolableComponent<TKey>? TakeCopy(TKey key)
    {
        if (TemplatesToPool == null || PooledObjects == null)
            throw new InvalidOperationException($"[{Name}] InitPool has not run.");
        if (!TemplatesToPool.TryGetValue(key, out var item))
        {
            Log.Error($"[{Name}] Key {key} not found.");
            return null;
        }
        var queue = PooledObjects[key];
        // A new copy is made in the parked state, so new and reused copies go through the same
        // steps below.
        var copy = queue.Count > 0 ? queue.Dequeue() : CreateObject(item.Template!, key);
        copy.Transform.SetParent(null);
        // Activates the copy and runs its received callbacks. This happens before Take sets the
        // parent, position and rotation, so the callbacks must not rely on the final placement.
        copy.Received();
        return copy;
    }

    void IPool<TKey>.Release(Component poolableComponent) => ReleaseObject(poolableComponent.SceneObject);

    private void ReleaseObject(SceneObject obj)
    {
        var copy = obj.GetComponent<TPoolComponent>();
        if (copy == null)
        {
            Log.Error($"[{Name}] Object {obj.Name} is not a copy of this pool.", obj);
            return;
        }
        ReleasePoolableObject(copy);
    }

    private void ReleasePoolableObject(TPoolComponent copy)
    {
        // Queuing a copy twice would hand the same object to two callers, so a second release
        // stops here.
        if (copy.InPool)
        {
            Log.Warning($"[{Name}] Object with key {copy.Key}, already released.", copy);
            return;
        }
        // A copy destroyed with its scene must not be parked: it would be handed out again.
        if (copy.IsDestroyed || copy.SceneObject.IsDestroyed)
        {
            Log.Warning($"[{Name}] Object with key {copy.Key} was destroyed and is not taken back.");
            return;
        }
        // Released runs the IReleasable callback while the object is still active and under its
        // user's parent; only then is it deactivated and moved to the root.
        copy.Released();
        copy.Transform.SetParent(_rootTransform);
        copy.Transform.LocalPosition = Vector3.Zero;
        PooledObjects![copy.Key].Enqueue(copy);
    }

    private TPoolComponent CreateObject(Prefab template, TKey key)
    {
        var obj = template.Instantiate(_rootTransform);
        obj.Transform.LocalPosition = Vector3.Zero;
        // The pool component goes on the copy, not the template, and must be there before Create,
        // which stores the key, deactivates the object and looks up its callbacks.
        var copy = obj.AddComponent<TPoolComponent>();
        copy.Create(key, inPool: true);
        return copy;
    }

    IEnumerator IPool.PrePool()
    {
        if (TemplatesToPool == null || TemplatesToPool.Count == 0)
        {
            Log.Warning("[" + Name + "] Nothing to pre pool.");
            yield break;
        }
        var running = new List<RoutineHandle>(TemplatesToPool.Count);
        // The routines of the different keys run side by side, and the loop below waits for each
        // in turn. With counts of 3 and 10, the whole takes about as many steps as the larger
        // count.
        foreach (var key in TemplatesToPool.Keys) running.Add(_runner!.StartRoutine(CreateObjects(key)));
        foreach (var handle in running) yield return handle;
    }

    private IEnumerator CreateObjects(TKey key)
    {
        var item = TemplatesToPool![key];
        if (item.Template == null) yield break;
        for (uint i = 0; i < item.Count; i++)
        {
            PooledObjects![key].Enqueue(CreateObject(item.Template, key));
            // Gives up control after each copy, so a large Count is spread over many steps instead
            // of blocking one. Get may take copies from the queue in between.
            yield return null;
        }
    }
}
