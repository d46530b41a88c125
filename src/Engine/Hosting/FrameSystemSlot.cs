namespace Engine;

/// <summary>
/// A service's place in the frame loop. The service joins the loop the first time it is needed
/// and joins again the first time after an engine reset (which empties the loop); the service's
/// own reset is added to <see cref="EngineState"/> as soon as the slot exists. Joining is a flag
/// test once joined, so services may call <see cref="Join"/> on every use.
/// </summary>
internal sealed class FrameSystemSlot
{
    private readonly FramePhase _phase;
    private readonly IFrameSystem _system;
    private readonly Action _reset;
    private bool _joined;

    public FrameSystemSlot(FramePhase phase, IFrameSystem system, Action reset)
    {
        _phase = phase;
        _system = system;
        _reset = reset;
        EngineState.AddReset(OnReset);
    }

    /// <summary>True while the service is in the frame loop.</summary>
    public bool IsJoined => _joined;

    /// <summary>Adds the service to the loop unless it is there; true when it joined just now.</summary>
    public bool Join()
    {
        if (_joined) return false;
        _joined = true;
        EngineLoop.AddSystem(_phase, _system);
        return true;
    }

    /// <summary>Moves the service behind every system of its phase joined so far (nothing if it is not in the loop).</summary>
    public void MoveToBack()
    {
        if (!_joined) return;
        EngineLoop.RemoveSystem(_phase, _system);
        EngineLoop.AddSystem(_phase, _system);
    }

    private void OnReset()
    {
        // The loop has been emptied before the services' resets run.
        _joined = false;
        _reset();
    }
}
