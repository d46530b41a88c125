using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// The desktop stand-in for a two-finger pinch. The mouse wheel, or a left-button drag with Ctrl
/// held, moves two touches (fingers 0 and 1) apart and together about the pointer, as a pinch on
/// a phone would: wheel away from you or a drag right or up spreads them (zoom in). A wheel pinch
/// lifts its fingers once the wheel has rested for <see cref="WheelRestSeconds"/>.
/// It only turns pointer facts into touch events; the caller samples the devices.
/// </summary>
public sealed class PinchEmulator
{
    /// <summary>Distance between the fingers when a pinch starts, in pixels.</summary>
    public const float StartGap = 200f;
    /// <summary>Change of finger distance per wheel notch, in pixels.</summary>
    public const float WheelStep = 40f;
    public const float MinGap = 10f;
    public const double WheelRestSeconds = 0.15;

    private enum Mode { None, Wheel, Drag }

    private Mode _mode;
    private Vector2 _centre;
    private float _gap;
    private Vector2 _dragStart;
    private double _lastWheel;

    /// <summary>True while the two emulated fingers are down.</summary>
    public bool Active => _mode != Mode.None;

    /// <summary>Wheel movement of <paramref name="notches"/> (positive away from the user) at the pointer.</summary>
    public void Wheel(float notches, Vector2 pointer, double now, Action<InputEvent> emit)
    {
        if (notches == 0 || _mode == Mode.Drag) return;
        if (_mode == Mode.None) Begin(Mode.Wheel, pointer, emit);
        _gap = Math.Max(MinGap, _gap + notches * WheelStep);
        Move(emit);
        _lastWheel = now;
    }

    /// <summary>Left button pressed with Ctrl held: a drag pinch starts at the pointer.</summary>
    public void DragBegin(Vector2 pointer, Action<InputEvent> emit)
    {
        if (_mode != Mode.None) End(emit);
        Begin(Mode.Drag, pointer, emit);
        _dragStart = pointer;
    }

    /// <summary>The pointer moved; during a drag pinch the finger distance follows it.</summary>
    public void PointerMoved(Vector2 pointer, Action<InputEvent> emit)
    {
        if (_mode != Mode.Drag) return;
        var d = pointer - _dragStart;
        _gap = Math.Max(MinGap, StartGap + d.X + d.Y);
        Move(emit);
    }

    /// <summary>Left button released or Ctrl let go: a drag pinch ends.</summary>
    public void DragEnd(Action<InputEvent> emit)
    {
        if (_mode == Mode.Drag) End(emit);
    }

    /// <summary>Called every sample: ends a wheel pinch once the wheel has rested.</summary>
    public void Update(double now, Action<InputEvent> emit)
    {
        if (_mode == Mode.Wheel && now - _lastWheel >= WheelRestSeconds) End(emit);
    }

    private void Begin(Mode mode, Vector2 pointer, Action<InputEvent> emit)
    {
        _mode = mode;
        _centre = pointer;
        _gap = StartGap;
        emit(InputEvent.TouchDown(0, Finger(0)));
        emit(InputEvent.TouchDown(1, Finger(1)));
    }

    private void Move(Action<InputEvent> emit)
    {
        emit(InputEvent.TouchMove(0, Finger(0)));
        emit(InputEvent.TouchMove(1, Finger(1)));
    }

    private void End(Action<InputEvent> emit)
    {
        emit(InputEvent.TouchUp(0, Finger(0)));
        emit(InputEvent.TouchUp(1, Finger(1)));
        _mode = Mode.None;
    }

    private Vector2 Finger(int i) => _centre + new Vector2(i == 0 ? -_gap * 0.5f : _gap * 0.5f, 0);
}
