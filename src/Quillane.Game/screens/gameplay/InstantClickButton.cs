/*
 * Raises its clicks on touch-down: first the one-shot handlers, then Click, then StaticClick with
 * the button itself. Hold and release do nothing.
 */
using Ostrel.UI;

/// <summary>A button that fires on touch-down, not on release: the shutter.</summary>
public sealed class InstantClickButton : Element, IHoldable
{
    private Action? _clickOnce;

    public event Action? Click;

    public event Action? ClickOnce { add => _clickOnce += value; remove => _clickOnce -= value; }

    public static event Action<InstantClickButton>? StaticClick;

    public void OnDown(InputPoint point) => OnClick();

    public void OnHold(InputPoint point) { }

    public void OnRelease(InputPoint point) { }

    public void OnClick()
    {
        // The list is emptied before it runs, so a handler that adds itself again is kept for the
        // next press.
        var once = _clickOnce;
        _clickOnce = null;
        once?.Invoke();
        Click?.Invoke();
        StaticClick?.Invoke(this);
    }

    public void SetVisible(bool visible) => SceneObject.SetActive(visible);

    public void Show() => SetVisible(true);

    public void Hide() => SetVisible(false);

    internal static void ResetStatic() => StaticClick = null;
}
