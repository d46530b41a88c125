using System.Collections;
using Engine;

/// <summary>
/// Runs callbacks after a delay in scaled game time. The calls run as routines on one persistent
/// object, so they survive scene loads and stand still while the time scale is 0.
/// </summary>
public sealed class DelayedCall : Behaviour
{
    private const string ObjectName = "DelayedCall";
    private static DelayedCall? _instance;

    /// <summary>The component that runs the calls, created on first use.</summary>
    public static DelayedCall Instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
            {
                var obj = new SceneObject(ObjectName);
                _instance = obj.AddComponent<DelayedCall>();
                SceneObject.DontDestroyOnLoad(obj);
            }
            return _instance;
        }
    }

    /// <summary>
    /// Invokes <paramref name="callback"/> once <paramref name="delay"/> seconds of game time have
    /// passed, at the earliest on the next frame.
    /// </summary>
    public static RoutineHandle Run(float delay, Action? callback) => Instance.StartRoutine(Wait(delay, callback));

    /// <summary>Cancels a pending call; a null or finished handle is ignored.</summary>
    public static void Stop(RoutineHandle? handle)
    {
        if (handle == null || _instance == null || _instance.IsDestroyed) return;
        _instance.StopRoutine(handle);
    }

    /// <summary>Cancels every pending call.</summary>
    public static void StopAll()
    {
        if (_instance == null || _instance.IsDestroyed) return;
        _instance.StopAllRoutines();
    }

    private static IEnumerator Wait(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        // A wait that asks for no game time would still end on the next frame: a paused game
        // holds every pending call, that one included.
        while (Time.TimeScale == 0f) yield return null;
        callback?.Invoke();
    }

    internal static void Reset() => _instance = null;
}
