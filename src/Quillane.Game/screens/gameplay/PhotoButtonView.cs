using Engine;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The shutter button of the HUD.</summary>
public sealed class PhotoButtonView : Behaviour
{
    internal InstantClickButton? _button;

    public event Action? ButtonClicked;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Subscribes to the button once, when the page is created.</summary>
    public void Init()
    {
        if (_button == null) return;
        _button.Click -= OnClick;
        _button.Click += OnClick;
    }

    private void OnClick() => ButtonClicked?.Invoke();

    /// <summary>Presses the shutter as a touch on it would (the desktop keys use it).</summary>
    public void Press()
    {
        if (IsShown && SceneObject.ActiveInHierarchy) _button?.OnClick();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
