/*
 * Tests the Gamepads state that game code reads, driven mostly by fake pads plugged into the
 * headless host. A test changes a pad, runs a frame and only then reads the result, because input
 * takes effect at the frame step. Queries that name no slot answer for the active pad, the one
 * used last. Active holds that pad's slot number, or -1 when none is connected.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class GamepadTests : EngineFixture
{
    [Fact]
    public void WithNoPadEveryQueryIsAtRest()
    {
        Host.RunFrame();
        Assert.Equal(-1, Gamepads.Active);
        Assert.Equal(0, Gamepads.ConnectedCount);
        Assert.False(Gamepads.GetButton(GamepadButton.A));
        Assert.False(Gamepads.GetButtonDown(GamepadButton.A));
        Assert.Equal(Vector2.Zero, Gamepads.LeftStick);
        Assert.False(Gamepads.UsedThisFrame);
    }

    [Fact]
    public void ATapBetweenTwoFramesIsSeenAsAPressOnce()
    {
        var pad = Host.PlugGamepad();
        pad.Tap(GamepadButton.A);
        Host.RunFrame();
        Assert.True(Gamepads.GetButtonDown(GamepadButton.A));
        // Press and release both fell between two frames, so the button is already up; the down
        // flag alone keeps the tap from being lost.
        Assert.False(Gamepads.GetButton(GamepadButton.A));
        Assert.True(Gamepads.UsedThisFrame);
        Host.RunFrame();
        Assert.False(Gamepads.GetButtonDown(GamepadButton.A));
    }

    [Fact]
    public void AHeldButtonIsDownOnceAndHeldUntilReleased()
    {
        var pad = Host.PlugGamepad();
        pad.Hold(GamepadButton.DpadDown);
        Host.RunFrame();
        Assert.True(Gamepads.GetButtonDown(GamepadButton.DpadDown));
        Host.RunFrames(3);
        Assert.False(Gamepads.GetButtonDown(GamepadButton.DpadDown));
        Assert.True(Gamepads.GetButton(GamepadButton.DpadDown));
        pad.Hold(GamepadButton.DpadDown, false);
        Host.RunFrame();
        Assert.False(Gamepads.GetButton(GamepadButton.DpadDown));
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f)]      // inside the dead zone: nothing
    [InlineData(0.2f, 0f, 0f)]       // on its edge: still nothing
    [InlineData(0.6f, 0f, 0.5f)]     // rescaled so it starts from 0 at the edge
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)]     // a corner is no stronger than a full push
    public void TheStickHasARadialDeadZoneAndStartsFromZeroAtItsEdge(float x, float y, float expectedLength)
    {
        // The dead zone ends at 0.2 and the remaining travel is stretched over 0 to 1: (0.6 - 0.2)
        // / (1 - 0.2) = 0.5. The corner push (0.8, 0.8) has length 1.13 and is cut to 1.
        var pad = Host.PlugGamepad();
        pad.SetAxis(GamepadAxis.LeftX, x);
        pad.SetAxis(GamepadAxis.LeftY, y);
        Host.RunFrame();
        Assert.Equal(expectedLength, Gamepads.LeftStick.Length(), 3);
        // Rescaling may change the length only, so the angle must survive. A stick at zero has no
        // angle to compare.
        if (expectedLength > 0f) Assert.Equal(MathF.Atan2(y, x), MathF.Atan2(Gamepads.LeftStick.Y, Gamepads.LeftStick.X), 3);
    }

    [Fact]
    public void ThePadUsedLastIsTheActiveOne()
    {
        var first = Host.PlugGamepad(0);
        // Slots may have gaps: with 0 and 2 in use, the connected count is 2 and the active slot
        // is also 2, but the two numbers mean different things.
        var second = Host.PlugGamepad(2);
        Host.RunFrame();
        Assert.Equal(2, Gamepads.ConnectedCount);
        second.Tap(GamepadButton.B);
        Host.RunFrame();
        Assert.Equal(2, Gamepads.Active);
        // A stick that rests inside its dead zone (drift) does not take the pad over.
        first.SetAxis(GamepadAxis.LeftX, 0.1f);
        Host.RunFrames(2);
        Assert.Equal(2, Gamepads.Active);
        // An axis counts as use once it leaves rest, so a full trigger pull takes the active role
        // without a button press.
        first.SetAxis(GamepadAxis.RightTrigger, 1f);
        Host.RunFrame();
        Assert.Equal(0, Gamepads.Active);
        Assert.Equal(1f, Gamepads.GetAxis(GamepadAxis.RightTrigger));
        Assert.False(Gamepads.GetButtonDown(GamepadButton.B)); // the other pad's press is not this one's
    }

    [Fact]
    public void APadPulledOutReleasesWhatItHeldAndHandsOverToTheOtherOne()
    {
        var first = Host.PlugGamepad(0);
        var second = Host.PlugGamepad(1);
        int changes = 0;
        // Subscribed before the first frame because that frame raises the two connection events;
        // with the two disconnections they make the 4 checked below.
        Gamepads.ConnectionChanged += (_, _) => changes++;
        Host.RunFrame();
        second.Tap(GamepadButton.X);
        Host.RunFrame();
        first.Hold(GamepadButton.RightShoulder);
        first.SetAxis(GamepadAxis.LeftX, 1f);
        Host.RunFrame();
        Assert.Equal(0, Gamepads.Active);
        Assert.True(Gamepads.GetButton(GamepadButton.RightShoulder));

        first.Unplug();
        Host.RunFrame();
        Assert.False(Gamepads.IsConnected(0));
        // Slot 1 takes over without new input. The queries below then read that pad, so what pad 0
        // held does not stay stuck.
        Assert.Equal(1, Gamepads.Active);
        Assert.False(Gamepads.GetButton(GamepadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, Gamepads.LeftStick);

        second.Unplug();
        Host.RunFrame();
        Assert.Equal(-1, Gamepads.Active);
        Assert.Equal(2 + 2, changes);
        Assert.Contains(Log.Captured, e => e.Message == "[Gamepads] Pad 0 disconnected.");

        // Plugged back in, it is seen again with what it reports now.
        first.Plug();
        // The fake pad kept its shoulder button held while unplugged, so plugging it in is enough
        // to bring the button back.
        Host.RunFrame();
        Assert.Equal(0, Gamepads.Active);
        Assert.True(Gamepads.GetButton(GamepadButton.RightShoulder));
    }

    [Theory]
    [InlineData(-3, true)]
    [InlineData(Gamepads.MaxPads, true)]
    [InlineData(1, false)]
    public void ReportsForSlotsOutsideTheRangeAreIgnored(int slot, bool ignored)
    {
        // Reports straight to a slot: one bit per button, at the position of its enum value, then
        // the axis values in order. MaxPads is the first number past the last slot.
        Gamepads.Report(slot, 1u << (int)GamepadButton.A, [float.NaN, 2f]);
        Host.RunFrame();
        Assert.Equal(ignored ? 0 : 1, Gamepads.ConnectedCount);
        if (ignored) return;
        Assert.True(Gamepads.GetButtonDown(GamepadButton.A));
        Assert.Equal(0f, Gamepads.GetAxis(GamepadAxis.LeftX)); // not a number is at rest
        Assert.Equal(1f, Gamepads.GetAxis(GamepadAxis.LeftY)); // out of range is clamped
    }
}
