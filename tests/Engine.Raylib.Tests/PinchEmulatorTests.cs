/*
 * Checks how mouse wheel notches and drags become the touch events of two fingers. Two tests
 * collect the emitted events in a list and measure the distance between the fingers; the times are
 * passed in, so no test waits. The last sends the events through the engine's input queue and
 * reads the touches after one frame.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Raylib.Tests;

public class PinchEmulatorTests
{
    private static float Gap(List<InputEvent> events, int from)
    {
        // Later events overwrite earlier ones, so the result is the gap at the end of the list.
        // Both fingers need an event from the start index on, or reading the missing position
        // throws.
        Vector2? a = null, b = null;
        for (int i = from; i < events.Count; i++)
        {
            if (events[i].Code == 0) a = events[i].Position;
            else b = events[i].Position;
        }
        return Vector2.Distance(a!.Value, b!.Value);
    }

    [Fact]
    public void WheelAwayFromUserSpreadsTwoFingersAndLiftsThemAfterARest()
    {
        var events = new List<InputEvent>();
        var pinch = new PinchEmulator();
        var at = new Vector2(300, 400);
        pinch.Wheel(2, at, now: 1.0, events.Add);
        Assert.Equal([InputEventKind.TouchDown, InputEventKind.TouchDown, InputEventKind.TouchMove, InputEventKind.TouchMove], events.Select(e => e.Kind));
        // Events 0 and 1 are the touch-downs, so measuring starts at the moves, which must already
        // hold both notches.
        Assert.Equal(PinchEmulator.StartGap + 2 * PinchEmulator.WheelStep, Gap(events, 2), 3);
        Assert.Equal(at, (events[2].Position + events[3].Position) / 2);

        pinch.Update(1.05, events.Add);
        Assert.True(pinch.Active);
        pinch.Wheel(-1, at, 1.1, events.Add);
        Assert.Equal(PinchEmulator.StartGap + PinchEmulator.WheelStep, Gap(events, events.Count - 2), 3);
        // The rest is counted from the last notch at 1.1, not from the first at 1.0; the extra
        // 0.001 steps past the limit.
        pinch.Update(1.1 + PinchEmulator.WheelRestSeconds + 0.001, events.Add);
        Assert.False(pinch.Active);
        Assert.Equal([InputEventKind.TouchUp, InputEventKind.TouchUp], events.TakeLast(2).Select(e => e.Kind));
    }

    [Fact]
    public void CtrlDragFollowsThePointerAndEndsOnRelease()
    {
        var events = new List<InputEvent>();
        var pinch = new PinchEmulator();
        pinch.DragBegin(new Vector2(100, 100), events.Add);
        pinch.PointerMoved(new Vector2(150, 120), events.Add);
        // The pointer went 50 right and 20 up in y, and the gap grows by the sum, 70.
        Assert.Equal(PinchEmulator.StartGap + 70, Gap(events, events.Count - 2), 3);
        pinch.Wheel(3, new Vector2(150, 120), 0, events.Add); // ignored during a drag
        // This is 600 left of the drag's start, far more than the gap can shrink, so it stops at
        // the minimum.
        pinch.PointerMoved(new Vector2(-500, 100), events.Add);
        Assert.Equal(PinchEmulator.MinGap, Gap(events, events.Count - 2), 3);
        pinch.DragEnd(events.Add);
        Assert.False(pinch.Active);
        Assert.Equal(2, events.Count(e => e.Kind == InputEventKind.TouchUp));
    }

    [Fact]
    public void EngineSeesBothFingersWithDeltasInTheFrameOfAWheelNotch()
    {
        EngineState.Reset();
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "quillane-pinch-" + Guid.NewGuid().ToString("N")));
        var pinch = new PinchEmulator();
        pinch.Wheel(1, new Vector2(200, 200), 0, Input.Enqueue);
        host.RunFrame();
        Assert.Equal(2, Input.TouchCount);
        var a = Input.GetTouch(0); var b = Input.GetTouch(1);
        // Position minus delta is where a finger was before the move. Touch-down and move arrive
        // in the same frame, so the delta must still carry the whole step.
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        float now = Vector2.Distance(a.Position, b.Position);
        Assert.Equal(PinchEmulator.WheelStep, now - before, 3);
        EngineState.Reset();
    }
}
