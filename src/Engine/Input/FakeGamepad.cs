namespace Engine;

/// <summary>
/// A gamepad without hardware, for tests and scripted runs: set buttons and axes, and it reports
/// them at every frame start like a backend would, until it is unplugged.
/// </summary>
public sealed class FakeGamepad : IFrameSystem
{
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private uint _held;
    private uint _tapped;
    private bool _plugged;

    public FakeGamepad(int slot) => Slot = slot;

    public int Slot { get; }

    public bool IsPlugged => _plugged;

    /// <summary>Connects the pad: it reports from the next frame on.</summary>
    public FakeGamepad Plug()
    {
        _plugged = true;
        EngineLoop.AddSystem(FramePhase.EndOfFrame, this);
        Gamepads.Report(Slot, _held, _axes);
        return this;
    }

    /// <summary>Pulls the pad out as a cable would, whatever it held.</summary>
    public void Unplug()
    {
        _plugged = false;
        EngineLoop.RemoveSystem(FramePhase.EndOfFrame, this);
        Gamepads.ReportDisconnected(Slot);
    }

    public void Hold(GamepadButton button, bool held = true)
    {
        if (held) _held |= 1u << (int)button; else _held &= ~(1u << (int)button);
        Send();
    }

    /// <summary>Presses and releases <paramref name="button"/> before the next frame sees it (a quick tap).</summary>
    public void Tap(GamepadButton button)
    {
        _tapped |= 1u << (int)button;
        Send();
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        _axes[(int)axis] = value;
        Send();
    }

    public void ReleaseAll()
    {
        _held = 0;
        Array.Clear(_axes);
        Send();
    }

    private void Send()
    {
        if (!_plugged) return;
        if (_tapped != 0)
        {
            Gamepads.Report(Slot, _held | _tapped, _axes);
            _tapped = 0;
        }
        Gamepads.Report(Slot, _held, _axes);
    }

    // Reports again after every frame, as a backend that samples continuously would.
    void IFrameSystem.Tick(FramePhase phase) => Send();
}
