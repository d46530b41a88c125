/*
 * Checks how queued mouse events, camera requests and a window resize reach UI controls and
 * cameras. The pointer tests place probe controls by world position, turn those positions into
 * screen points, queue events in Input and run a host frame, which is when the events take effect.
 * Probes record their callbacks as strings, so a test compares the order of calls. The camera test
 * works on CameraManager directly and reads the cameras' Enabled flags after each request.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>A control that is down while its touch's pointer is over it.</summary>
public sealed class PressProbe : Element, IPressable
{
    /// <summary>
    /// Both callbacks append to one list, so their order can be compared as well as their number.
    /// </summary>
    public readonly List<string> Calls = new();
    public void OnDown(InputPoint point) => Calls.Add("down");
    public void OnUp(InputPoint point) => Calls.Add("up");
}

/// <summary>Presses, the switchable popup camera and clicks at odd window sizes, through the real pipeline.</summary>
public sealed class InputDispatchTests : UiFixture
{
    [Fact]
    public void APressableGoesUpWhenThePointerLeavesAndDownAgainWhenItReturns()
    {
        var button = Control<PressProbe>("Shutter", PageLayer, Vector2.Zero, new Vector2(1, 1));
        var other = Control<PressProbe>("Other", PageLayer, new Vector2(2, 0), new Vector2(1, 1));
        var on = ScreenOf(Vector2.Zero);
        var away = ScreenOf(new Vector2(2, 0));
        Input.Enqueue(InputEvent.MouseMove(on));
        Input.Enqueue(InputEvent.MouseDown(on));
        Host.RunFrame();
        // The press gave "down"; sliding off gives "up". The second move away must add nothing,
        // and coming back gives the second "down".
        Move(away);
        Move(away);
        Move(on);
        Input.Enqueue(InputEvent.MouseUp(on));
        Host.RunFrame();
        // A fresh press on the other control does register, so its silence during the slide was
        // not for want of being reachable.
        Host.Click(away);

        Assert.Equal(["down", "up", "down", "up"], button.Calls);
        // The control the pointer slid onto is not pressed by a touch that began elsewhere.
        Assert.Equal(["down", "up"], other.Calls);
    }

    [Fact]
    public void WithTheSwitchOnThePopupCameraIsOffUntilAskedForAndUntilTheLastOwnerLetsGo()
    {
        UiState.Reset();
        Resources.Register(LayerManager.ResourcePath, new LayerManager { PageLayer = PageLayer, PopupLayer = PopupLayer, MessageBoxLayer = 10 });
        Resources.Register("Config/Config", new Config { DisableCameraWhenAllPopupsClosedFlag = true });
        var page = UiCameraRig.Create("Page Camera 2", PageLayer, 10, 5).HostCamera!;
        var popup = UiCameraRig.Create("Popup Camera 2", PopupLayer, 20, 5).HostCamera!;
        var box = UiCameraRig.Create("MessageBox Camera", 10, 30, 5).HostCamera!;
        object first = new(), second = new();

        // The steps share state and must run in this order. Two owners ask, so the first removal
        // leaves the popup camera on; removing an owner that has already gone changes nothing, and
        // a request for the page layer does not light the popup.
        var steps = new (Action Act, bool PopupOn)[]
        {
            (() => { }, false),
            (() => CameraManager.AddCameraRequest(first, PopupLayer), true),
            (() => CameraManager.AddCameraRequest(second, PopupLayer), true),
            (() => CameraManager.RemoveCameraRequest(first, PopupLayer), true),
            (() => CameraManager.RemoveCameraRequest(second, PopupLayer), false),
            (() => CameraManager.RemoveCameraRequest(second, PopupLayer), false),
            (() => CameraManager.AddCameraRequest(first, PageLayer), false),
        };
        foreach (var (act, popupOn) in steps)
        {
            act();
            Assert.Equal(popupOn, popup.Enabled);
            Assert.True(page.Enabled);
            Assert.True(box.Enabled); // its own switch is off
        }
        CameraManager.RemoveCameraRequest(first, PageLayer);
        Assert.True(page.Enabled);
        Assert.False(CameraManager.CameraRenderRequest.ContainsKey(PageLayer));
    }

    [Theory]
    [InlineData(64, 64)]
    [InlineData(16384, 1024)]
    public void AfterAResizeAClickStillReachesThePopupControlInFrontOfThePage(int width, int height)
    {
        var corner = new SceneObject("Corner") { Layer = PopupLayer }.AddComponent<CameraAnchor>();
        corner.AnchorPoint = Anchor.UpperRight;
        // Parented to the anchor half a unit in from the corner on both axes, so the one-unit
        // control touches both window edges and moves with them.
        var close = Control<ControlProbe>("Close", PopupLayer, new Vector2(corner.Transform.Position.X - 0.5f, corner.Transform.Position.Y - 0.5f), new Vector2(1, 1), corner.Transform);
        var behind = Control<ControlProbe>("Behind", PageLayer, close.Position2D, new Vector2(1, 1));
        Input.Enqueue(InputEvent.Resize(width, height));
        Host.RunFrame();

        // Read only after the resize frame has run, since the anchor moves the control during it.
        var p = PopupCamera.HostCamera!.WorldToScreenPoint(close.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        Assert.InRange(at.X, 0, width);
        Assert.InRange(at.Y, 0, height);
        var e = PopupCamera.Camera!.ScreenExtents;
        // With a right edge at 5, for example, the centre must be at 4.5.
        Assert.Equal(e.XMax - 0.5f, close.Position2D.X, 3);
        Assert.Equal(e.YMax - 0.5f, close.Position2D.Y, 3);
        Host.Click(at);
        Assert.Contains("click", close.Calls);
        Assert.DoesNotContain("click", behind.Calls);
    }
}
