/*
 * Runs enumerators as routines on behalf of components. Starting one steps it at once, and later
 * Tick passes resume it when what it yielded is over. Each handle carries a stack of nested
 * enumerators and the state of its current wait, while one static list of running handles feeds
 * the passes. IsRunning is the shared stop signal: it is cleared whenever a routine ends, and both
 * Tick and Step check it before going further.
 */
using System.Collections;

namespace Engine;

/// <summary>Handle of a running routine; stop it with <see cref="Component.StopRoutine(RoutineHandle?)"/>.</summary>
public sealed class RoutineHandle
{
    internal readonly Component Owner;
    internal readonly IEnumerator Root;
    /// <summary>
    /// Innermost enumerator on top, root at the bottom; the routine ends when the stack empties.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int LastStepFrame = -1;
    internal bool AtEndOfFrame;

    internal RoutineHandle(Component owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Runs routines: enumerators resumed once per frame after <c>Update</c>, or in the end-of-frame
/// pass after yielding <see cref="WaitForEndOfFrame"/>. A routine runs at once up to its first yield.
/// </summary>
public static class Routines
{
    private static readonly List<RoutineHandle> _running = new();
    private static readonly ListSnapshot<RoutineHandle> _snapshot = new(32);

    public static int Count => _running.Count;

    internal static RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var h = new RoutineHandle(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because the object '{owner.SceneObject.Name}' is inactive.", owner);
            h.IsRunning = false;
            return h;
        }
        // Listed before the first step, because that step may already finish the routine and Stop
        // must then find it here.
        _running.Add(h);
        Step(h);
        return h;
    }

    internal static void Stop(RoutineHandle? h)
    {
        if (h == null || !h.IsRunning) return;
        // Tick may still hold this handle in its snapshot; the cleared flag makes it skip the
        // handle.
        h.IsRunning = false;
        _running.Remove(h);
    }

    internal static void Stop(Component owner, IEnumerator? routine)
    {
        if (routine == null) return;
        // Backwards, since Stop removes the entry at i. Only the root enumerator is compared, so
        // passing a nested one stops nothing.
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner && _running[i].Root == routine) Stop(_running[i]);
    }

    internal static void StopAll(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) { _running[i].IsRunning = false; _running.RemoveAt(i); }
    }

    /// <summary>Resumes every routine whose wait is over (the per-frame pass, or the end-of-frame pass).</summary>
    internal static void Tick(bool endOfFrame)
    {
        if (_running.Count == 0) return;
        var handles = _snapshot.Take(_running);
        foreach (var h in handles)
        {
            if (!h.IsRunning || h.AtEndOfFrame != endOfFrame) continue;
            // A routine started in frame 7 has already stepped in frame 7, so the per-frame pass
            // leaves it until frame 8. The end-of-frame pass skips this test, as its routines
            // usually yielded in the same frame.
            if (!endOfFrame && h.LastStepFrame == Time.FrameCount) continue;
            if (!IsWaitOver(h.Waiting)) continue;
            Step(h);
        }
        handles.Clear();
    }

    private static bool IsWaitOver(object? waiting) => waiting switch
    {
        null => true,
        YieldInstruction y => y.IsDone,
        RoutineHandle r => !r.IsRunning,
        Task t => t.IsCompleted,
        _ => true,
    };

    private static void Step(RoutineHandle h)
    {
        h.LastStepFrame = Time.FrameCount;
        h.AtEndOfFrame = false;
        h.Waiting = null;
        while (h.IsRunning)
        {
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it on the stack are not resumed.
                Log.Exception(e, h.Owner);
                Stop(h);
                return;
            }
            if (!h.IsRunning) return; // stopped from inside
            if (!moved)
            {
                h.Stack.Pop();
                if (h.Stack.Count == 0) { Stop(h); return; }
                continue; // the parent routine resumes in the same frame
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case WaitForEndOfFrame:
                    h.AtEndOfFrame = true;
                    return;
                case YieldInstruction y:
                    // Begin fixes the deadline at the moment of the yield: 2 seconds yielded at
                    // game time 10 end at 12.
                    y.Begin();
                    h.Waiting = y;
                    return;
                default:
                    h.Waiting = top.Current;
                    return;
            }
        }
    }

    internal static void Reset()
    {
        foreach (var h in _running) h.IsRunning = false;
        _running.Clear();
        _snapshot.Clear();
    }
}
