using System.Text;

namespace Engine;

/// <summary>Where a keyboard session stands.</summary>
public enum KeyboardStatus
{
    /// <summary>No session is open.</summary>
    Closed,
    /// <summary>A session is open and takes typed text.</summary>
    Visible,
    /// <summary>Enter ended the session; the text stays readable until <see cref="Keyboard.Close"/>.</summary>
    Done,
    /// <summary>Escape ended the session; the text stays readable until <see cref="Keyboard.Close"/>.</summary>
    Canceled,
}

/// <summary>
/// Text entry from the keyboard for one field at a time. A field calls <see cref="Open"/> with its
/// text and a character limit, reads <see cref="Text"/> and <see cref="Status"/> every frame, and
/// calls <see cref="Close"/> when its edit ends. Each frame the session takes the characters typed
/// in it, Backspace (repeating while held), Ctrl+V (the clipboard's text without control
/// characters), Enter as done and Escape as cancel. The limit counts UTF-16 units and never
/// splits a surrogate pair.
/// </summary>
public static class Keyboard
{
    /// <summary>Hold time before Backspace starts repeating, in seconds.</summary>
    public const float RepeatDelay = 0.5f;

    /// <summary>Time between repeated deletions while Backspace stays held, in seconds.</summary>
    public const float RepeatInterval = 0.05f;

    private static readonly StringBuilder _text = new();
    private static string _value = "";
    private static int _limit;
    private static float _held;
    private static float _nextRepeat;

    /// <summary>The session's state.</summary>
    public static KeyboardStatus Status { get; private set; }

    /// <summary>True while a session takes input.</summary>
    public static bool IsOpen => Status == KeyboardStatus.Visible;

    /// <summary>The session's current text ("" when closed).</summary>
    public static string Text => _value;

    /// <summary>Most UTF-16 units the text may hold.</summary>
    public static int CharacterLimit => _limit;

    /// <summary>
    /// True when the latest press of Escape ended a session: its release belongs to the session,
    /// so whatever reads Escape as the back key leaves that press alone.
    /// </summary>
    public static bool EscapeTaken { get; private set; }

    /// <summary>The clipboard without a window (tests, tools); the window's backend reads the system one instead.</summary>
    public static string Clipboard { get; set; } = "";

    /// <summary>Reads the clipboard's text when Ctrl+V is pressed; set by the window's backend.</summary>
    public static Func<string?>? ClipboardReader { get; set; }

    /// <summary>Starts a session with <paramref name="text"/> (cut to the limit); <paramref name="limit"/> below 1 means no limit.</summary>
    public static void Open(string text, int limit)
    {
        _limit = limit < 1 ? int.MaxValue : limit;
        _text.Clear();
        Append(text ?? "", dropControls: false);
        _value = _text.ToString();
        _held = 0f;
        _nextRepeat = float.PositiveInfinity;
        Status = KeyboardStatus.Visible;
    }

    /// <summary>Replaces the open session's text (cut to the limit), as when its field deletes a character itself.</summary>
    public static void SetText(string text)
    {
        if (Status != KeyboardStatus.Visible) return;
        _text.Clear();
        Append(text ?? "", dropControls: true);
        _value = _text.ToString();
    }

    /// <summary>Ends the session; its text is forgotten.</summary>
    public static void Close()
    {
        Status = KeyboardStatus.Closed;
        _text.Clear();
        _value = "";
    }

    /// <summary>Applies this frame's keys and typed text to the open session; called by the input after its events.</summary>
    internal static void Update(float unscaledDeltaTime)
    {
        if (Input.GetKeyDown(KeyCode.Escape)) EscapeTaken = Status == KeyboardStatus.Visible;
        if (Status != KeyboardStatus.Visible) return;
        int before = _text.Length;
        bool changed = false;
        if (Input.GetKeyDown(KeyCode.Return)) { Status = KeyboardStatus.Done; return; }
        if (Input.GetKeyDown(KeyCode.Escape)) { Status = KeyboardStatus.Canceled; return; }

        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        // With Ctrl held, letters are shortcuts, not text.
        if (!ctrl) changed |= Append(Input.InputString, dropControls: true);
        if (ctrl && Input.GetKeyDown(KeyCode.V)) changed |= Append((ClipboardReader != null ? ClipboardReader() : Clipboard) ?? "", dropControls: true);

        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            changed |= DeleteLast();
            _held = 0f;
            _nextRepeat = RepeatDelay;
        }
        else if (Input.GetKey(KeyCode.Backspace))
        {
            _held += unscaledDeltaTime;
            while (_held >= _nextRepeat)
            {
                changed |= DeleteLast();
                _nextRepeat += RepeatInterval;
            }
        }
        if (changed || _text.Length != before) _value = _text.ToString();
    }

    private static bool Append(string s, bool dropControls)
    {
        bool changed = false;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (dropControls && char.IsControl(c)) continue;
            bool pair = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
            int need = pair ? 2 : 1;
            if (_text.Length + need > _limit) break;
            if (char.IsSurrogate(c) && !pair) continue; // a lone half of a pair is no character
            _text.Append(c);
            if (pair) _text.Append(s[++i]);
            changed = true;
        }
        return changed;
    }

    private static bool DeleteLast()
    {
        int n = _text.Length;
        if (n == 0) return false;
        int cut = n >= 2 && char.IsLowSurrogate(_text[n - 1]) && char.IsHighSurrogate(_text[n - 2]) ? 2 : 1;
        _text.Length = n - cut;
        return true;
    }

    internal static void Reset()
    {
        Close();
        _limit = 0;
        EscapeTaken = false;
        Clipboard = "";
        ClipboardReader = null;
    }
}
