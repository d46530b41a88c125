using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine without a window: fixed frame delta, <see cref="NullRenderer"/>, silent audio.
/// Drives it with simulated input. Tests, benchmarks and scripted runs use it.
/// </summary>
public sealed class HeadlessHost
{
    public float FixedDeltaTime { get; }

    /// <param name="dataDirectory">Persistent data directory for this run (a temporary folder in tests).</param>
    /// <param name="fixedDeltaTime">Seconds per frame.</param>
    public HeadlessHost(string dataDirectory, float fixedDeltaTime = 1f / 60f, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        FixedDeltaTime = fixedDeltaTime;
        Application.SetPersistentDataPath(dataDirectory);
        // A scripted run keeps its caches with its data, so runs never share or leave any.
        Application.SetCachePath(Path.Combine(dataDirectory, "cache"));
        Screen.SetSize(width, height);
        EngineLoop.Renderer = new NullRenderer();
        MainThreadContext.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
    }

    /// <summary>Runs the start-up hooks around loading <paramref name="firstScene"/> (see <see cref="Boot"/>).</summary>
    public void Start(StartupHooks hooks, string? firstScene)
    {
        var task = Boot.Start(hooks, firstScene);
        RunUntil(() => task.IsCompleted, 600);
        if (task.IsFaulted) throw task.Exception!.InnerException ?? task.Exception;
    }

    public void RunFrame() => EngineLoop.Tick(FixedDeltaTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames until the task completes and returns its result (rethrowing its fault).</summary>
    public T Await<T>(Task<T> task, int maxFrames = 600)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames)) throw new TimeoutException($"Task did not complete within {maxFrames} frames.");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 600)
    {
        if (!RunUntil(() => task.IsCompleted, maxFrames)) throw new TimeoutException($"Task did not complete within {maxFrames} frames.");
        task.GetAwaiter().GetResult();
    }

    /// <summary>Mouse press and release at a screen point within one frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.Enqueue(InputEvent.MouseMove(screenPoint));
        Input.Enqueue(InputEvent.MouseDown(screenPoint));
        Input.Enqueue(InputEvent.MouseUp(screenPoint));
        RunFrame();
    }

    /// <summary>A player's tap: press at a screen point in one frame, release there in the next.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Enqueue(InputEvent.MouseMove(screenPoint));
        Input.Enqueue(InputEvent.MouseDown(screenPoint));
        RunFrame();
        Input.Enqueue(InputEvent.MouseUp(screenPoint));
        RunFrame();
    }

    /// <summary>Mouse press at <paramref name="from"/>, moves over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Input.Enqueue(InputEvent.MouseMove(from));
        Input.Enqueue(InputEvent.MouseDown(from));
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            Input.Enqueue(InputEvent.MouseMove(Vector2.Lerp(from, to, i / (float)frames)));
            RunFrame();
        }
        Input.Enqueue(InputEvent.MouseUp(to));
        RunFrame();
    }

    /// <summary>
    /// Two-finger pinch about <paramref name="center"/>: the fingers start <paramref name="startDistance"/>
    /// pixels apart and end <paramref name="endDistance"/> apart, horizontally, over <paramref name="frames"/> frames.
    /// </summary>
    public void Pinch(Vector2 center, float startDistance, float endDistance, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Vector2 Offset(float d) => new(d * 0.5f, 0);
        Input.Enqueue(InputEvent.TouchDown(0, center - Offset(startDistance)));
        Input.Enqueue(InputEvent.TouchDown(1, center + Offset(startDistance)));
        RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            float d = startDistance + (endDistance - startDistance) * i / frames;
            Input.Enqueue(InputEvent.TouchMove(0, center - Offset(d)));
            Input.Enqueue(InputEvent.TouchMove(1, center + Offset(d)));
            RunFrame();
        }
        Input.Enqueue(InputEvent.TouchUp(0, center - Offset(endDistance)));
        Input.Enqueue(InputEvent.TouchUp(1, center + Offset(endDistance)));
        RunFrame();
    }

    /// <summary>Key press and release within one frame.</summary>
    public void Key(KeyCode key)
    {
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
        RunFrame();
    }

    /// <summary>Connects a scripted gamepad in <paramref name="slot"/>; it is seen from the next frame.</summary>
    public FakeGamepad PlugGamepad(int slot = 0) => new FakeGamepad(slot).Plug();

    /// <summary>Ends the run as the platform would: quit notifications, then the scenes go.</summary>
    public void Quit() => Application.NotifyQuit();
}
