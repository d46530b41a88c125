using System.Numerics;
using Engine;
using Engine.Text;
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
    private InputField MakeField(Vector2 at)
    {
        var field = Control<InputField>("field", PageLayer, at, new Vector2(4, 1));
        var label = new SceneObject("text") { Layer = PageLayer };
        label.Transform.SetParent(field.Transform, keepWorld: false);
        field.Text = new FieldText(label.AddComponent<TextLabel>());
        return field;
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
}
