namespace Engine;

/// <summary>
/// The synchronization context of the frame loop: continuations posted to it (from <c>await</c>
/// in game code, or from any thread) run in the main-thread phase of the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly object _lock = new();
    private List<(SendOrPostCallback, object?)> _queue = new();
    private List<(SendOrPostCallback, object?)> _running = new();

    public static MainThreadContext Instance { get; private set; } = new();

    /// <summary>Managed id of the thread that runs frames, or -1 before the first frame.</summary>
    public static int MainThreadId { get; internal set; } = -1;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_lock) _queue.Add((d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Post(_ => { try { d(state); } finally { done.Set(); } }, null);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    public int PendingCount { get { lock (_lock) return _queue.Count; } }

    /// <summary>Runs what was posted before this call; work posted meanwhile waits for the next pump.</summary>
    internal void Pump()
    {
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            (_queue, _running) = (_running, _queue);
        }
        foreach (var (d, s) in _running)
        {
            try { d(s); }
            catch (Exception e) { Log.Exception(e); }
        }
        _running.Clear();
    }

    internal static void Reset()
    {
        Instance = new MainThreadContext();
        MainThreadId = -1;
    }
}
