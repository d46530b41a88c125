using System.Collections;
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// Idle copies of small UI objects, keyed by the class of their recyclable component, so that
/// play creates and destroys none: a copy is taken with <see cref="Get{T}"/> and handed back with
/// <see cref="Release{T}"/>. The catalogue of templates ("UI/Recycler") says how many copies of
/// each <see cref="PrePool"/> makes ahead of time, one per frame.
/// </summary>
public sealed partial class Recycler
{
    public const string ResourcePath = "UI/Recycler";
    private const string CopySuffix = " [Recyclable]";

    private static Recycler? _instance;

    private readonly List<Recyclable> _recyclelables;
    private readonly Dictionary<Type, Queue<Element>> _queues = new();
    private Dictionary<Type, Prefab>? _table;
    private Transform? _root;
    private State _state;

    public Recycler() : this(new List<Recyclable>()) { }

    public Recycler(List<Recyclable> recyclables) => _recyclelables = recyclables;

    public static Recycler Instance => _instance ??= AssetLoader.LoadOrCreate<Recycler>(ResourcePath, "Created new Recycler");

    public static List<Recyclable> Recyclables => Instance._recyclelables;

    /// <summary>Progress of the advance creation.</summary>
    public State PrePoolState => _state;

    /// <summary>Templates by the class of their recyclable component, built from the catalogue on first use.</summary>
    public Dictionary<Type, Prefab> Table => _table ??= BuildTable();

    /// <summary>The persistent object, out of sight, that parents every idle copy; made again if destroyed.</summary>
    public Transform Root
    {
        get
        {
            if (_root == null || _root.IsDestroyed || _root.SceneObject.IsDestroyed)
            {
                var obj = new SceneObject("Recycler");
                obj.Transform.Position = new Vector3(1000, 1000, 0);
                SceneObject.DontDestroyOnLoad(obj);
                _root = obj.Transform;
            }
            return _root;
        }
    }

