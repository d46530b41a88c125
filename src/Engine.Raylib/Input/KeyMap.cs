/*
 * ToKeyCode is the one place where the mapping is written down, and Build runs it over every
 * raylib key once to derive the table behind Pairs. RaylibInput uses both: it translates queued
 * presses with ToKeyCode and walks Pairs to find releases. A key added to ToKeyCode therefore
 * reaches both paths without further changes.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>raylib key codes to the engine's <see cref="KeyCode"/>s.</summary>
internal static class KeyMap
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] _pairs = Build();

    /// <summary>Every raylib key that has an engine key, in a fixed order.</summary>
    public static ReadOnlySpan<(KeyboardKey Key, KeyCode Code)> Pairs => _pairs;

    /// <summary>
    /// Returns KeyCode.None for a key without an engine counterpart; callers treat that as a key to
    /// ignore.
    /// </summary>
    public static KeyCode ToKeyCode(KeyboardKey key)
    {
        int k = (int)key;
        // The three range checks need both enums to number these keys consecutively: C is A + 2 on
        // either side, and F11 becomes F1 + 10.
        if (k >= (int)KeyboardKey.A && k <= (int)KeyboardKey.Z) return KeyCode.A + (k - (int)KeyboardKey.A);
        if (k >= (int)KeyboardKey.Zero && k <= (int)KeyboardKey.Nine) return KeyCode.Alpha0 + (k - (int)KeyboardKey.Zero);
        if (k >= (int)KeyboardKey.F1 && k <= (int)KeyboardKey.F12) return KeyCode.F1 + (k - (int)KeyboardKey.F1);
        return key switch
        {
            KeyboardKey.Backspace => KeyCode.Backspace,
            KeyboardKey.Tab => KeyCode.Tab,
            KeyboardKey.Enter or KeyboardKey.KpEnter => KeyCode.Return,
            KeyboardKey.Escape => KeyCode.Escape,
            KeyboardKey.Space => KeyCode.Space,
            KeyboardKey.Delete => KeyCode.Delete,
            KeyboardKey.Left => KeyCode.LeftArrow,
            KeyboardKey.Right => KeyCode.RightArrow,
            KeyboardKey.Up => KeyCode.UpArrow,
            KeyboardKey.Down => KeyCode.DownArrow,
            KeyboardKey.Home => KeyCode.Home,
            KeyboardKey.End => KeyCode.End,
            KeyboardKey.PageUp => KeyCode.PageUp,
            KeyboardKey.PageDown => KeyCode.PageDown,
            KeyboardKey.LeftShift => KeyCode.LeftShift,
            KeyboardKey.RightShift => KeyCode.RightShift,
            KeyboardKey.LeftControl => KeyCode.LeftControl,
            KeyboardKey.RightControl => KeyCode.RightControl,
            KeyboardKey.LeftAlt => KeyCode.LeftAlt,
            KeyboardKey.RightAlt => KeyCode.RightAlt,
            _ => KeyCode.None,
        };
    }

    /// <summary>
    /// Enum.GetValues yields ascending values, which fixes the table's order. Both Enter keys map
    /// to Return, so a code can occur in more than one pair.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        foreach (var k in Enum.GetValues<KeyboardKey>())
        {
            var c = ToKeyCode(k);
            if (c != KeyCode.None) list.Add((k, c));
        }
        return list.ToArray();
    }
}
