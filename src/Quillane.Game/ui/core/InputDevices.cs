using Engine;

namespace Ostrel.UI.Core;

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }

/// <summary>
/// Which device the player used last: the mouse (moved, pressed, wheeled), the keyboard (any key
/// went down) or a gamepad (a button, a stick or a trigger). Screens word their hints for it and
/// the focus ring shows only while the keys or a pad are in use.
/// </summary>
public static class InputDevices
{
    public static InputDevice Last { get; private set; } = InputDevice.Mouse;

    /// <summary>True when <see cref="Last"/> is a gamepad.</summary>
    public static bool IsGamepad => Last == InputDevice.Gamepad;

    public static event Action<InputDevice>? Changed;

    /// <summary>Reads this frame's devices; called once a frame by the focus navigator before it acts.</summary>
    internal static void Update()
    {
        if (Gamepads.UsedThisFrame) Set(InputDevice.Gamepad);
        else if (AnyKeyDown()) Set(InputDevice.Keyboard);
        else if (Input.MouseDelta != System.Numerics.Vector2.Zero || Input.MouseScrollDelta != System.Numerics.Vector2.Zero
                 || Input.GetMouseButtonDown(MouseButton.Left) || Input.GetMouseButtonDown(MouseButton.Right)
                 || Input.TouchCount > 0)
            Set(InputDevice.Mouse);
    }

    private static bool AnyKeyDown()
    {
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>Sets the device directly (a test, or a screen that knows better).</summary>
    public static void Set(InputDevice device)
    {
        if (device == Last) return;
        Last = device;
        Changed?.Invoke(device);
    }

    internal static void Reset()
    {
        Last = InputDevice.Mouse;
        Changed = null;
    }
}
