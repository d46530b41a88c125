using System.Numerics;

namespace Engine;

/// <summary>Gamepad buttons by their place on a standard pad (A is the bottom face button).</summary>
public enum GamepadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}

/// <summary>Gamepad axes: sticks in -1..1 (Y positive up), triggers in 0..1 (0 at rest).</summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

/// <summary>
/// Gamepads, as a backend reports them. A backend calls <see cref="Report"/> for every connected
/// pad whenever it samples (several times a frame is fine: a press and release between two frames
/// is still seen as a press) and <see cref="ReportDisconnected"/> for a pad that went away. The
/// game reads the pad used last (<see cref="Active"/>); with none connected every query is at rest.
/// A pad that disconnects releases everything it held and moves no axis from then on.
/// </summary>
public static class Gamepads
{
    /// <summary>How many pads are told apart; a backend ignores slots beyond it.</summary>
    public const int MaxPads = 4;

    /// <summary>Stick deflection below which a stick counts as centred (radial).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Trigger travel below which a trigger counts as released.</summary>
    public const float TriggerDeadZone = 0.1f;

    private const int Axes = (int)GamepadAxis.Count;

    private sealed class Pad
    {
        public bool Connected;
        public uint Held;            // this frame
        public uint Down;            // went down since the previous frame
        public uint ReportedHeld;    // latest report
        public uint PendingDown;     // presses reported since the previous frame
        public readonly float[] Axes = new float[Gamepads.Axes];
        public readonly float[] ReportedAxes = new float[Gamepads.Axes];
        public long LastUsedFrame = -1;

        public void Clear()
        {
            Connected = false;
            Held = Down = ReportedHeld = PendingDown = 0;
            Array.Clear(Axes);
            Array.Clear(ReportedAxes);
        }
    }

    private static readonly Pad[] _pads = CreatePads();
    private static long _frame;
    private static int _active = -1;

    /// <summary>The pad used most recently (a button, a stick out of its dead zone, a trigger), or -1.</summary>
    public static int Active => _active;

    /// <summary>True when some pad was used this frame.</summary>
    public static bool UsedThisFrame { get; private set; }

    /// <summary>Raised at frame start when a pad connects (true) or disconnects (false), with its slot.</summary>
    public static event Action<int, bool>? ConnectionChanged;

    public static bool IsConnected(int slot) => (uint)slot < MaxPads && _pads[slot].Connected;

