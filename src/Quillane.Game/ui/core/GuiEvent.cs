using System.Numerics;

namespace Ostrel.UI;

/// <summary>Kind of an immediate-mode GUI event as the GUI sampling mode reads it.</summary>
public enum GuiEventKind
{
    Other,
    MouseDown,
    MouseUp,
    MouseDrag,
    MouseMove,
}

/// <summary>An immediate-mode GUI mouse event: position with a top-left origin, button and kind.</summary>
public readonly record struct GuiEvent(GuiEventKind Kind, Vector2 Position, int Button);
