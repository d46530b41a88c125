/*
 * Runs start hook, animation and completion hook in that order, with the caller's callback last.
 * Activating the scene object is left to the caller.
 */
namespace Ostrel.UI;

/// <summary>What a tab shows; its open and close animations are instant unless a subclass animates them.</summary>
public class TabContent : Element
{
    public virtual void OnInit() { }
    public virtual void OnOpenComplete() { }
    public virtual void OnCloseComplete() { }
    /// <summary>
    /// An override must call onComplete once when its animation ends; otherwise OnOpenComplete and
    /// the caller's callback do not run. This default calls it at once, so Open finishes
    /// synchronously.
    /// </summary>
    public virtual void PlayAnimationOpen(Action onComplete) => onComplete();
    public virtual void PlayAnimationClose(Action onComplete) => onComplete();
    public virtual void OnOpenStart() { }
    public virtual void OnCloseStart() { }

    public void Init() => OnInit();

    public void OpenInstantly()
    {
        OnOpenStart();
        OnOpenComplete();
    }

    public void CloseInstantly()
    {
        OnCloseStart();
        OnCloseComplete();
    }

    public void Open(Action? onComplete)
    {
        OnOpenStart();
        PlayAnimationOpen(() =>
        {
            OnOpenComplete();
            onComplete?.Invoke();
        });
    }

    public void Close(Action? onComplete)
    {
        OnCloseStart();
        PlayAnimationClose(() =>
        {
            OnCloseComplete();
            onComplete?.Invoke();
        });
    }
}
