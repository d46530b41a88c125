using System.Collections;
using Engine;

namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// The countdown of a photo point: ticks every <c>tickTime</c> seconds of game time and completes
/// when no time is left. The endless form ticks without ever counting down.
/// </summary>
public sealed class TickTimer
{
    private readonly float _tickTime;
    private RoutineHandle? _routine;

    public event Action? Completed;
    public event Action<float>? Ticked;

    public bool IsInfinity { get; }
    public float SecondsLeft { get; private set; }

    public TickTimer(float secondsLeft, Action? completed, Action<float>? ticked, float tickTime)
    {
        SecondsLeft = secondsLeft;
        _tickTime = tickTime;
        Completed += completed;
        Ticked += ticked;
    }

    public TickTimer(Action<float>? ticked, float tickTime)
    {
        IsInfinity = true;
        SecondsLeft = float.PositiveInfinity;
        _tickTime = tickTime;
        Ticked += ticked;
    }

    /// <summary>Runs the tick routine on the main-thread dispatcher's object.</summary>
    public void Start()
    {
        var host = MainThreadHelper.Instance;
        if (host == null)
        {
            Log.Warning("[TickTimer] No dispatcher to run the countdown on.");
            return;
        }
        _routine = host.StartRoutine(Tick());
    }

    public void Stop()
    {
        if (_routine == null) return;
        MainThreadHelper.Instance?.StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Tick()
    {
        // One wait for every tick: it restarts its clock each time it is yielded.
        var wait = new WaitForSeconds(_tickTime);
        while (SecondsLeft > 0f)
        {
            yield return wait;
            SecondsLeft -= IsInfinity ? 0f : _tickTime;
            Ticked?.Invoke(SecondsLeft);
        }
        _routine = null;
        Completed?.Invoke();
    }
}
