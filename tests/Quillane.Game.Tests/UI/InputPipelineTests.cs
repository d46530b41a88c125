/*
 * Plays mouse input against probe controls and checks the order of the callbacks they record. A
 * test places its controls on the page or popup layer, turns a world point into a screen point
 * with ScreenOf, then queues events itself or lets Host do it. Queued events reach the controls
 * when a frame runs, so the position of each RunFrame call decides which events share a frame. The
 * probes' call lists are read last, through Strip where only the touch matters and whole where
 * hover is under test.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Ostrel.UI.Core;

namespace Quillane.Game.Tests.UI;

/// <summary>Pointer input played as a player would, through the input manager and the UI cameras.</summary>
public sealed class InputPipelineTests : UiFixture
{
    /// <summary>
    /// Both controls cover the same rectangle, so only the camera that draws their layer can decide
    /// which one answers. The raycast type is checked because Control gives its objects a
    /// BoxCollider2D, which the 2D physics query has to find.
    /// </summary>
    [Fact]
    public void TheFrontMostCameraTakesTheTouchAndTheOneBehindGetsNothing()
    {
        var page = Control<ControlProbe>("PageButton", PageLayer, Vector2.Zero, new Vector2(2, 2));
        var popup = Control<ControlProbe>("PopupButton", PopupLayer, Vector2.Zero, new Vector2(2, 2));

        Host.Click(ScreenOf(Vector2.Zero));

        Assert.Equal(["down", "hold", "release", "click"], Strip(popup.Calls));
        Assert.Empty(Strip(page.Calls));
        Assert.Equal(RaycastType.Physics2D, CameraManager.LastRaycastType);
    }

    [Fact]
    public void AClickPressedAndReleasedWithinOneFrameStillClicksOnce()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(2, 2));
        // After Tap the press has arrived but the click has not; it takes one more frame to
        // finish. A test that looks for the click straight after a Tap would find nothing.
        Host.Tap(ScreenOf(Vector2.Zero));
        Assert.Contains("down", button.Calls);
        Assert.DoesNotContain("click", button.Calls);

        Host.RunFrame();
        Assert.Equal(["down", "hold", "release", "click"], Strip(button.Calls));
    }

    [Fact]
    public void TwoQuickClicksInNeighbouringFramesClickTwice()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(2, 2));
        var at = ScreenOf(Vector2.Zero);
        Host.Tap(at);
        // The second tap comes while the first click is still unfinished, so its press must wait
        // and not be merged with the first. The three extra frames let both run to their end.
        Host.Tap(at);
        Host.RunFrames(3);
        Assert.Equal(2, button.Calls.Count(c => c == "click"));
    }

    // A burst of quick clicks: each frame's events hold clicksPerFrame whole clicks (the engine
    // hands one click a frame on and carries the rest), for frames frames in a row.
    [Theory]
    [InlineData(1, 20)]
    [InlineData(3, 7)]
    [InlineData(20, 1)]
    public void EveryClickOfABurstOfQuickClicksClicks(int clicksPerFrame, int frames)
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(2, 2));
        var at = ScreenOf(Vector2.Zero);
        Input.Enqueue(InputEvent.MouseMove(at));
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < clicksPerFrame; c++)
            {
                Input.Enqueue(InputEvent.MouseDown(at));
                Input.Enqueue(InputEvent.MouseUp(at));
            }
            Host.RunFrame();
        }
        // Allows two frames for each click and two to spare, so 3 clicks in each of 7 frames get 2
        // * 21 + 2 = 44 frames to drain.
        Host.RunFrames(2 * clicksPerFrame * frames + 2);
        Assert.Equal(clicksPerFrame * frames, button.Calls.Count(c => c == "click"));
        // Counting the presses as well shows that each click had a press of its own.
        Assert.Equal(clicksPerFrame * frames, button.Calls.Count(c => c == "down"));
    }

    [Fact]
    public void AThroughOverlayLetsTheControlBehindItAnswerToo()
    {
        // Overlay and button share layer, centre and depth, and both cover the clicked point. The
        // overlay's IThrough is what lets one click reach the two of them.
        var overlay = Control<ThroughProbe>("Overlay", PageLayer, Vector2.Zero, new Vector2(3, 3));
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(2, 2));
        Host.Click(ScreenOf(Vector2.Zero));
        Assert.Equal(1, overlay.Clicks);
        Assert.Contains("click", button.Calls);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonGivesNoClickButTheHoldStillEnds()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(1, 1));
        // The button reaches 0.5 from its centre, so a release at (2, 3) is well outside it.
        Host.Drag(ScreenOf(Vector2.Zero), ScreenOf(new Vector2(2, 3)), frames: 5);
        Assert.DoesNotContain("click", button.Calls);
        Assert.Equal("release", Strip(button.Calls)[^1]);
    }

    [Fact]
    public void AButtonInsideAScrollingListLosesItsClickAndTheListFollowsTheTouch()
    {
        var list = Control<ListProbe>("List", PageLayer, Vector2.Zero, new Vector2(4, 8));
        // As a child of the list the button sits 0.1 in front of it and moves along with it. The
        // list hears of touches on the button because ListProbe is IChildControlDetectable.
        var button = Control<ControlProbe>("Item", PageLayer, Vector2.Zero, new Vector2(1, 1), list.Transform);
        var at = ScreenOf(Vector2.Zero);
        Input.Enqueue(InputEvent.MouseMove(at));
        Input.Enqueue(InputEvent.MouseDown(at));
        Host.RunFrame();
        // A shift of 0.6 is more than the button's half height of 0.5: the button now spans y 0.1
        // to 1.1 and the pointer at 0 is off it, yet still on the list. Having left the button
        // once is enough to lose the click.
        list.Transform.Position = new Vector3(0, 0.6f, 0); // the list scrolls under the finger
        Host.RunFrame();
        list.Transform.Position = Vector3.Zero;             // and back, so the release lands on the button
        Input.Enqueue(InputEvent.MouseUp(at));
        Host.RunFrame();

        Assert.DoesNotContain("click", button.Calls);
        Assert.Equal(["down", "hold", "hold", "release"], list.Calls);
    }

    [Fact]
    public void ADisabledButtonIsSkippedButItsListStillGetsTheTouch()
    {
        var list = Control<ListProbe>("List", PageLayer, Vector2.Zero, new Vector2(4, 8));
        var button = Control<ControlProbe>("Item", PageLayer, Vector2.Zero, new Vector2(1, 1), list.Transform);
        // Only the button component is switched off; its collider is a separate component and
        // still lies in front of the list.
        button.Enabled = false;
        Host.Click(ScreenOf(Vector2.Zero));
        Assert.Empty(Strip(button.Calls));
        Assert.Equal(["down", "hold", "release"], list.Calls);
    }

    [Fact]
    public void ADetectionBlockerKeepsTheTouchFromTheListAboveIt()
    {
        var list = Control<ListProbe>("List", PageLayer, Vector2.Zero, new Vector2(4, 8));
        var bar = Control<BarProbe>("Bar", PageLayer, Vector2.Zero, new Vector2(1, 1), list.Transform);
        Host.Click(ScreenOf(Vector2.Zero));
        // The bar is a ListProbe too, so it records the touch itself, while its
        // IParentControlDetectionBlocker keeps the parent list from hearing of it.
        Assert.Equal(["down", "hold", "release"], bar.Calls);
        Assert.Empty(list.Calls);
    }

    [Fact]
    public void ATransitionDuringAHoldCancelsItAndNoClickFollows()
    {
        var list = Control<ListProbe>("List", PageLayer, Vector2.Zero, new Vector2(4, 8));
        var button = Control<CancellingProbe>("Item", PageLayer, Vector2.Zero, new Vector2(1, 1), list.Transform);
        Host.Click(ScreenOf(Vector2.Zero));
        // The button's OnHold starts the transition before the list is told of the hold, so the
        // list gets cancel in its place. The release still comes after the cancel.
        Assert.Equal(["down", "cancel", "release"], list.Calls);
        Assert.DoesNotContain("click", button.Calls);
        // A count left above zero would mean the cancelled touch is still tracked.
        Assert.Equal(0, InputManager.InputPointHandler.ActiveControlCount);
    }

    [Fact]
    public void HoverEntersOncePassesOverAndExitsWhenThePointerLeaves()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(1, 1));
        Move(ScreenOf(Vector2.Zero));
        Move(ScreenOf(new Vector2(0.1f, 0)));
        // The wheel turns at the point where the pointer already is, so it adds a scroll without
        // ending the hover.
        Input.Enqueue(InputEvent.Wheel(1, ScreenOf(new Vector2(0.1f, 0))));
        Host.RunFrame();
        Move(ScreenOf(new Vector2(2, 2)));
        Assert.Equal(["enter", "over", "over", "scroll", "over", "exit"], button.Calls);
    }

    [Fact]
    public void TurningTheClickProcessorOffMidTouchDropsTheClick()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(1, 1));
        var at = ScreenOf(Vector2.Zero);
        Input.Enqueue(InputEvent.MouseMove(at));
        Input.Enqueue(InputEvent.MouseDown(at));
        Host.RunFrame();
        // The processor goes off between the press frame and the release frame, so the touch
        // begins with it on and ends with it off.
        InputManager.InputPointHandler.ActiveProcessor<IClickable>(false);
        Input.Enqueue(InputEvent.MouseUp(at));
        Host.RunFrame();
        Assert.DoesNotContain("click", button.Calls);
        Assert.False(InputManager.InputPointHandler.IsActiveProcessor<IClickable>());

        InputManager.InputPointHandler.ActiveProcessor<IClickable>(true);
        Host.Click(at);
        // Exactly one click in the whole list shows that the processor works again and that the
        // dropped click was not delivered late.
        Assert.Single(button.Calls, "click");
    }

    [Fact]
    public void ProcessorMistakesAreReportedAsTheProgrammingErrorsTheyAre()
    {
        // A second processor for the same type only logs a warning, whereas asking about a type
        // without a processor throws, as does a touch phase outside the handled ones.
        InputManager.InputPointHandler.AddProcessor<IClickable, ClickableHandler>();
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[InputHandler] Processor for type Ostrel.UI.IClickable already exists."));
        var e = Assert.Throws<MissingComponentException>(() => InputManager.InputPointHandler.IsActiveProcessor<ICancelable>());
        Assert.Equal("Processor for type Ostrel.UI.ICancelable not found.", e.Message);
        var touch = new InputPoint();
        Assert.Throws<ArgumentOutOfRangeException>("touch", () => touch.SetInput(new Touch(0, Vector2.Zero, Vector2.Zero, (TouchPhase)9)));
    }

    [Fact]
    public void TheSampleIsClampedInsideTheScreenEdges()
    {
        Move(new Vector2(-50, 5000));
        // Each axis is held one pixel inside the edge: x of -50 becomes 1, and y of 5000 becomes
        // Screen.Height - 1.
        Assert.Equal(new Vector2(1, Screen.Height - 1), InputManager.LastPoint.Position);
    }

    [Fact]
    public void DisablingInputMidTouchForgetsItWithoutARelease()
    {
        var button = Control<ControlProbe>("Button", PageLayer, Vector2.Zero, new Vector2(1, 1));
        var at = ScreenOf(Vector2.Zero);
        Input.Enqueue(InputEvent.MouseMove(at));
        Input.Enqueue(InputEvent.MouseDown(at));
        Host.RunFrame();
        InputManager.Enable = false;
        Input.Enqueue(InputEvent.MouseUp(at));
        Host.RunFrame();
        // The list ends at the hold: switching input off sends no release, and the queued mouse-up
        // does not bring one either.
        Assert.Equal(["down", "hold"], Strip(button.Calls));
    }

    // Hover callbacks come with every mouse sample; the touch tests look at the rest.
    private static List<string> Strip(List<string> calls) => calls.FindAll(c => c is not ("enter" or "over" or "exit"));
}

/// <summary>A button that, like one opening a popup, starts a transition while it is held.</summary>
public sealed class CancellingProbe : ControlProbe
{
    /// <summary>
    /// The base call comes first so that the hold is recorded before the cancel. The transition
    /// then starts while the hold is still being handed out, so the set of active touches changes
    /// in the middle of that step.
    /// </summary>
    public override void OnHold(InputPoint point)
    {
        base.OnHold(point);
        InputManager.OnTransitionStart();
    }
}
