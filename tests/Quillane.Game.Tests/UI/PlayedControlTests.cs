using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

public sealed class DropTarget : Element, IDragItemHoverable
{
    public readonly List<string> Calls = new();
    public void OnHoverEnter() => Calls.Add("enter");
    public void OnHoverOver() => Calls.Add("over");
    public void OnHoverExit() => Calls.Add("exit");
}

public sealed class TestDragElement : DragElement
{
    public readonly List<object?> Drops = new();
    protected override void OnDroppedOver(IDragItemHoverable? hoverable) => Drops.Add(hoverable);
}

/// <summary>Controls met as a player meets them: through the pointer, the keys and the input manager.</summary>
public sealed class PlayedControlTests : UiFixture
{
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
        obj.Transform.SetParent(parent, keepWorld: false);
        var text = obj.AddComponent<Ostrel.UI.Text>();
        text.Value = "";
        return text;
    }

    private void Type(string text)
    {
        foreach (char c in text) Input.Enqueue(InputEvent.Text(c));
        Host.RunFrame();
    }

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
        Assert.Equal("hello wo", field.Value);
        Assert.Equal("hello wo", field.Text!.Value);
        Assert.Equal(new[] { "hello wo" }, changes);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Warning);

        Host.Click(ScreenOf(new Vector2(0, 3)));
        Assert.False(field.IsActive);
        Assert.Equal(new[] { "hello wo" }, ended);
        Assert.Equal(KeyboardStatus.Closed, Keyboard.Status);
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
        var big = new System.Text.StringBuilder(1 << 20);
        while (big.Length < 1 << 20) big.Append(chunk);
        Keyboard.Clipboard = big.ToString();

        Chord(KeyCode.LeftControl, KeyCode.V);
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
        var target = Control<DropTarget>("target", PageLayer, new Vector2(2, 0), new Vector2(1.5f, 1.5f));
        var drag = Control<TestDragElement>("drag", PageLayer, Vector2.Zero, new Vector2(1, 1));
        drag.Transform.Position = new Vector3(0, 0, -0.5f); // in front of the target
        drag.HorizontalDragDetectionOffset = drag.VerticalDragDetectionOffset = 0.5f;
        Host.RunFrame();

        Host.Drag(ScreenOf(Vector2.Zero), ScreenOf(new Vector2(toX, 0)), frames: 12);

        Assert.Equal(toX, drag.Position.X, 2);
        Assert.Equal(0f, drag.Position.Y, 3);
        Assert.Equal(-0.5f, drag.Position.Z);
        Assert.True(drag.IsHorizontalMoved && drag.IsHorizontalTouchDragged);
        Assert.False(drag.IsVerticalMoved || drag.IsVerticalTouchDragged);
        Assert.False(drag.IsPressed);
        Assert.Equal(hits ? target : null, Assert.Single(drag.Drops));
        if (hits)
        {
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

        Assert.Equal(0.3f, drag.Position.Y, 3);
        Assert.True(drag.IsVerticalMoved);
        Assert.False(drag.IsVerticalTouchDragged);
        Assert.True(drag.IsHorizontalTouchDragged);
    }
}