    public static int ConnectedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxPads; i++) if (_pads[i].Connected) n++;
            return n;
        }
    }

    /// <summary>Backend: the state of a connected pad. <paramref name="axes"/> follows <see cref="GamepadAxis"/>; missing entries are at rest.</summary>
    public static void Report(int slot, uint heldButtons, ReadOnlySpan<float> axes)
    {
        if ((uint)slot >= MaxPads) return;
        var pad = _pads[slot];
        pad.Connected = true;
        pad.PendingDown |= heldButtons & ~pad.ReportedHeld;
        pad.ReportedHeld = heldButtons;
        for (int i = 0; i < Axes; i++)
        {
            float v = i < axes.Length && float.IsFinite(axes[i]) ? axes[i] : 0f;
            pad.ReportedAxes[i] = i >= (int)GamepadAxis.LeftTrigger ? Math.Clamp(v, 0f, 1f) : Math.Clamp(v, -1f, 1f);
        }
    }

    /// <summary>Backend: the pad in <paramref name="slot"/> is gone.</summary>
    public static void ReportDisconnected(int slot)
    {
        if ((uint)slot >= MaxPads) return;
        var pad = _pads[slot];
        pad.ReportedHeld = 0;
        pad.PendingDown = 0;
        Array.Clear(pad.ReportedAxes);
        pad.Connected = false;
    }

    /// <summary>Latches the reports into this frame's state; called by the frame loop after the input's own events.</summary>
    internal static void BeginFrame()
    {
        _frame++;
        UsedThisFrame = false;
        for (int slot = 0; slot < MaxPads; slot++)
        {
            var pad = _pads[slot];
            pad.Down = pad.PendingDown;
            pad.PendingDown = 0;
            pad.Held = pad.ReportedHeld;
            Array.Copy(pad.ReportedAxes, pad.Axes, Axes);
            if (pad.Down != 0 || IsDeflected(pad))
            {
                pad.LastUsedFrame = _frame;
                UsedThisFrame = true;
            }
        }
        UpdateConnections();
        PickActive();
    }

    private static readonly bool[] _seenConnected = new bool[MaxPads];

    private static void UpdateConnections()
    {
        for (int slot = 0; slot < MaxPads; slot++)
        {
            bool now = _pads[slot].Connected;
            if (now == _seenConnected[slot]) continue;
            _seenConnected[slot] = now;
            if (!now)
            {
                _pads[slot].Clear();
                _pads[slot].LastUsedFrame = -1;
            }
            Log.Info(now ? $"[Gamepads] Pad {slot} connected." : $"[Gamepads] Pad {slot} disconnected.");
            ConnectionChanged?.Invoke(slot, now);
        }
    }

    private static void PickActive()
    {
        int best = -1;
        long bestFrame = long.MinValue;
        for (int slot = 0; slot < MaxPads; slot++)
        {
            var pad = _pads[slot];
            if (!pad.Connected) continue;
            // A pad never used yet still counts when it is the only choice.
            if (pad.LastUsedFrame > bestFrame) { best = slot; bestFrame = pad.LastUsedFrame; }
        }
        _active = best;
    }

    private static bool IsDeflected(Pad pad) =>
        new Vector2(pad.Axes[0], pad.Axes[1]).Length() > StickDeadZone
        || new Vector2(pad.Axes[2], pad.Axes[3]).Length() > StickDeadZone
        || pad.Axes[4] > TriggerDeadZone || pad.Axes[5] > TriggerDeadZone;

    private static Pad? ActivePad => _active >= 0 ? _pads[_active] : null;

    /// <summary>True while <paramref name="button"/> is held on the active pad.</summary>
    public static bool GetButton(GamepadButton button) =>
        (uint)button < (uint)GamepadButton.Count && ActivePad is { } p && (p.Held & (1u << (int)button)) != 0;

    /// <summary>True on the frame <paramref name="button"/> went down on the active pad.</summary>
    public static bool GetButtonDown(GamepadButton button) =>
        (uint)button < (uint)GamepadButton.Count && ActivePad is { } p && (p.Down & (1u << (int)button)) != 0;

    /// <summary>The raw axis of the active pad (0 with none).</summary>
    public static float GetAxis(GamepadAxis axis) =>
        (uint)axis < Axes && ActivePad is { } p ? p.Axes[(int)axis] : 0f;

    /// <summary>The left stick of the active pad with its dead zone taken out: 0 inside it, then rising smoothly to 1.</summary>
    public static Vector2 LeftStick => Stick(GetAxis(GamepadAxis.LeftX), GetAxis(GamepadAxis.LeftY));

    /// <summary>A stick's deflection with a radial dead zone, rescaled so the output starts at 0 at its edge.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float len = v.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }

    /// <summary>A trigger's travel with its dead zone taken out (0..1).</summary>
    public static float Trigger(GamepadAxis axis)
    {
        float v = GetAxis(axis);
        return v <= TriggerDeadZone ? 0f : Math.Min(1f, (v - TriggerDeadZone) / (1f - TriggerDeadZone));
    }

    private static Pad[] CreatePads()
    {
        var pads = new Pad[MaxPads];
        for (int i = 0; i < MaxPads; i++) pads[i] = new Pad();
        return pads;
    }

    internal static void Reset()
    {
        foreach (var p in _pads) { p.Clear(); p.LastUsedFrame = -1; }
        Array.Clear(_seenConnected);
        _frame = 0;
        _active = -1;
        UsedThisFrame = false;
        ConnectionChanged = null;
    }
}
