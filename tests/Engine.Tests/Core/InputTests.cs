/*
 * Checks how queued input events become the state that Input shows during a frame. Events are
 * queued through Input.Enqueue, a Host gesture or a ScriptedInput, and they take effect when the
 * host runs a frame. Down and up flags last for one frame, so the assertions belong right after
 * the frame they describe, and an extra RunFrame between them changes the outcome. Events that one
 * frame cannot represent are carried over to the next instead of being lost.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void AClickInsideOneFrameIsSeenAsDownAndUp()
    {
        // Tap runs the frame itself; a RunFrame before the assertions would already clear both
        // flags.
        Host.Tap(new Vector2(10, 20));
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(Input.GetMouseButton(MouseButton.Left));
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Host.RunFrame();
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.False(Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void AClickPressesInOneFrameAndReleasesInTheNext()
    {
        // Click returns in the release frame, so the down flag of the frame before has gone.
        Host.Click(new Vector2(30, 40));
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(30, 40), Input.MousePosition);
    }

    [Fact]
    public void ADoubleClickInsideOneFrameSpillsIntoTheNext()
    {
        var p = new Vector2(5, 5);
        // One frame can show a single down and a single up per button. The first pair fills frame
        // one, the second pair waits for frame two, and frame three has nothing left.
        foreach (var e in new[] { InputEvent.MouseDown(p), InputEvent.MouseUp(p), InputEvent.MouseDown(p), InputEvent.MouseUp(p) }) Input.Enqueue(e);
        Host.RunFrame();
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left) && Input.GetMouseButtonUp(MouseButton.Left));
        Host.RunFrame();
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left) && Input.GetMouseButtonUp(MouseButton.Left));
        Host.RunFrame();
        Assert.False(Input.GetMouseButtonDown(MouseButton.Left));
    }

    [Fact]
    public void TouchesReportPhasesAndATapInsideOneFrameEndsNextFrame()
    {
        Input.Enqueue(InputEvent.TouchDown(3, new Vector2(1, 1)));
        // A touch has one phase per frame, so the release waits: Began in the first frame, Ended
        // in the second, and no touch in the third.
        Input.Enqueue(InputEvent.TouchUp(3, new Vector2(1, 1)));
        Host.RunFrame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(3, Input.GetTouch(0).FingerId);
        Host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Host.RunFrame();
        Assert.Equal(0, Input.TouchCount);

        Input.Enqueue(InputEvent.TouchDown(0, new Vector2(0, 0)));
        Host.RunFrame();
        // The first frame gives Began; a second one without a move is needed to reach Stationary.
        Host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        Input.Enqueue(InputEvent.TouchMove(0, new Vector2(4, 3)));
        Host.RunFrame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The delta is measured from the previous position: (4, 3) - (0, 0).
        Assert.Equal(new Vector2(4, 3), Input.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void PinchDrivesTwoFingersApart()
    {
        float first = -1, last = -1;
        var watcher = new SceneObject("w").AddComponent<PinchWatcher>();
        // A distance is never negative, so -1 marks "nothing seen yet": first keeps the opening
        // gap while last follows each later one.
        watcher.Seen = d => { if (first < 0) first = d; last = d; };
        Host.Pinch(new Vector2(270, 480), 100, 300, frames: 5);
        Assert.Equal(100, first, 1);
        Assert.Equal(300, last, 1);
    }

    private sealed class PinchWatcher : Behaviour
    {
        public Action<float>? Seen;
        protected internal override void Update()
        {
            // GetTouch(1) is read only when two fingers are down.
            if (Input.TouchCount == 2) Seen?.Invoke(Vector2.Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position));
        }
    }

    [Fact]
    public void KeysAndTextArePerFrameAndResizeUpdatesTheScreen()
    {
        Host.Key(KeyCode.Escape);
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Input.Enqueue(InputEvent.Text('П'));
        Input.Enqueue(InputEvent.Resize(0, 1200));
        Host.RunFrame();
        Assert.Equal("П", Input.InputString);
        // The key events belonged to the frame that Host.Key ran, so the frame with the text no
        // longer shows them.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.Equal((1, 1200), (Screen.Width, Screen.Height)); // a zero width is clamped
        Assert.Equal(new Rect(0, 0, 1, 1200), Screen.SafeArea);
    }
}

/// <summary>
/// Plays a script of events against frame numbers and records in which frame each one shows up.
/// </summary>
public sealed class ScriptedInputTests : EngineFixture
{
    [Fact]
    public void AScriptHandsItsEventsOverAtTheirFrames()
    {
        var p = new System.Numerics.Vector2(30, 40);
        var script = new ScriptedInput()
            .At(2, InputEvent.MouseUp(p))
            .At(0, InputEvent.MouseMove(p))
            .At(0, InputEvent.MouseDown(p))
            .At(3, InputEvent.KeyDown(KeyCode.Escape))
            .Install();
        var seen = new List<string>();
        for (int f = 0; f < 4; f++)
        {
            Host.RunFrame();
            if (Input.GetMouseButtonDown(MouseButton.Left)) seen.Add($"down@{f}");
            if (Input.GetMouseButtonUp(MouseButton.Left)) seen.Add($"up@{f}");
            if (Input.GetKeyDown(KeyCode.Escape)) seen.Add($"esc@{f}");
        }
        Assert.Equal(["down@0", "up@2", "esc@3"], seen);
        Assert.Equal(p, Input.MousePosition);
        Assert.True(script.Finished);
    }
}