    /// <summary>Start-up hook: makes the template of the input shield, which is never authored nor made in advance.</summary>
    public static void Initialize()
    {
        var recycler = Instance;
        var obj = new SceneObject("Blocker");
        obj.AddComponent<BoxCollider2D>();
        obj.AddComponent<Blocker>();
        obj.Transform.SetParent(recycler.Root, keepWorld: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.SetActive(false);
        obj.AddComponent<BoxCollider2DScaler>();
        // The shield's copies are built from this object, which stays parked under the root.
        var template = obj;
        recycler.Table[typeof(Blocker)] = new Prefab("Blocker", () => CloneBlocker(template));
    }

    private static SceneObject CloneBlocker(SceneObject template)
    {
        var obj = new SceneObject(template.Name, template.ActiveSelf);
        obj.AddComponent<BoxCollider2D>();
        obj.AddComponent<Blocker>();
        obj.AddComponent<BoxCollider2DScaler>();
        return obj;
    }

    /// <summary>An active copy of class <typeparamref name="T"/>: the oldest idle one, else a new one; nothing without a template.</summary>
    public static T? Get<T>() where T : Element, IRecyclable
    {
        var recycler = Instance;
        if (recycler._queues.TryGetValue(typeof(T), out var queue) && queue.Count > 0)
        {
            var element = queue.Dequeue();
            var t = element.Transform;
            t.SetParent(null);
            t.LocalScale = Vector3.One;
            element.SceneObject.SetActive(true);
            if (element is IReceivable receivable) receivable.OnReceived();
            return (T)element;
        }
        if (!recycler.Table.TryGetValue(typeof(T), out var template))
        {
            Log.Error($"[Recycler] No template for {typeof(T).Name}.");
            return null;
        }
        var copy = template.Instantiate();
        copy.Name = template.Name + CopySuffix;
        if (copy.GetComponent<IRecyclable>() is ICreatable creatable) creatable.OnCreate();
        copy.Transform.SetParent(recycler.Root, keepWorld: false);
        var component = copy.GetComponent<T>();
        if (component is IReceivable r) r.OnReceived();
        return component;
    }

    /// <summary>Parks the copy, inactive, at the end of the queue of its actual class. Handing it back twice queues it twice.</summary>
    public static void Release<T>(T? recyclableObject) where T : Element
    {
        if (recyclableObject == null) return;
        var recycler = Instance;
        var type = recyclableObject.GetType();
        if (!recycler._queues.TryGetValue(type, out var queue))
        {
            queue = new Queue<Element>();
            recycler._queues[type] = queue;
        }
        var t = recyclableObject.Transform;
        t.SetParent(recycler.Root, keepWorld: false);
        t.LocalPosition = Vector3.Zero;
        if (recyclableObject is IReleasable releasable) releasable.OnReleased();
        queue.Enqueue(recyclableObject);
        recyclableObject.SceneObject.SetActive(false);
    }

    /// <summary>Makes the catalogue's advance copies, one per frame, then calls <paramref name="complete"/>. Runs once.</summary>
    public static IEnumerator PrePool(Action? complete) => Instance.PrePoolRoutine(complete);

    /// <summary>Number of idle copies of class <paramref name="type"/>.</summary>
    public static int IdleCount(Type type) => Instance._queues.TryGetValue(type, out var q) ? q.Count : 0;

    private IEnumerator PrePoolRoutine(Action? complete)
    {
        if (_state != State.None)
        {
            Log.Warning($"[Recycler] Not necessary many call, current state is {_state}");
            yield break;
        }
        _state = State.Initialization;
        for (int e = 0; e < _recyclelables.Count; e++)
        {
            var entry = _recyclelables[e];
            if (entry.Template == null) continue;
            for (int i = 0; i < entry.Count; i++)
            {
                var template = entry.Template;
                if (template == null)
                {
                    Log.Error("[Recycler] Some game object is missing");
                    break;
                }
                var copy = template.Instantiate();
                if (copy.GetComponent<IRecyclable>() is not Element element)
                {
                    Log.Error($"[Recycler] {copy.Name} is not an Element.");
                    SceneObject.DestroyImmediate(copy);
                    continue;
                }
                var p = copy.Transform.Position;
                copy.Transform.Position = new Vector3(1000, 1000, p.Z);
                if (element is ICreatable creatable) creatable.OnCreate();
                copy.Transform.SetParent(Root);
                copy.Name = template.Name + CopySuffix;
                copy.SetActive(false);
                if (!_queues.TryGetValue(element.GetType(), out var queue))
                {
                    queue = new Queue<Element>();
                    _queues[element.GetType()] = queue;
                }
                queue.Enqueue(element);
                yield return null;
            }
        }
        _state = State.Initialized;
        complete?.Invoke();
    }

    private Dictionary<Type, Prefab> BuildTable()
    {
        var table = new Dictionary<Type, Prefab>();
        foreach (var entry in _recyclelables)
        {
            var template = entry.Template;
            if (template == null) continue;
            var type = ProbeRecyclableType(template);
            if (type == null)
            {
                Log.Error($"Missing IRecyclable component on {template.Name}");
                continue;
            }
            // A second template of the same class is reported; the first one stays.
            if (!table.TryAdd(type, template)) Log.Warning($"[Recycler] {template.Name} repeats the class {type.Name}; ignored.");
        }
        return table;
    }

    // A template is a builder, so its recyclable class is read from a throwaway copy built inactive.
    private static Type? ProbeRecyclableType(Prefab template)
    {
        var holder = new SceneObject("Recycler probe", active: false);
        try
        {
            var copy = template.Instantiate(holder.Transform);
            return copy.GetComponent<IRecyclable>()?.GetType();
        }
        finally
        {
            SceneObject.DestroyImmediate(holder);
        }
    }

    /// <summary>Appends a catalogue entry for the template unless one of the same class exists. For authoring only.</summary>
    public void Add(Prefab template, Type type)
    {
        foreach (var entry in _recyclelables)
            if (entry.Template != null && ProbeRecyclableType(entry.Template) == type) return;
        _recyclelables.Add(new Recyclable { Template = template });
    }

    /// <summary>Drops every catalogue entry whose template is missing. For authoring only.</summary>
    public void Trim() => _recyclelables.RemoveAll(e => e.Template == null);

    internal static void Reset() => _instance = null;
}
