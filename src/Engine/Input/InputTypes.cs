using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen in the current frame (pixels, origin bottom left).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Keys the game and the window know.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete,
    LeftArrow, RightArrow, UpArrow, DownArrow, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>Mouse buttons, by the index the input events carry.</summary>
public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

public enum InputEventKind { MouseMove, MouseDown, MouseUp, Wheel, KeyDown, KeyUp, Text, TouchDown, TouchMove, TouchUp, TouchCancel, Resize }

/// <summary>
/// One raw event from a device. <see cref="Code"/> is the mouse button, key or finger id;
/// <see cref="Position"/> is in pixels from the bottom left (for resizes: the new size); <see cref="Value"/>
/// is the wheel delta; <see cref="Char"/> the typed character.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Code = 0, float Value = 0f, char Char = '\0')
{
    public static InputEvent MouseMove(Vector2 p) => new(InputEventKind.MouseMove, p);
    public static InputEvent MouseDown(Vector2 p, MouseButton button = MouseButton.Left) => new(InputEventKind.MouseDown, p, (int)button);
    public static InputEvent MouseUp(Vector2 p, MouseButton button = MouseButton.Left) => new(InputEventKind.MouseUp, p, (int)button);
    public static InputEvent Wheel(float delta, Vector2 p) => new(InputEventKind.Wheel, p, 0, delta);
    public static InputEvent KeyDown(KeyCode k) => new(InputEventKind.KeyDown, default, (int)k);
    public static InputEvent KeyUp(KeyCode k) => new(InputEventKind.KeyUp, default, (int)k);
    public static InputEvent Text(char c) => new(InputEventKind.Text, default, 0, 0, c);
    public static InputEvent TouchDown(int finger, Vector2 p) => new(InputEventKind.TouchDown, p, finger);
    public static InputEvent TouchMove(int finger, Vector2 p) => new(InputEventKind.TouchMove, p, finger);
    public static InputEvent TouchUp(int finger, Vector2 p) => new(InputEventKind.TouchUp, p, finger);
    public static InputEvent Resize(int width, int height) => new(InputEventKind.Resize, new Vector2(width, height));
}

/// <summary>A device backend: pushes its events into <see cref="Input"/> when polled at frame start.</summary>
public interface IInputSource
{
    void Poll();
}
