using Raylib_cs;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Engine.Raylib;

/// <summary>
/// Reads raylib's gamepads into <see cref="Gamepads"/> after every poll. Pads come and go at any
/// time; a slot that stops being available is reported gone once.
/// </summary>
public sealed class RaylibGamepads
{
    private static readonly (RlButton Raylib, Engine.GamepadButton Engine)[] _buttons =
    [
        (RlButton.RightFaceDown, Engine.GamepadButton.A),
        (RlButton.RightFaceRight, Engine.GamepadButton.B),
        (RlButton.RightFaceLeft, Engine.GamepadButton.X),
        (RlButton.RightFaceUp, Engine.GamepadButton.Y),
        (RlButton.LeftTrigger1, Engine.GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, Engine.GamepadButton.RightShoulder),
        (RlButton.LeftTrigger2, Engine.GamepadButton.LeftTrigger),
        (RlButton.RightTrigger2, Engine.GamepadButton.RightTrigger),
        (RlButton.MiddleLeft, Engine.GamepadButton.Back),
        (RlButton.MiddleRight, Engine.GamepadButton.Start),
        (RlButton.LeftThumb, Engine.GamepadButton.LeftStick),
        (RlButton.RightThumb, Engine.GamepadButton.RightStick),
        (RlButton.LeftFaceUp, Engine.GamepadButton.DpadUp),
        (RlButton.LeftFaceDown, Engine.GamepadButton.DpadDown),
        (RlButton.LeftFaceLeft, Engine.GamepadButton.DpadLeft),
        (RlButton.LeftFaceRight, Engine.GamepadButton.DpadRight),
    ];

    private readonly bool[] _available = new bool[Gamepads.MaxPads];
    // Some drivers report a trigger at 0 until it is first touched and at -1 at rest afterwards;
    // a trigger counts only once it has been seen at rest, so an untouched one never zooms.
    private readonly bool[,] _triggerSeenAtRest = new bool[Gamepads.MaxPads, 2];
    private readonly float[] _axes = new float[(int)Engine.GamepadAxis.Count];

    /// <summary>Samples every slot; call after raylib polled its events.</summary>
    public void Sample()
    {
        for (int slot = 0; slot < Gamepads.MaxPads; slot++)
        {
            bool available = Raylib_cs.Raylib.IsGamepadAvailable(slot);
            if (!available)
            {
                if (_available[slot]) Gamepads.ReportDisconnected(slot);
                _available[slot] = false;
                _triggerSeenAtRest[slot, 0] = _triggerSeenAtRest[slot, 1] = false;
                continue;
            }
            _available[slot] = true;
            uint held = 0;
            foreach (var (rl, engine) in _buttons)
                if (Raylib_cs.Raylib.IsGamepadButtonDown(slot, rl)) held |= 1u << (int)engine;
            _axes[(int)Engine.GamepadAxis.LeftX] = Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.LeftX);
            // raylib's stick Y grows downwards; the engine's grows upwards like its screen.
            _axes[(int)Engine.GamepadAxis.LeftY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.LeftY);
            _axes[(int)Engine.GamepadAxis.RightX] = Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.RightX);
            _axes[(int)Engine.GamepadAxis.RightY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.RightY);
            _axes[(int)Engine.GamepadAxis.LeftTrigger] = Trigger(slot, 0, Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.LeftTrigger));
            _axes[(int)Engine.GamepadAxis.RightTrigger] = Trigger(slot, 1, Raylib_cs.Raylib.GetGamepadAxisMovement(slot, RlAxis.RightTrigger));
            Gamepads.Report(slot, held, _axes);
        }
    }

    private float Trigger(int slot, int which, float raw)
    {
        if (raw < -0.9f) _triggerSeenAtRest[slot, which] = true;
        return _triggerSeenAtRest[slot, which] ? (raw + 1f) * 0.5f : 0f;
    }
}
