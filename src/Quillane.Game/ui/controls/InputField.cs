/*
 * Runs a text edit against the shared Keyboard session and mirrors its text into a label. OnClick
 * starts the edit and takes ownership of the session, Update copies the keyboard text into Value
 * each frame, and OnEntryComplete tears everything down. An edit ends when the keyboard leaves its
 * visible state, when ownership is lost, or when a touch misses the field. Only one field can own
 * the session, through the static _keyboardOwner, so starting an edit in one field makes the
 * previous one finish on its own next Update.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A single text entry field: a tap starts an edit through the keyboard, a blinking caret follows
/// the text, and a tap anywhere else, Enter or Escape ends it.
/// </summary>
public class InputField : Element, IClickable
{
    /// <summary>
    /// Despite the name this is an interval: the minimum number of milliseconds between two
    /// repeated deletions.
    /// </summary>
    public const int BackspaceTickFrequency = 50;

    public float _caretTickTime = 0.3f;
    public int _maxCharacters = 100;
    public bool _limitTouchKeyboard = true;
    public bool AllowMultiline;
    public TextAnchor _textAnchor = TextAnchor.MiddleLeft;
    public Vector2 _caretOffset;

    public Text? Text;
    public Transform? Caret;
    public Text? Placeholder;

    // One keyboard serves every field; the field that opened the session owns it.
    private static InputField? _keyboardOwner;

    private bool _isCaretVisible;
    private RoutineHandle? _blink;
    private DateTime _startBackspacePressTime = DateTime.MinValue;
    private Renderer? _caretRenderer;

    public event Action<string>? ValueChanged;
    public event Action<string>? EditEnded;

    public bool IsActive { get; private set; }

    /// <summary>True while this field's edit holds the keyboard session.</summary>
    public bool HasKeyboard => ReferenceEquals(_keyboardOwner, this) && Keyboard.Status != KeyboardStatus.Closed;

    private Renderer? CaretRenderer => _caretRenderer ??= Caret?.SceneObject.GetComponent<Renderer>();

    /// <summary>
    /// The text lives in the label, not in a field of its own. Null is written as an empty string,
    /// text over the limit is rejected whole rather than cut, and writing the current value returns
    /// before any event, which lets Update assign it every frame.
    /// </summary>
    public string Value
    {
        get => Text?.Value ?? string.Empty;
        set
        {
            value ??= string.Empty;
            if (value.Length > _maxCharacters)
            {
                Log.Warning("Text length more than maximum characters");
                return;
            }
            if (value == Value) return;
            if (Text != null) Text.Value = value;
            // The caret is placed from the label's layout, so this has to follow the text
            // assignment.
            SetCaretPosition();
            if (Placeholder != null) SetVisible(Placeholder, value.Length == 0 && !IsActive);
            ValueChanged?.Invoke(value);
        }
    }

    public bool IsCaretVisible
    {
        get => _isCaretVisible;
        set
        {
            // Placed before it is shown, so the caret does not appear at an outdated spot.
            if (value) SetCaretPosition();
            _isCaretVisible = value;
            if (CaretRenderer != null) CaretRenderer.Enabled = value;
        }
    }

    protected override void Start()
    {
        if (Placeholder != null)
        {
            SetVisible(Placeholder, Value.Length == 0);
            Placeholder.TextAnchor = _textAnchor;
        }
        if (Text != null)
        {
            Text.LineBreaking = AllowMultiline;
            Text.TextAnchor = _textAnchor;
        }
        IsCaretVisible = false;
        InputManager.InputDetected += OnInputDetected;
    }

    protected override void OnDestroy()
    {
        InputManager.InputDetected -= OnInputDetected;
        // Close comes before the owner is cleared, because HasKeyboard is true only for the owner;
        // the other way round the session would stay open.
        if (HasKeyboard) Keyboard.Close();
        if (ReferenceEquals(_keyboardOwner, this)) _keyboardOwner = null;
    }

    public void OnClick()
    {
        if (IsActive) return;
        IsActive = true;
        if (Placeholder != null) SetVisible(Placeholder, false);
        IsCaretVisible = true;
        _blink = StartRoutine(Blink());
        // Overwrites any previous owner without notifying it; that field sees HasKeyboard turn
        // false in Update and completes its edit.
        _keyboardOwner = this;
        // The keyboard itself repeats a held Backspace, so the field does not drive its own repeat.
        Keyboard.Open(Value, _limitTouchKeyboard ? _maxCharacters : 0);
    }

    protected override void Update()
    {
        if (!IsActive) return;
        // A session closed under the field (another field took the keyboard) ends this edit too.
        if (!HasKeyboard) { OnEntryComplete(); return; }
        // Copied before the status check, so characters typed in the closing frame are kept.
        // Cancelling does not restore the earlier text.
        Value = Keyboard.Text;
        if (Keyboard.Status != KeyboardStatus.Visible) OnEntryComplete();
    }

    /// <summary>Held-key repeat: the first call stamps the time, later ones delete a character every 50 ms.</summary>
    public bool BackspacePressed
    {
        set
        {
            if (!value)
            {
                _startBackspacePressTime = DateTime.MinValue;
                return;
            }
            var now = DateTime.UtcNow;
            // MinValue marks the key as not held. With calls at 0, 30 and 60 ms, the first stamps,
            // the second does nothing and the third deletes and restamps, so the next deletion
            // comes at 110 ms or later.
            if (_startBackspacePressTime == DateTime.MinValue)
            {
                _startBackspacePressTime = now;
                return;
            }
            if ((now - _startBackspacePressTime).TotalMilliseconds >= BackspaceTickFrequency)
            {
                DeleteLastCharacter();
                _startBackspacePressTime = now;
            }
        }
    }

    public void DeleteLastCharacter()
    {
        var v = Value;
        if (v.Length == 0) return;
        Value = v[..^1];
        // The session needs the shortened text as well, otherwise the next Update would copy the
        // old text back.
        if (HasKeyboard) Keyboard.SetText(Value);
    }

    public void SetCaretPosition()
    {
        if (Caret == null || Text == null) return;
        float f = Text.FactorSize;
        Caret.LocalScale = new Vector3(f, f, f);
        float caretW = CaretRenderer?.Bounds.Size.X ?? 0f;
        float caretH = CaretRenderer?.Bounds.Size.Y ?? 0f;
        // The end position is the text's own; the caret is the text's sibling.
        var end = Text.GetTextEndPosition() + Text.Transform.LocalPosition;
        // Shifts by half the caret's width so its left edge, not its centre, meets the end of the
        // text.
        float x = end.X + caretW * 0.5f * Text.Scale + _caretOffset.X;
        float y;
        if (Value.Length > 0) y = end.Y + _caretOffset.Y;
        else
        {
            var ty = Text.Transform.LocalPosition.Y;
            // With no text there is no last line to follow, so the height comes from the anchor
            // row: 0 to 2 top, 3 to 5 middle, 6 to 8 bottom. For a block 20 high and a caret 8
            // high, the caret's centre sits 6 above the label's position, level with it, or 6
            // below.
            y = (int)_textAnchor switch
            {
                <= 2 and >= 0 => ty + Text.Boundary.Y * 0.5f - caretH * 0.5f,
                <= 5 and >= 3 => ty,
                <= 8 and >= 6 => ty - Text.Boundary.Y * 0.5f + caretH * 0.5f,
                _ => throw new ArgumentOutOfRangeException(nameof(_textAnchor)),
            };
        }
        Caret.LocalPosition = new Vector3(x, y, Caret.LocalPosition.Z);
    }

    /// <summary>
    /// Shared ending for every way an edit can finish. IsActive drops first, the keyboard closes
    /// while this field still owns it, and EditEnded comes last, so handlers see a field that is
    /// fully idle.
    /// </summary>
    private void OnEntryComplete()
    {
        IsActive = false;
        if (HasKeyboard) Keyboard.Close();
        if (ReferenceEquals(_keyboardOwner, this)) _keyboardOwner = null;
        if (Placeholder != null) SetVisible(Placeholder, Value.Length == 0);
        if (_blink != null) StopRoutine(_blink);
        _blink = null;
        if (_isCaretVisible) IsCaretVisible = false;
        EditEnded?.Invoke(Value);
    }

    /// <summary>A touch that does not land on this field ends the edit.</summary>
    private void OnInputDetected(RawInputData raw)
    {
        if (!IsActive || raw.Controls.Contains(this)) return;
        OnEntryComplete();
    }

    private static void SetVisible(Text text, bool visible)
    {
        if (text.SceneObject.ActiveSelf != visible) text.SceneObject.SetActive(visible);
    }

    /// <summary>
    /// Measures elapsed time on the clock rather than counting frames, so the blink rate does not
    /// depend on frame rate. The absolute difference keeps the caret blinking if the system clock
    /// is set back.
    /// </summary>
    private IEnumerator Blink()
    {
        var last = DateTime.UtcNow;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var now = DateTime.UtcNow;
            if (Math.Abs((now - last).TotalSeconds) >= _caretTickTime)
            {
                IsCaretVisible = !_isCaretVisible;
                last = now;
            }
        }
    }

    internal static void ResetStatic() => _keyboardOwner = null;
}
