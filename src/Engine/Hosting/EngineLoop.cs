namespace Engine;

/// <summary>The frame loop. A host calls <see cref="Tick"/> once per frame with that frame's delta.</summary>
public static class EngineLoop
{
    private static readonly List<IFrameSystem>[] _systems = [new(), new(), new()];
    private static List<Action> _nextFrame = new();
    private static List<Action> _nextFrameRunning = new();

    /// <summary>The renderer of the current host.</summary>
    public static IRenderer Renderer { get; set; } = new NullRenderer();

    /// <summary>True between the start and end of <see cref="Tick"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Adds a service ticked at <paramref name="phase"/> every frame (once per instance).</summary>
    public static void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        if (!list.Contains(system)) list.Add(system);
    }

    public static void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>Runs <paramref name="action"/> in the main-thread phase of the next frame (main thread only).</summary>
    public static void RunNextFrame(Action action) => _nextFrame.Add(action);

    /// <summary>Runs one frame (see <see cref="FramePhase"/> for the order).</summary>
    public static void Tick(float dt)
    {
        MainThreadContext.MainThreadId = Environment.CurrentManagedThreadId;
        if (SynchronizationContext.Current != MainThreadContext.Instance)
            SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        InFrame = true;
        try
        {
            Time.BeginFrame(dt);
            Input.BeginFrame();
            Gamepads.BeginFrame();

            SceneManager.ProcessPendingOperations();
            RunNextFrameActions();
            MainThreadContext.Instance.Pump();

            SceneManager.RunStartAndUpdate();
            Routines.Tick(endOfFrame: false);
            TickSystems(FramePhase.AfterUpdate);
            SceneManager.RunLateUpdate();
            TickSystems(FramePhase.AfterLateUpdate);

            try { Renderer.Render(); }
            catch (Exception e) { Log.Exception(e); }
            Gui.BeginPass();
            try { SceneManager.RunOnGui(); }
            finally { Gui.EndPass(); }

            Routines.Tick(endOfFrame: true);
            TickSystems(FramePhase.EndOfFrame);
            SceneManager.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
    }

    private static void RunNextFrameActions()
    {
        if (_nextFrame.Count == 0) return;
        (_nextFrame, _nextFrameRunning) = (_nextFrameRunning, _nextFrame);
        foreach (var a in _nextFrameRunning)
        {
            try { a(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _nextFrameRunning.Clear();
    }

    private static void TickSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(phase); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal static void Reset()
    {
        foreach (var l in _systems) l.Clear();
        _nextFrame.Clear();
        _nextFrameRunning.Clear();
        Renderer = new NullRenderer();
        InFrame = false;
    }
}
