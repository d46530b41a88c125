using Ostrel.UI;

/// <summary>A question with yes and no over everything else; yes runs the asker's action, no and back just close.</summary>
public sealed class ConfirmMessageBox : MessageBox
{
    public const string ResourcePath = "UI/MessageBox/ConfirmMessageBox";

    internal Text? _text;
    internal Button? _yesButton;
    internal Button? _noButton;

    private static string _question = "";
    private static Action? _onYes;

    public Button? YesButton => _yesButton;
    public Button? NoButton => _noButton;
    public string Question => _question;

    /// <summary>Opens the box with <paramref name="question"/>; <paramref name="yes"/> runs once if the player agrees.</summary>
    public static void Ask(string question, Action yes)
    {
        _question = question;
        _onYes = yes;
        BaseMessageBox.Open<ConfirmMessageBox>();
    }

    public override void OnCreate()
    {
        if (_yesButton != null) _yesButton.Click += OnYes;
        if (_noButton != null) _noButton.Click += OnNo;
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        if (_text != null) _text.Value = _question;
    }

    private void OnYes()
    {
        var action = _onYes;
        _onYes = null;
        Close();
        action?.Invoke();
    }

    private void OnNo()
    {
        _onYes = null;
        Close();
    }

    public override void BackPressed() => OnNo();

    internal static void ResetQuestion()
    {
        _question = "";
        _onYes = null;
    }
}
