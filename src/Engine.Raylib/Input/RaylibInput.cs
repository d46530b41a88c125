using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Turns the window's devices into engine input events. Mouse buttons come from
/// <see cref="ButtonEventHook"/>, every press and release in order, however many arrived in one
/// poll; without the hook, from the state raylib reports after each poll. Keys come from raylib's
/// queue of presses. The host samples after every poll, also while it waits for the next frame
/// (about every millisecond).
/// Positions are framebuffer pixels from the bottom left. The wheel and Ctrl-drag also drive a
/// <see cref="PinchEmulator"/>.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const int Buttons = 3;
    private readonly bool[] _buttonHeld = new bool[Buttons];
    private readonly bool[] _keyHeld = new bool[(int)KeyCode.Count];
    private readonly PinchEmulator _pinch = new();
    private readonly RaylibGamepads _gamepads = new();
    private readonly Action<InputEvent> _emit = Input.Enqueue;
    private Vector2 _mouse = new(float.NaN);
    private bool _ctrlDrag;

    /// <summary>Raised when F11 goes down (the host toggles fullscreen).</summary>
    public event Action? FullscreenToggleRequested;

    /// <summary>Frame-start sample: polls the window once more and reads what changed.</summary>
    public void Poll()
    {
        Raylib_cs.Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Reads the devices after a poll and queues the changes (main thread).</summary>
    public void Sample()
    {
        double now = Raylib_cs.Raylib.GetTime();
        int rw = Raylib_cs.Raylib.GetRenderWidth(), rh = Raylib_cs.Raylib.GetRenderHeight();
        if (Raylib_cs.Raylib.IsWindowResized()) _emit(InputEvent.Resize(rw, rh));

        float scale = rw / (float)Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        var m = Raylib_cs.Raylib.GetMousePosition();
        var p = new Vector2(m.X * scale, rh - m.Y * scale);
        if (p != _mouse)
        {
            _mouse = p;
            _emit(InputEvent.MouseMove(p));
            _pinch.PointerMoved(p, _emit);
        }

        bool ctrl = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ButtonEventHook.Installed)
        {
            var at = p;
            while (ButtonEventHook.TryDequeue(out var e))
            {
                at = new Vector2(e.Position.X * scale, rh - e.Position.Y * scale);
                Button(e.Button, e.Down, at, ctrl);
            }
            // Each change carries where it happened; the pointer ends where it is now.
            if (at != p) _emit(InputEvent.MouseMove(p));
        }
        else
        {
            for (int b = 0; b < Buttons; b++)
            {
                bool down = Raylib_cs.Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)b);
                if (down != _buttonHeld[b]) Button(b, down, p, ctrl);
            }
        }
        if (_ctrlDrag && !ctrl) { _pinch.DragEnd(_emit); _ctrlDrag = false; }

        float wheel = Raylib_cs.Raylib.GetMouseWheelMoveV().Y;
        if (wheel != 0)
        {
            _emit(InputEvent.Wheel(wheel, p));
            _pinch.Wheel(wheel, p, now, _emit);
        }
        _pinch.Update(now, _emit);

        SampleKeys();
        _gamepads.Sample();
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed()) EmitChar(c);
    }

    // One change of a button, in the order it happened. A repeated press or release (a change the
    // polled state missed) is passed on as it is; the engine drops what does not change anything.
    private void Button(int b, bool down, Vector2 p, bool ctrl)
    {
        _buttonHeld[b] = down;
        if (b == 0 && down && ctrl && !_ctrlDrag) { _pinch.DragBegin(p, _emit); _ctrlDrag = true; }
        _emit(down ? InputEvent.MouseDown(p, (Engine.MouseButton)b) : InputEvent.MouseUp(p, (Engine.MouseButton)b));
        if (b == 0 && !down && _ctrlDrag) { _pinch.DragEnd(_emit); _ctrlDrag = false; }
    }

    private void SampleKeys()
    {
        // Presses come from raylib's queue, so one pressed and released since the last poll is
        // still seen; releases come from the key state. A key queued again while we still hold it
        // was released in between (the queue holds presses only, no repeats): that release goes
        // first, so two quick taps are two presses.
        for (int k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var code = KeyMap.ToKeyCode((KeyboardKey)k);
            if (code == KeyCode.None) continue;
            if (_keyHeld[(int)code]) _emit(InputEvent.KeyUp(code));
            _keyHeld[(int)code] = true;
            _emit(InputEvent.KeyDown(code));
            if (code == KeyCode.F11) FullscreenToggleRequested?.Invoke();
        }
        foreach (var (key, code) in KeyMap.Pairs)
        {
            if (!_keyHeld[(int)code] || Raylib_cs.Raylib.IsKeyDown(key)) continue;
            // Several raylib keys share one engine key (both Enter keys): release when none is down.
            if (code == KeyCode.Return && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.KpEnter))) continue;
            _keyHeld[(int)code] = false;
            _emit(InputEvent.KeyUp(code));
        }
    }

    private void EmitChar(int codePoint)
    {
        if (codePoint < 0x20 || codePoint > 0x10FFFF || codePoint is >= 0xD800 and <= 0xDFFF) return;
        if (codePoint < 0x10000)
        {
            _emit(InputEvent.Text((char)codePoint));
            return;
        }
        int v = codePoint - 0x10000;
        _emit(InputEvent.Text((char)(0xD800 + (v >> 10))));
        _emit(InputEvent.Text((char)(0xDC00 + (v & 0x3FF))));
    }
}
