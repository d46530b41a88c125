/*
 * Switches a tab's look through OnActivate and OnDeactivate and drives its content's open and
 * close sequence. The instant methods finish before returning, while Open and Close report through
 * a callback that may come later. A tab without content still invokes the callback.
 */
namespace Ostrel.UI;

/// <summary>A tab button and the content it shows.</summary>
public class Tab : Element, IClickable
{
    public TabContent? Content;

    public event Action? Click;

    protected virtual void OnActivate() { }

    protected virtual void OnDeactivate() { }

    public virtual void OnClick() => Click?.Invoke();

    public void Init()
    {
        Content?.OnInit();
        OnDeactivate();
    }

    public void OpenInstantly()
    {
        OnActivate();
        if (Content == null) return;
        // Activated first so the open callbacks run on an active object.
        Content.SceneObject.SetActive(true);
        Content.OnOpenStart();
        Content.OnOpenComplete();
    }

    public void CloseInstantly()
    {
        OnDeactivate();
        if (Content == null) return;
        Content.OnCloseStart();
        Content.OnCloseComplete();
        Content.SceneObject.SetActive(false);
    }

    public void Open(Action? onComplete)
    {
        OnActivate();
        if (Content == null)
        {
            onComplete?.Invoke();
            return;
        }
        Content.SceneObject.SetActive(true);
        Content.Open(onComplete);
    }

    public void Close(Action? onComplete)
    {
        OnDeactivate();
        if (Content == null)
        {
            onComplete?.Invoke();
            return;
        }
        // The local keeps the callback on the content being closed, even if Content is reassigned
        // during the animation.
        var content = Content;
        content.Close(() =>
        {
            // The caller is notified while the content is still active; deactivation follows.
            onComplete?.Invoke();
            content.SceneObject.SetActive(false);
        });
    }
}
