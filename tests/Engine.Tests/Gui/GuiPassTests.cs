/*
 * Checks the drawing half of the GUI by putting a recording backend into the static Gui class and
 * comparing the strings it logs. The constructor installs the backend, and the explicit Dispose
 * swaps in a NullGuiBackend before the inherited clean-up runs. A test hands its drawing code to
 * an Overlay, whose OnGui runs it during the frames that Host drives, and then compares the whole
 * log, so a missing, extra or reordered call fails.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public sealed class GuiPassTests : EngineFixture, IDisposable
{
    /// <summary>Records what the pass asks of the backend, in order, with the clip in force.</summary>
    private sealed class RecordingBackend : IGuiBackend
    {
        public readonly List<string> Calls = new();
        private Rect? _clip;
        private static string F(Rect? r) => r is { } v ? $"{v.X} {v.Y} {v.Width}x{v.Height}" : "none";
        public void DrawRect(Rect rect, Color color) => Calls.Add($"rect {F(rect)} clip {F(_clip)}");
        public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add($"text {text} at {position.X} {position.Y} clip {F(_clip)}");
        /// <summary>
        /// Logs nothing itself: a clip shows up only in the text of the draw calls that follow it.
        /// </summary>
        public void SetClip(Rect? rect) => _clip = rect;
        public void Flush() => Calls.Add("flush");
    }

    private sealed class Overlay : Behaviour
    {
        public Action? Draw;
        protected internal override void OnGui() => Draw?.Invoke();
    }

    private readonly RecordingBackend _backend = new();

    public GuiPassTests() => Gui.Backend = _backend;

    /// <summary>
    /// Dispose() inside binds to the inherited public method, because an explicit implementation
    /// cannot be called by its simple name, so this does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        Gui.Backend = new NullGuiBackend();
        Dispose();
    }

    [Fact]
    public void DrawingHappensOnlyInsideThePassWhichIsFlushedOncePerFrame()
    {
        new SceneObject("overlay").AddComponent<Overlay>().Draw = () => Gui.Box(new Rect(0, 0, 100, 40), Color.Black);
        Gui.Box(new Rect(0, 0, 10, 10), Color.White); // outside the pass: ignored
        Host.RunFrames(2);
        Assert.Equal(["rect 0 0 100x40 clip none", "flush", "rect 0 0 100x40 clip none", "flush"], _backend.Calls);
        Assert.False(Gui.InPass);
    }

    [Fact]
    public void LabelsAreCutByTheirRectAndAnyOuterClip()
    {
        new SceneObject("overlay").AddComponent<Overlay>().Draw = () =>
        {
            Gui.BeginClip(new Rect(0, 0, 200, 100));
            // The label's rect spans 150 to 250 by 80 to 130; cut by the outer 200 x 100 clip it
            // leaves 50 x 20 at 150, 80.
            Gui.Label(new Rect(150, 80, 100, 50), "hi", 20, Color.White);
            Gui.Label(new Rect(150, 80, 0, 50), "never", 20, Color.White);
            Gui.Label(new Rect(10, 10, 50, 50), "", 20, Color.White);
            Gui.EndClip();
            Gui.Box(new Rect(0, 0, 5, 5), Color.White);
            Gui.BeginClip(new Rect(0, 0, 1, 1)); // left open: the pass drops it
        };
        // The second frame proves the unclosed clip is gone: carried over, the 1 x 1 clip would
        // change that frame's lines.
        Host.RunFrames(2);
        Assert.Equal([
            "text hi at 150 80 clip 150 80 50x20",
            "rect 0 0 5x5 clip none",
            "flush",
            "text hi at 150 80 clip 150 80 50x20",
            "rect 0 0 5x5 clip none",
            "flush",
        ], _backend.Calls);
    }

    [Fact]
    public void TheMouseIsMeasuredFromTheTopLeft()
    {
        Input.Enqueue(InputEvent.MouseMove(new Vector2(30, Screen.Height - 50)));
        Host.RunFrame();
        Assert.Equal(new Vector2(30, 50), Gui.MousePosition);
    }
}
