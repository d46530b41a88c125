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
    public const int BackspaceTickFrequency = 50;

    public float _caretTickTime = 0.3f;
    public int _maxCharacters = 100;
    public bool _limitTouchKeyboard = true;
    public bool AllowMultiline;
    public TextAnchor _textAnchor = TextAnchor.MiddleLeft;
    public Vector2 _caretOffset;

    public FieldText? Text;
    public Transform? Caret;
    public FieldText? Placeholder;

    private bool _isCaretVisible;
    private InputFieldKeyboard? _keyboard;
    private RoutineHandle? _blink;
    private DateTime _startBackspacePressTime = DateTime.MinValue;
    private Renderer? _caretRenderer;

    public event Action<string>? ValueChanged;
    public event Action<string>? EditEnded;

    public bool IsActive { get; private set; }

    public InputFieldKeyboard? Keyboard => _keyboard;

    private Renderer? CaretRenderer => _caretRenderer ??= Caret?.SceneObject.GetComponent<Renderer>();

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
            SetCaretPosition();
            if (Placeholder != null) Placeholder.Visible = value.Length == 0 && !IsActive;
            ValueChanged?.Invoke(value);
        }
    }

    public bool IsCaretVisible
    {
        get => _isCaretVisible;
        set
        {
            if (value) SetCaretPosition();
            _isCaretVisible = value;
            if (CaretRenderer != null) CaretRenderer.Enabled = value;
        }
    }

    protected override void Start()
    {
        if (Placeholder != null)
        {
            Placeholder.Visible = Value.Length == 0;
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

    protected override void OnDestroy() => InputManager.InputDetected -= OnInputDetected;

    public void OnClick()
    {
        if (IsActive) return;
        IsActive = true;
        if (Placeholder != null) Placeholder.Visible = false;
        IsCaretVisible = true;
        _blink = StartRoutine(Blink());
        _keyboard = InputFieldKeyboard.Open(Value, _limitTouchKeyboard ? _maxCharacters : 0);
    }

    protected override void Update()
    {
        if (!IsActive || _keyboard == null) return;
        _keyboard.Poll();
        Value = _keyboard.Text;
        BackspacePressed = _keyboard.BackspaceHeld;
        if (_keyboard.State != InputFieldKeyboard.Status.Visible) OnEntryComplete();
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
        if (_keyboard != null) _keyboard.Text = Value;
    }

    public void SetCaretPosition()
    {
        if (Caret == null || Text == null) return;
        float f = Text.FactorSize;
        Caret.LocalScale = new Vector3(f, f, f);
        float caretW = CaretRenderer?.Bounds.Size.X ?? 0f;
        float caretH = CaretRenderer?.Bounds.Size.Y ?? 0f;
        var end = Text.GetTextEndPosition();
        float x = end.X + caretW * 0.5f * Text.Scale + _caretOffset.X;
        float y;
        if (Value.Length > 0) y = end.Y + _caretOffset.Y;
        else
        {
            var ty = Text.Transform.LocalPosition.Y;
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

    private void OnEntryComplete()
    {
        IsActive = false;
        _keyboard?.Close();
        _keyboard = null;
        if (Placeholder != null) Placeholder.Visible = Value.Length == 0;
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
}
