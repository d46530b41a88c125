namespace Engine;

/// <summary>
/// File writes that run on worker threads so a frame never waits for the disk: a synced file
/// replacement can stall for tens of milliseconds while the file system frees the old blocks.
/// Every write started here is waited for when the application quits (and by <see cref="Flush"/>),
/// so nothing is lost by closing the window right after it.
/// </summary>
public static class BackgroundWrites
{
    private static readonly List<Task> _running = new();

    /// <summary>How long the end of the application waits for writes still running.</summary>
    public static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Runs <paramref name="write"/> on a worker, among the work <see cref="Flush"/> waits for; it reports its own failures.</summary>
    public static Task Run(Action write)
    {
        var task = Task.Run(write);
        lock (_running)
        {
            _running.RemoveAll(static t => t.IsCompleted);
            _running.Add(task);
        }
        return task;
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) for every write started so far.</summary>
    public static void Flush(TimeSpan timeout)
    {
        Task[] pending;
        lock (_running) pending = _running.ToArray();
        try { Task.WaitAll(pending, timeout); }
        catch (AggregateException) { } // each write has logged its own failure
    }
}

/// <summary>
/// A file kept up to date by background writes: each <see cref="Write"/> hands over a file's
/// whole new content, writes land in the order given, and a content replaced by a newer one for
/// the same file before its turn came is skipped.
/// </summary>
public sealed class LatestFileWriter(Action<string, byte[]> write)
{
    private readonly object _gate = new();
    private readonly List<(string Path, byte[] Content)> _queue = new();
    private bool _writing;
    private Task _drain = Task.CompletedTask;

    /// <summary>Queues <paramref name="content"/> as the next content of the file at <paramref name="path"/>.</summary>
    public void Write(string path, byte[] content)
    {
        lock (_gate)
        {
            if (_queue.Count > 0 && _queue[^1].Path == path) _queue[^1] = (path, content);
            else _queue.Add((path, content));
            if (_writing) return;
            _writing = true;
            _drain = BackgroundWrites.Run(Drain);
        }
    }

    /// <summary>Waits (up to <paramref name="timeout"/>) for this writer's queued contents to be written.</summary>
    public void Flush(TimeSpan timeout)
    {
        Task drain;
        lock (_gate) drain = _drain;
        drain.Wait(timeout);
    }

    private void Drain()
    {
        while (true)
        {
            (string Path, byte[] Content) next;
            lock (_gate)
            {
                if (_queue.Count == 0) { _writing = false; return; }
                next = _queue[0];
                _queue.RemoveAt(0);
            }
            try { write(next.Path, next.Content); }
            catch (Exception e) { Log.Exception(e); } // the next content still gets its turn
        }
    }
}
