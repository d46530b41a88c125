using System.Text;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// The keyboard an input field edits through. On the desktop it is the physical keyboard: typed
/// characters, Backspace, Enter as done, Escape as cancel and Ctrl+V pasting the clipboard.
/// </summary>
public sealed class InputFieldKeyboard
{
    public enum Status { Visible, Done, Canceled }

    /// <summary>Reads the system clipboard; the window backend sets it, headless it stays empty.</summary>
    public static Func<string?> Clipboard = static () => null;

    private readonly StringBuilder _text = new();
    private string? _cached;

    public int CharacterLimit { get; set; }

    public Status State { get; private set; } = Status.Visible;

    /// <summary>True while Backspace is held, for the field's repeat.</summary>
    public bool BackspaceHeld => Input.GetKey(KeyCode.Backspace);

    private InputFieldKeyboard(string text, int characterLimit)
    {
        CharacterLimit = characterLimit;
        Append(text);
    }

    /// <summary>Opens the keyboard on <paramref name="text"/>; a limit of 0 means no limit.</summary>
    public static InputFieldKeyboard Open(string text, int characterLimit) => new(text, characterLimit);

    public string Text
    {
        get => _cached ??= _text.ToString();
        set
        {
            _cached = null;
            _text.Clear();
            Append(value);
        }
    }

    /// <summary>Takes this frame's keys: the end keys first, so Escape never types anything.</summary>
    public void Poll()
    {
        if (State != Status.Visible) return;
        if (Input.GetKeyDown(KeyCode.Escape)) { State = Status.Canceled; return; }
        if (Input.GetKeyDown(KeyCode.Return)) { State = Status.Done; return; }
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) { _text.Length--; _cached = null; }
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl && Input.GetKeyDown(KeyCode.V)) Append(Clipboard());
        else if (!ctrl) Append(Input.InputString);
    }

    public void Close() => State = State == Status.Visible ? Status.Canceled : State;

    /// <summary>Adds printable characters up to the limit; control characters of any source are dropped.</summary>
    private void Append(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (char c in text)
        {
            if (CharacterLimit > 0 && _text.Length >= CharacterLimit) return;
            if (char.IsControl(c)) continue;
            _text.Append(c);
            _cached = null;
        }
    }

    internal static void Reset() => Clipboard = static () => null;
}
