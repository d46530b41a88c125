/*
 * Keeps idle effect copies in one first-in, first-out queue per name, under a persistent object
 * built on first access. Init hands the catalogue to Prepare, which fills the queues over several
 * frames; Get takes from a queue and falls back to Create, which searches that same catalogue.
 * Release resets a copy before queueing it again. Copies in use are tracked by FxManager, not
 * here.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Ostrel;

/// <summary>Ready copies of every effect, per name, on a persistent object parked out of sight.</summary>
public sealed class FxPool : Behaviour
{
    public const string ObjectName = "FXsPool";
    public static readonly Vector3 ParkedPosition = new(1000f, 1000f, 0f);

    /// <summary>After this many copies the preparation waits a frame, spreading the work.</summary>
    public const int CopiesPerFrame = 10;

    private static FxPool? _instance;
    private Fx?[] _objects = [];
    private readonly Dictionary<string, Queue<PoolableFx>> _pool = new(StringComparer.Ordinal);

    public static FxPool Instance
    {
        get
        {
            // The static reference can outlive its scene object, so a destroyed pool is replaced
            // by one with empty queues and no catalogue until Init runs again.
            if (_instance == null || _instance.IsDestroyed)
            {
                var obj = new SceneObject(ObjectName);
                SceneObject.DontDestroyOnLoad(obj);
                obj.Transform.Position = ParkedPosition;
                _instance = obj.AddComponent<FxPool>();
            }
            return _instance;
        }
    }

    public new static Transform Transform => Instance.SceneObject.Transform;

    /// <summary>Idle copies of an effect.</summary>
    public static int IdleCount(string type) => Instance._pool.TryGetValue(type, out var q) ? q.Count : 0;

    /// <summary>Prepares the copies of every entry over a few frames, then runs <paramref name="complete"/>.</summary>
    public static RoutineHandle Init(Fx?[] objects, Action? complete) => Instance.StartRoutine(Instance.Prepare(objects, complete));

    private IEnumerator Prepare(Fx?[] objects, Action? complete)
    {
        // Stored before the first copy is made, so Create can already serve effects whose turn has
        // not come.
        _objects = objects;
        int made = 0;
        foreach (var fx in objects)
        {
            if (fx == null || fx.Template == null)
            {
                Log.Error("FX is missing");
                continue;
            }
            for (int i = 0; i < fx.InstancesCount; i++)
            {
                var copy = InstantiatePoolableFx(fx, Transform, Vector3.Zero);
                Enqueue(copy);
                // The counter runs across effects and is tested before it grows, so waits follow
                // copies 1, 11, 21 and so on; 25 copies wait three times.
                if (made++ % CopiesPerFrame == 0) yield return null;
            }
        }
        complete?.Invoke();
    }

    public static PoolableFx? Get(string type, Transform? parent) => Get(type, parent, Vector3.Zero);

    /// <summary>The oldest idle copy of <paramref name="type"/>, or a new one when none is left.</summary>
    public static PoolableFx? Get(string type, Transform? parent, Vector3 position)
    {
        var pool = Instance._pool;
        while (pool.TryGetValue(type, out var queue) && queue.Count > 0)
        {
            var copy = queue.Dequeue();
            // A copy left under a scene object that was unloaded went with it.
            if (copy.IsDestroyed) continue;
            copy.InUse = true;
            copy.Transform.SetParent(parent, keepWorld: true);
            copy.Transform.Position = position;
            // Cleared after the move, so no trail is drawn from the parked position to the new
            // one.
            copy.ClearTrails();
            return copy;
        }
        return Create(type, parent, position);
    }

    public static PoolableFx? Create(string type, Transform? parent, Vector3 position)
    {
        // The first entry with the name wins, as in FxManager's index; an unknown name logs a
        // warning and gives null.
        foreach (var fx in Instance._objects)
            if (fx != null && fx.Name == type) return InstantiatePoolableFx(fx, parent, position);
        Log.Warning("FX " + type + " not exist");
        return null;
    }

    public static PoolableFx? CreateNewObject(string type, Transform? parent, Vector3 position) => Create(type, parent, position);

    public static PoolableFx InstantiatePoolableFx(Fx fx, Transform? parent, Vector3 position)
    {
        var obj = fx.Template!.Instantiate(parent);
        var copy = obj.AddComponent<PoolableFx>();
        // Release picks the queue by this name, so it must stay equal to the catalogue name.
        copy.Name = fx.Name;
        copy.Init();
        copy.InUse = true;
        copy.Transform.Position = position;
        copy.ClearTrails();
        return copy;
    }

    public static void Release(PoolableFx copy)
    {
        // Call it through FxManager.Release, whose list removal keeps one copy from being queued
        // twice.
        copy.Reset();
        Instance.Enqueue(copy);
    }

    private void Enqueue(PoolableFx copy)
    {
        if (!_pool.TryGetValue(copy.Name, out var queue)) _pool[copy.Name] = queue = new Queue<PoolableFx>();
        queue.Enqueue(copy);
    }

    internal static void Reset() => _instance = null;
}
