namespace Ostrel.UI;

/// <summary>A clickable control: its once-subscribers run on the next click only, its click subscribers on every click.</summary>
public class BaseButton : Element, IClickable
{
    private Action? _click;
    private Action? _clickOnce;

    /// <summary>Raised after every click of any button.</summary>
    public static event Action<BaseButton>? StaticClick;

    public event Action? Click { add => _click += value; remove => _click -= value; }

    public event Action? ClickOnce { add => _clickOnce += value; remove => _clickOnce -= value; }

    public virtual void OnClick()
    {
        var once = _clickOnce;
        _clickOnce = null;
        once?.Invoke();
        // Read after the once-subscribers ran: one of them may subscribe to Click.
        _click?.Invoke();
        StaticClick?.Invoke(this);
    }

    public void SetVisible(bool isVisible) => SceneObject.SetActive(isVisible);

    public void Hide() => SetVisible(false);

    public void Show() => SetVisible(true);

    internal static void ResetStatic() => StaticClick = null;
}
