using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Device state of the current frame. Events are queued as they arrive (from any thread) and
/// applied at frame start, so a press and a release inside one frame are both seen: the mouse
/// reports down and up in that frame; a touch that begins and ends in one frame ends in the next.
/// </summary>
public static class Input
{
    private const int MouseButtons = 3;
    private static readonly object _lock = new();
    private static List<InputEvent> _queue = new();
    private static List<InputEvent> _work = new();
    private static readonly List<InputEvent> _carry = new();

    private static readonly bool[] _mouseHeld = new bool[MouseButtons];
    private static readonly bool[] _mouseDown = new bool[MouseButtons];
    private static readonly bool[] _mouseUp = new bool[MouseButtons];
    private static readonly bool[] _keyHeld = new bool[(int)KeyCode.Count];
    private static readonly bool[] _keyDown = new bool[(int)KeyCode.Count];
    private static readonly bool[] _keyUp = new bool[(int)KeyCode.Count];
    private static readonly List<Touch> _touches = new();
    private static readonly StringBuilder _text = new();
    private static string _inputString = "";

    /// <summary>The backend polled at frame start, if any.</summary>
    public static IInputSource? Source { get; set; }

    public static Vector2 MousePosition { get; private set; }
    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta { get; private set; }
    /// <summary>Wheel movement this frame (Y: positive away from the user).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }
    /// <summary>True once any mouse event was seen (a desktop with a pointer).</summary>
    public static bool MousePresent { get; private set; } = true;

    // Values outside the enum (a cast int) are no button and never pressed.
    /// <summary>True while <paramref name="button"/> is held.</summary>
    public static bool GetMouseButton(MouseButton button) => (uint)button < MouseButtons && _mouseHeld[(int)button];
    /// <summary>True on the frame <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(MouseButton button) => (uint)button < MouseButtons && _mouseDown[(int)button];
    /// <summary>True on the frame <paramref name="button"/> came up.</summary>
    public static bool GetMouseButtonUp(MouseButton button) => (uint)button < MouseButtons && _mouseUp[(int)button];

    // Values outside the enum (KeyCode.Count, a cast int) are no key and never pressed.
    public static bool GetKey(KeyCode key) => (uint)key < (uint)KeyCode.Count && _keyHeld[(int)key];
    public static bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeyCode.Count && _keyDown[(int)key];
    public static bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeyCode.Count && _keyUp[(int)key];

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => _inputString;

    public static int TouchCount => _touches.Count;
    public static Touch GetTouch(int index) => _touches[index];
    public static IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Queues an event for the next frame start. Safe from any thread.</summary>
    public static void Enqueue(InputEvent e)
    {
        lock (_lock) _queue.Add(e);
    }

    /// <summary>Applies the queued events; called by the frame loop.</summary>
    internal static void BeginFrame()
    {
        Source?.Poll();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        MouseScrollDelta = Vector2.Zero;
        var lastMouse = MousePosition;
        _text.Clear();

        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }

        lock (_lock) (_queue, _work) = (_work, _queue);
        if (_carry.Count > 0) { _work.InsertRange(0, _carry); _carry.Clear(); }

        foreach (var e in _work) Apply(e);
        _work.Clear();
        MouseDelta = MousePosition - lastMouse;
        _inputString = _text.Length == 0 ? "" : _text.ToString();
        Keyboard.Update(Time.UnscaledDeltaTime);
    }

    private static void Apply(InputEvent e)
    {
        if (_carry.Count > 0) { _carry.Add(e); return; } // keep order once something waits
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                MousePosition = e.Position;
                break;
            case InputEventKind.MouseDown:
                if ((uint)e.Code >= MouseButtons) break;
                if (_mouseUp[e.Code] || _mouseDown[e.Code]) { _carry.Add(e); break; }
                MousePosition = e.Position;
                _mouseHeld[e.Code] = true;
                _mouseDown[e.Code] = true;
                break;
            case InputEventKind.MouseUp:
                if ((uint)e.Code >= MouseButtons) break;
                if (_mouseUp[e.Code]) { _carry.Add(e); break; }
                MousePosition = e.Position;
                if (_mouseHeld[e.Code]) _mouseUp[e.Code] = true;
                _mouseHeld[e.Code] = false;
                break;
            case InputEventKind.Wheel:
                MouseScrollDelta += new Vector2(0, e.Value);
                break;
            case InputEventKind.KeyDown:
                if ((uint)e.Code >= (uint)KeyCode.Count) break;
                if (_keyUp[e.Code]) { _carry.Add(e); break; }
                if (!_keyHeld[e.Code]) _keyDown[e.Code] = true;
                _keyHeld[e.Code] = true;
                break;
            case InputEventKind.KeyUp:
                if ((uint)e.Code >= (uint)KeyCode.Count) break;
                if (_keyHeld[e.Code]) _keyUp[e.Code] = true;
                _keyHeld[e.Code] = false;
                break;
            case InputEventKind.Text:
                if (e.Char != '\0') _text.Append(e.Char);
                break;
            case InputEventKind.TouchDown:
                if (FindTouch(e.Code) >= 0) { _carry.Add(e); break; }
                _touches.Add(new Touch(e.Code, e.Position, Vector2.Zero, TouchPhase.Began));
                break;
            case InputEventKind.TouchMove:
            {
                int i = FindTouch(e.Code);
                if (i < 0) break;
                var t = _touches[i];
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { _carry.Add(e); break; }
                var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
                _touches[i] = t with { Position = e.Position, DeltaPosition = t.DeltaPosition + (e.Position - t.Position), Phase = phase };
                break;
            }
            case InputEventKind.TouchUp:
            case InputEventKind.TouchCancel:
            {
                int i = FindTouch(e.Code);
                if (i < 0) break;
                var t = _touches[i];
                if (t.Phase == TouchPhase.Began) { _carry.Add(e); break; } // seen as began this frame, ends next
                var phase = e.Kind == InputEventKind.TouchUp ? TouchPhase.Ended : TouchPhase.Canceled;
                _touches[i] = t with { Position = e.Position, DeltaPosition = t.DeltaPosition + (e.Position - t.Position), Phase = phase };
                break;
            }
            case InputEventKind.Resize:
                Screen.SetSize((int)e.Position.X, (int)e.Position.Y);
                break;
        }
    }

    private static int FindTouch(int finger)
    {
        for (int i = 0; i < _touches.Count; i++) if (_touches[i].FingerId == finger) return i;
        return -1;
    }

    internal static void Reset()
    {
        lock (_lock) { _queue.Clear(); }
        _work.Clear();
        _carry.Clear();
        Array.Clear(_mouseHeld); Array.Clear(_mouseDown); Array.Clear(_mouseUp);
        Array.Clear(_keyHeld); Array.Clear(_keyDown); Array.Clear(_keyUp);
        _touches.Clear();
        _text.Clear();
        _inputString = "";
        MousePosition = MouseDelta = MouseScrollDelta = Vector2.Zero;
        Source = null;
        MousePresent = true;
        Keyboard.Reset();
    }
}
