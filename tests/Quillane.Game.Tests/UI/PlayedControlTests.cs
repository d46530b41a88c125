/*
 * Drives input fields, toggles, sliders, tabs and drag elements with simulated clicks, drags and
 * keys, then checks the state they settle in and the callbacks they raise. Tests place controls in
 * world units, usually run a frame, and send input through Host, with ScreenOf turning world
 * points into screen points. Events put on Input directly take effect when the next frame runs, so
 * the typing helpers run frames themselves. Small recording subclasses keep the hover, drop and
 * open calls that a control makes.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>
/// Keeps the hover calls in the order they arrive, so a test can check their sequence as well as
/// their number.
/// </summary>
public sealed class DropTarget : Element, IDragItemHoverable
{
    public readonly List<string> Calls = new();
    public void OnHoverEnter() => Calls.Add("enter");
    public void OnHoverOver() => Calls.Add("over");
    public void OnHoverExit() => Calls.Add("exit");
}

/// <summary>
/// Records the target of each drop. A drop over nothing adds a null entry, so it can be told apart
/// from no drop at all.
/// </summary>
public sealed class TestDragElement : DragElement
{
    public readonly List<object?> Drops = new();
    protected override void OnDroppedOver(IDragItemHoverable? hoverable) => Drops.Add(hoverable);
}

/// <summary>
/// Reports itself as unselected whatever happens, to show which parts of a drag depend on
/// selection. Drops are still counted.
/// </summary>
public sealed class PinnedDragElement : DragElement
{
    public int Drops;
    public override bool IsSelected => false;
    protected override void OnDroppedOver(IDragItemHoverable? hoverable) => Drops++;
}

/// <summary>Controls met as a player meets them: through the pointer, the keys and the input manager.</summary>
public sealed class PlayedControlTests : UiFixture
{
    /// <summary>
    /// Builds a field of 4 by 1 units centred on the given point, so a click there lands on it. The
    /// value and the placeholder get separate labels, because the placeholder is shown and hidden
    /// through its own object.
    /// </summary>
    private InputField MakeField(Vector2 at, int maxCharacters = 100)
    {
        var field = Control<InputField>("field", PageLayer, at, new Vector2(4, 1));
        field._maxCharacters = maxCharacters;
        field.Text = Label("text", field.Transform);
        field.Placeholder = Label("placeholder", field.Transform);
        field.Placeholder.Value = "Name";
        return field;
    }

    private static Ostrel.UI.Text Label(string name, Transform parent)
    {
        var obj = new SceneObject(name) { Layer = PageLayer };
        // Without keepWorld the label's zero position is taken relative to the parent, so it sits
        // on the field wherever the field is placed.
        obj.Transform.SetParent(parent, keepWorld: false);
        var text = obj.AddComponent<Ostrel.UI.Text>();
        text.Value = "";
        return text;
    }

    /// <summary>
    /// Queues the whole string before running one frame, so the field meets all the characters in a
    /// single update and can answer with a single ValueChanged.
    /// </summary>
    private void Type(string text)
    {
        foreach (char c in text) Input.Enqueue(InputEvent.Text(c));
        Host.RunFrame();
    }

    /// <summary>
    /// The modifier goes down first and up last, so it is held for the whole press of the key.
    /// Press and release fall in separate frames.
    /// </summary>
    private void Chord(KeyCode modifier, KeyCode key)
    {
        Input.Enqueue(InputEvent.KeyDown(modifier));
        Input.Enqueue(InputEvent.KeyDown(key));
        Host.RunFrame();
        Input.Enqueue(InputEvent.KeyUp(key));
        Input.Enqueue(InputEvent.KeyUp(modifier));
        Host.RunFrame();
    }

    [Fact]
    public void AValueOverTheLimitIsRefusedWithAWarning()
    {
        var field = MakeField(Vector2.Zero);
        field.Value = "kept";
        // One character over the default limit of 100. An assigned value that is too long is
        // refused whole and the old one stays, unlike typed or pasted text, which is cut.
        field.Value = new string('a', 101);
        Assert.Equal("kept", field.Value);
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Text length more than maximum characters"));
    }

    [Fact]
    public void AClickStartsAnEditThatTakesTypedTextUpToTheLimitAndATapElsewhereEndsItOnce()
    {
        var field = MakeField(Vector2.Zero, maxCharacters: 8);
        var other = Control<ControlProbe>("other", PageLayer, new Vector2(0, 3), new Vector2(2, 1));
        Host.RunFrame();
        var changes = new List<string>();
        var ended = new List<string>();
        field.ValueChanged += changes.Add;
        field.EditEnded += ended.Add;

        Host.Click(ScreenOf(Vector2.Zero));
        Assert.True(field.IsActive);
        Assert.True(field.IsCaretVisible);
        Assert.False(field.Placeholder!.SceneObject.ActiveSelf);

        Type("hello world");
        // The 11 typed characters are cut to the limit of 8 without a warning, and reported as one
        // change with the text already cut.
        Assert.Equal("hello wo", field.Value);
        Assert.Equal("hello wo", field.Text!.Value);
        Assert.Equal(new[] { "hello wo" }, changes);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);

        Host.Click(ScreenOf(new Vector2(0, 3)));
        Assert.False(field.IsActive);
        Assert.Equal(new[] { "hello wo" }, ended);
        Assert.Equal(KeyboardStatus.Closed, Keyboard.Status);
        // The tap that ends the edit is not swallowed: the control under it still gets its click.
        Assert.Contains("click", other.Calls);
        Type("more");
        Assert.Equal("hello wo", field.Value);
    }

    [Fact]
    public void AMegabytePasteWithControlCharactersIsCleanedAndCutToTheLimit()
    {
        var field = MakeField(Vector2.Zero, maxCharacters: 12);
        Host.RunFrame();
        Host.Click(ScreenOf(Vector2.Zero));
        var chunk = "ab\r\n\tc\u0000d\u001b";
        // The loop below appends the 9-character chunk until the text holds at least 1,048,576
        // characters, which takes 116,509 rounds and gives 1,048,581.
        var big = new System.Text.StringBuilder(1 << 20);
        while (big.Length < 1 << 20) big.Append(chunk);
        Keyboard.Clipboard = big.ToString();

        Chord(KeyCode.LeftControl, KeyCode.V);
        // Control characters are removed before the text is cut. Each chunk leaves "abcd", so the
        // limit of 12 holds three of them. Cutting first would keep 12 raw characters and leave
        // just "abcdab".
        Assert.Equal("abcdabcdabcd", field.Value);
        Assert.True(field.IsActive);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void EnterAndEscapeEndTheEditKeepingTheText(KeyCode key)
    {
        var field = MakeField(Vector2.Zero);
        Host.RunFrame();
        var ended = new List<string>();
        field.EditEnded += ended.Add;
        Host.Click(ScreenOf(Vector2.Zero));
        Type("Ann");
        Host.Key(key);
        Assert.False(field.IsActive);
        Assert.False(field.IsCaretVisible);
        // Escape ends the edit as Enter does and does not bring back the earlier, empty value.
        Assert.Equal(new[] { "Ann" }, ended);
        Assert.False(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BackspaceDeletesAndAnEmptiedFieldShowsItsPlaceholderWhenTheEditEnds()
    {
        var field = MakeField(Vector2.Zero);
        Host.RunFrame();
        Host.Click(ScreenOf(Vector2.Zero));
        Type("ab");
        Host.Key(KeyCode.Backspace);
        Assert.Equal("a", field.Value);
        field.DeleteLastCharacter();
        // The frame gives the keyboard's own text a chance to overwrite the field, which is what
        // would happen if it still held "a".
        Host.RunFrame();
        Assert.Equal("", field.Value); // the keyboard follows the field's own deletion
        Host.Key(KeyCode.Return);
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheCaretBlinksWhileEditingAndIsHiddenWhenTheEditEnds()
    {
        var field = MakeField(Vector2.Zero);
        field._caretTickTime = 0f; // every end of frame flips it, whatever the wall clock does
        var caret = new SceneObject("caret") { Layer = PageLayer };
        caret.Transform.SetParent(field.Transform, keepWorld: false);
        caret.AddComponent<SpriteRenderer>();
        field.Caret = caret.Transform;
        Host.RunFrame();
        Host.Click(ScreenOf(Vector2.Zero));
        // The phase the caret starts in is not fixed, so it is read here and the next frame is
        // only required to differ from it.
        bool first = field.IsCaretVisible;
        Host.RunFrame();
        Assert.NotEqual(first, field.IsCaretVisible);
        Host.Key(KeyCode.Return);
        Host.RunFrames(2);
        Assert.False(field.IsCaretVisible);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(-2f, false)]
    public void ADragDropsOverTheTargetUnderTheElementOrOverNothing(float toX, bool hits)
    {
        // The target spans 1.25 to 2.75 on X, so a drop at 2 lands on it and one at -2 is well
        // clear.
        var target = Control<DropTarget>("target", PageLayer, new Vector2(2, 0), new Vector2(1.5f, 1.5f));
        var drag = Control<TestDragElement>("drag", PageLayer, Vector2.Zero, new Vector2(1, 1));
        drag.Transform.Position = new Vector3(0, 0, -0.5f); // in front of the target
        // An axis counts as moved once it passes 0.5. The drag covers 2 units on X and none on Y,
        // so the horizontal flags alone are set.
        drag.HorizontalDragDetectionOffset = drag.VerticalDragDetectionOffset = 0.5f;
        Host.RunFrame();

        Host.Drag(ScreenOf(Vector2.Zero), ScreenOf(new Vector2(toX, 0)), frames: 12);

        Assert.Equal(toX, drag.Position.X, 2);
        Assert.Equal(0f, drag.Position.Y, 3);
        // Dragging changes X and Y and leaves the depth as it was.
        Assert.Equal(-0.5f, drag.Position.Z);
        Assert.True(drag.IsHorizontalMoved && drag.IsHorizontalTouchDragged);
        Assert.False(drag.IsVerticalMoved || drag.IsVerticalTouchDragged);
        Assert.False(drag.IsPressed);
        // Assert.Single also guards the case without a target: there must be exactly one drop, and
        // its value must be null.
        Assert.Equal(hits ? target : null, Assert.Single(drag.Drops));
        if (hits)
        {
            // How many "over" calls come in between depends on the frames spent above the target,
            // so the test pins the first two calls, the last one, and that "exit" comes once.
            Assert.Equal("enter", target.Calls[0]);
            Assert.Equal("over", target.Calls[1]);
            Assert.Equal("exit", target.Calls[^1]);
            Assert.Single(target.Calls, c => c == "exit");
        }
        else Assert.Empty(target.Calls);
    }

    [Fact]
    public void AnElementGrabbedOffCentreJumpsUnderTheFingerSoItMovesWhereTheTouchDidNot()
    {
        var drag = Control<TestDragElement>("drag", PageLayer, Vector2.Zero, new Vector2(1, 1));
        drag.HorizontalDragDetectionOffset = drag.VerticalDragDetectionOffset = 0.2f;
        Host.RunFrame();

        // A purely horizontal drag that starts 0.3 above the centre: the centre goes to the finger.
        Host.Drag(ScreenOf(new Vector2(0, 0.3f)), ScreenOf(new Vector2(1.5f, 0.3f)), frames: 6);

        // The element rose 0.3, over the 0.2 threshold, while the finger kept its height. So the
        // vertical axis is moved but not touch-dragged, whereas 1.5 of finger travel on X sets the
        // horizontal touch flag.
        Assert.Equal(0.3f, drag.Position.Y, 3);
        Assert.True(drag.IsVerticalMoved);
        Assert.False(drag.IsVerticalTouchDragged);
        Assert.True(drag.IsHorizontalTouchDragged);
    }

    private Toggle MakeToggle()
    {
        var toggle = Control<Toggle>("toggle", PageLayer, Vector2.Zero, new Vector2(4, 1));
        var knob = new SceneObject("knob") { Layer = PageLayer }.AddComponent<ToggleIndicator>();
        knob.SizeX = 1;
        knob.Transform.SetParent(toggle.Transform, keepWorld: false);
        toggle.Indicator = knob;
        // The value is set after the indicator is attached and before a test subscribes to
        // Changed, so this assignment is not among the events counted.
        toggle.Value = false;
        Host.RunFrame();
        return toggle;
    }

    [Theory]
    [InlineData(1.8f, true, 1)]   // dragged right past the middle: on
    [InlineData(0.9f, false, 0)]  // dragged right but released short of it: back off, no event
    public void AToggleDraggedByThePointerSettlesByItsKnob(float dragTo, bool end, int changes)
    {
        var toggle = MakeToggle();
        int raised = 0;
        toggle.Changed += _ => raised++;
        // The knob rests at the left border while the toggle is off, so the drag starts there and
        // its distance is counted from that border. A length of 1.8 takes the knob over the
        // centre, 0.9 does not.
        var from = new Vector2(toggle.LeftBorder, 0);
        Host.Drag(ScreenOf(from), ScreenOf(from + new Vector2(dragTo, 0)), frames: 6);
        Assert.Equal((end, changes), (toggle.Value, raised));
        Assert.Equal(end ? toggle.RightBorder : toggle.LeftBorder, toggle.Indicator!.LocalPosition.X, 4);

        Host.Click(ScreenOf(Vector2.Zero)); // a tap flips it
        Assert.Equal(!end, toggle.Value);
    }

    [Fact]
    public void ASteppedSliderDraggedByItsHandleKeepsTheGrabPointAndSnaps()
    {
        var slider = Control<Slider>("slider", PageLayer, Vector2.Zero, new Vector2(4, 0.5f));
        // Four anchors put the stops 0.25 apart, so 0.5 is kept as it is and 0.7 goes to 0.75.
        slider._anchorsCount = 4;
        var handle = Control<Handle>("handle", PageLayer, Vector2.Zero, new Vector2(0.5f, 0.5f), slider.Transform);
        slider.Handle = handle;
        Host.RunFrame();
        slider.Value = 0.5f;
        Assert.Equal(0f, handle.Position.X, 4);
        var seen = new List<float>();
        slider.Changed += seen.Add;

        // Grabbed 0.2 right of the knob's centre and moved 0.8 right: the centre is at 0.8 of 2, 0.7 of the way.
        Host.Drag(ScreenOf(new Vector2(0.2f, 0)), ScreenOf(new Vector2(1.0f, 0)), frames: 4);
        Assert.Equal(0.75f, slider.Value, 4);
        // The track runs from -2 to 2, so 0.75 of the way is X = 1. The handle therefore rests on
        // the stop and not at 0.8, where the drag left it.
        Assert.Equal(1f, handle.Position.X, 4);
        // Listeners are given stops alone. The unsnapped 0.7 must not appear even while the drag
        // is under way.
        Assert.All(seen, v => Assert.Contains(v, new[] { 0.5f, 0.75f }));
        Assert.Equal(Vector2.Zero, handle.TouchOffset);

        // A tap on the track beyond the end gives 1.
        Host.Click(ScreenOf(new Vector2(1.95f, 0)));
        // 1.95 is 0.9875 of the way along the track, and the nearest stop is 1.
        Assert.Equal(1f, slider.Value, 4);
    }

    /// <summary>
    /// Counts completed opens, which shows whether a click on a tab that is already open opens its
    /// content again.
    /// </summary>
    private sealed class CountingContent : TabContent
    {
        public int Opens;
        public override void OnOpenComplete() => Opens++;
    }

    [Fact]
    public void ClickingATabSwitchesTheContent()
    {
        var view = new SceneObject("tabs") { Layer = PageLayer }.AddComponent<TabView>();
        var contents = new CountingContent[3];
        for (int i = 0; i < 3; i++)
        {
            // The tabs are centred at X = -1.5, 0 and 1.5. At 1.2 wide they leave gaps of 0.3, so
            // a click on a centre hits one tab only.
            var tab = Control<Tab>("tab" + i, PageLayer, new Vector2(-1.5f + 1.5f * i, 2), new Vector2(1.2f, 0.6f));
            contents[i] = new SceneObject("content" + i, active: i == 0) { Layer = PageLayer }.AddComponent<CountingContent>();
            tab.Content = contents[i];
            view.Tabs.Add(tab);
        }
        Host.RunFrame();
        // Content 0 was created active and the others inactive, which matches this starting tab.
        view.Show(0, false);

        Host.Click(ScreenOf(new Vector2(1.5f, 2)));
        Assert.Same(view.Tabs[2], view.OpenedTab);
        Assert.Equal((false, false, true), (contents[0].SceneObject.ActiveSelf, contents[1].SceneObject.ActiveSelf, contents[2].SceneObject.ActiveSelf));
        Assert.Equal(1, contents[2].Opens);
        Host.Click(ScreenOf(new Vector2(1.5f, 2)));
        // Clicking the open tab again does nothing, so the count stays at 1.
        Assert.Equal(1, contents[2].Opens);
        Host.Click(ScreenOf(new Vector2(0, 2)));
        Assert.True(contents[1].SceneObject.ActiveSelf);
        Assert.False(contents[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnUnselectedDragElementRecordsTheTouchButStaysAndKeepsItsFlagsClear()
    {
        var drag = Control<PinnedDragElement>("pinned", PageLayer, Vector2.Zero, new Vector2(1, 1));
        drag.HorizontalDragDetectionOffset = drag.VerticalDragDetectionOffset = 0.2f;
        Host.RunFrame();
        // The touch travels 1.5 and 1 units, far over the 0.2 threshold on both axes, so the clear
        // flags below come from the element being unselected and not from a drag that was too
        // short.
        Host.Drag(ScreenOf(Vector2.Zero), ScreenOf(new Vector2(1.5f, 1f)), frames: 5);
        Assert.Equal(Vector3.Zero, drag.Position);
        Assert.Equal(1.5f, drag.TouchPosition.X, 2);
        Assert.False(drag.IsHorizontalMoved || drag.IsVerticalMoved || drag.IsHorizontalTouchDragged || drag.IsVerticalTouchDragged);
        Assert.Equal(1, drag.Drops);
    }
}
