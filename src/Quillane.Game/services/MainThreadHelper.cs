using System.Collections;
using Engine;

/// <summary>
/// Hands work from other threads (SDK callbacks) to the main thread, caches a few application
/// facts, and republishes the application's focus, pause, quit, frame and GUI notifications.
/// </summary>
public sealed class MainThreadHelper : Behaviour
{
    private const string ObjectName = "MainThreadHelper";

    /// <summary>Guards the queue of main-thread callbacks.</summary>
    public static readonly object Mutex = new();

    private static MainThreadHelper? _instance;
    private static int _mainThreadId = -1;
    private static bool _isApplicationClosing;
    private static readonly List<Action?> _mainThreadActions = new();
    private static string _persistentDataPath = "";
    private static string _version = "";
    private static string _productName = "";
    private static bool _quitRaised;

    public static event Action<bool>? ApplicationFocusChanged;
    public static event Action<bool>? ApplicationPauseStatusChanged;
    public static event Action? ApplicationQuit;
    public static event Action? ApplicationUpdate;
    public static event Action? ApplicationOnGui;

    /// <summary>The dispatcher component, created on first use; null once the application is closing.</summary>
    public static MainThreadHelper? Instance
    {
        get
        {
            if (_isApplicationClosing) return null;
            if (_instance != null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            var found = SceneObject.FindObjectsOfType<MainThreadHelper>();
            if (found.Length == 1)
            {
                _instance = found[0];
                _instance.Name = ObjectName;
                SceneObject.DontDestroyOnLoad(_instance.Transform.Root.SceneObject);
                return _instance;
            }
            if (found.Length > 1)
            {
                Log.Error("You have more than one " + nameof(MainThreadHelper) + " in the scene. Sry, i'll kill them...'");
                foreach (var helper in found) SceneObject.Destroy(helper.SceneObject);
            }
            var obj = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(obj);
            _instance = obj.AddComponent<MainThreadHelper>();
            return _instance;
        }
    }

    /// <summary>True on the thread that called <see cref="Init"/>; false before it.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static string GetPersistentDataPath() => _persistentDataPath;
    public static string GetVersion() => _version;
    public static string ProductName => _productName;

    /// <summary>Start-up hook: creates the dispatcher and records the main thread.</summary>
    public static void Init()
    {
        _ = Instance;
        _persistentDataPath = Engine.Application.PersistentDataPath;
        _version = Engine.Application.Version;
        _productName = Engine.Application.ProductName;
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Queues <paramref name="callback"/> for the next frame on the main thread; safe from any thread.</summary>
    public static void Run(Action? callback)
    {
        // Off the main thread the instance must not be created (scene objects are main-thread only).
        var instance = MainThreadContext.IsMainThread ? Instance : _instance;
        if (instance == null || instance.IsDestroyed || _isApplicationClosing) return;
        lock (Mutex) _mainThreadActions.Add(callback);
    }

    public static RoutineHandle? StartRoutineFromMainThread(IEnumerator routine) => Instance?.StartRoutine(routine);

    public static void StopRoutineFromMainThread(RoutineHandle? handle) => Instance?.StopRoutine(handle);

    public static void StopRoutineFromMainThread(IEnumerator? routine) => Instance?.StopRoutine(routine);

    private bool IsInstance => ReferenceEquals(this, _instance);

    protected override void OnEnable()
    {
        // A copy placed in a later scene removes itself.
        if (_instance != null && !_instance.IsDestroyed && !IsInstance) SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (!IsInstance) return;
        if (_mainThreadActions.Count > 0) Drain();
        ApplicationUpdate?.Invoke();
    }

    private static void Drain()
    {
        lock (Mutex)
        {
            // Callbacks queued by a running callback join this pass.
            while (_mainThreadActions.Count > 0)
            {
                var action = _mainThreadActions[0];
                _mainThreadActions.RemoveAt(0);
                if (action == null) continue;
                try { action(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    protected override void OnGui()
    {
        if (IsInstance) ApplicationOnGui?.Invoke();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (IsInstance) ApplicationFocusChanged?.Invoke(hasFocus);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsInstance) ApplicationPauseStatusChanged?.Invoke(paused);
    }

    protected override void OnApplicationQuit()
    {
        // The engine tells components of the quit before anything is destroyed.
        if (IsInstance) Close();
    }

    protected override void OnDestroy()
    {
        if (IsInstance) Close();
    }

    private static void Close()
    {
        _isApplicationClosing = true;
        if (_quitRaised) return;
        _quitRaised = true;
        ApplicationQuit?.Invoke();
    }

    internal static void Reset()
    {
        _instance = null;
        _mainThreadId = -1;
        _isApplicationClosing = false;
        _quitRaised = false;
        lock (Mutex) _mainThreadActions.Clear();
        _persistentDataPath = _version = _productName = "";
        ApplicationFocusChanged = null;
        ApplicationPauseStatusChanged = null;
        ApplicationQuit = null;
        ApplicationUpdate = null;
        ApplicationOnGui = null;
    }
}
