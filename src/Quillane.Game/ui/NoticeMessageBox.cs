namespace Ostrel.UI;

/// <summary>
/// A message box with a title, a few lines and an OK button: how the game tells the player about
/// something that went wrong outside play (progress that cannot be saved, a level that cannot be
/// played). Notices queue like every message box; each brings its own texts and what OK does.
/// </summary>
public sealed class NoticeMessageBox : MessageBox
{
    public const string ResourcePath = "UI/MessageBox/NoticeMessageBox";

    internal Text? _title;
    internal Text? _body;
    internal Button? _okButton;

    // Texts of the requests not yet shown, in the order they were made (boxes open in that order).
    private static readonly Queue<(string Title, string Body, Action? Ok)> Pending = new();
    private Action? _ok;

    /// <summary>The notice on screen now, or null.</summary>
    public static NoticeMessageBox? Shown => Top as NoticeMessageBox;

    public string? TitleText { get; private set; }
    public string? BodyText => _body?.Value;
    public Button? OkButton => _okButton;

    /// <summary>Queues a notice; <paramref name="ok"/> runs after it has been closed by OK or the back key.</summary>
    public static void Show(string title, string body, Action? ok = null)
    {
        Pending.Enqueue((title, body, ok));
        MessageBoxManager.Open<NoticeMessageBox>();
    }

    public override void OnCreate()
    {
        if (_okButton != null) _okButton.Click += Confirm;
    }

    public override void StartOpenAnimation(View? previousView, ViewParam? param)
    {
        if (Pending.TryDequeue(out var next))
        {
            TitleText = next.Title;
            if (_title != null) _title.Value = $"<p=title>{next.Title}</p>";
            if (_body != null) _body.Value = next.Body;
            _ok = next.Ok;
        }
        base.StartOpenAnimation(previousView, param);
    }

    /// <summary>What OK does: closes the notice, then runs its action.</summary>
    public void Confirm()
    {
        if (State != ViewState.Opened) return;
        var ok = _ok;
        _ok = null;
        Close();
        ok?.Invoke();
    }

    public override void BackPressed() => Confirm();

    internal static void ClearPending() => Pending.Clear();
}
