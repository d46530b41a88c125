using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>One sample of the pointer, copied by value everywhere.</summary>
public struct InputPoint
{
    public int FingerId;
    public Vector2 Position;
    /// <summary>World point of the raycast of this sample (zero when nothing was hit).</summary>
    public Vector3 WorldPosition;
    public TouchState TouchState;
    /// <summary>The input manager's own sample counter; not the engine's frame number.</summary>
    public int Frame;

    // A quick click (a touchpad tap, a scripted click) can press and release inside one frame,
    // and a burst of them gives one such click every frame. A click counts only when its release
    // comes in a later sample than its press, so the button's changes wait in a queue and each
    // sample takes one: a press, then its release in the next sample. Changes alternate (press,
    // release, press ...), so the queue is its length and the kind of its first change.
    private int _pendingChanges;
    private bool _nextChangeIsPress;

    /// <summary>Most button changes kept waiting; past it the oldest clicks are dropped whole.</summary>
    public const int MaxPendingChanges = 32;

    /// <summary>Samples the mouse in once-per-frame mode.</summary>
    public void SetInput(int mouseButton)
    {
        TouchState = TouchState.None;
        Position = ClampToScreenSize(Input.MousePosition);
        FingerId = 0;
        var button = (MouseButton)mouseButton;
        bool down = Input.GetMouseButtonDown(button);
        bool up = Input.GetMouseButtonUp(button);
        bool held = Input.GetMouseButton(button);
        // The engine never reports a release before a press in one frame: both means a click.
        if (down) Queue(press: true);
        if (up) Queue(press: false);
        if (_pendingChanges > 0)
        {
            TouchState = _nextChangeIsPress ? TouchState.Down | TouchState.Pressed : TouchState.Up;
            _nextChangeIsPress = !_nextChangeIsPress;
            _pendingChanges--;
            return;
        }
        if (held) TouchState |= TouchState.Pressed;
    }

    private void Queue(bool press)
    {
        if (_pendingChanges == 0) _nextChangeIsPress = press;
        else if (((_pendingChanges & 1) == 0) != (press == _nextChangeIsPress)) return; // out of turn: nothing changed
        _pendingChanges++;
        if (_pendingChanges > MaxPendingChanges) _pendingChanges -= 2;
    }

    /// <summary>Samples a touch. A phase outside the five known ones is a programming error.</summary>
    public void SetInput(Touch touch)
    {
        TouchState = TouchState.None;
        Position = ClampToScreenSize(touch.Position);
        FingerId = touch.FingerId;
        TouchState |= touch.Phase switch
        {
            TouchPhase.Began => TouchState.Down,
            TouchPhase.Moved or TouchPhase.Stationary => TouchState.Pressed,
            TouchPhase.Ended or TouchPhase.Canceled => TouchState.Up,
            _ => throw new ArgumentOutOfRangeException("touch", touch.Phase, "Unknown touch phase."),
        };
    }

    /// <summary>Samples a GUI mouse event (top-left origin).</summary>
    public void SetInput(GuiEvent guiEvent, int mouseButton)
    {
        TouchState = TouchState.None;
        Position = ClampToScreenSize(guiEvent.Position.X, Screen.Height - guiEvent.Position.Y);
        FingerId = 0;
        if (guiEvent.Button != mouseButton) return;
        if (guiEvent.Kind == GuiEventKind.MouseUp) TouchState |= TouchState.Up;
        else if (guiEvent.Kind == GuiEventKind.MouseDown) TouchState |= TouchState.Down;
        if (guiEvent.Kind != GuiEventKind.Other) TouchState |= TouchState.Pressed;
    }

    public readonly bool HasPointState(TouchState state) => (TouchState & state) == state;

    public static Vector2 ClampToScreenSize(Vector2 position) => ClampToScreenSize(position.X, position.Y);

    /// <summary>Keeps the point one pixel inside every screen edge.</summary>
    public static Vector2 ClampToScreenSize(float x, float y) =>
        new(Math.Clamp(x, 1f, MathF.Max(1f, Screen.Width - 1)), Math.Clamp(y, 1f, MathF.Max(1f, Screen.Height - 1)));
}
