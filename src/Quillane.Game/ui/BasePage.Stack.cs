/*
 * Moves between pages by keeping a stack of opened page classes and running one transition at a
 * time. Open, OpenLoadingPage and Close decide which page leaves and which one appears, adjust the
 * stack, and hand both to StartTransition, which plays the close and then the open animation
 * behind a blocker. OpenInProgress is raised for that whole span, and requests made meanwhile are
 * dropped with a log line, not queued. The way to the loading page first closes the message boxes
 * and popups, then empties the stack.
 */
using Engine;

namespace Ostrel.UI;

public abstract partial class BasePage
{
    public static void Open<T>(ViewParam? param = null) where T : BasePage => Open(typeof(T), param);

    public static void Open(Type type, ViewParam? viewParam = null)
    {
        if (OpenInProgress)
        {
            Log.Warning("[PageStack] Request on open " + type.Name + " rejected, transition in progress.");
            return;
        }
        if (!Pages.TryGetValue(type, out var open))
        {
            // The callback enters this method again once the page is registered, so the checks are
            // repeated against the stack as it is after the load. Load does not call back when it
            // fails, and the request then ends there.
            if (BackManager.Instance != null)
                BackManager.Instance.StartRoutine(Load(type, () => Open(type, viewParam)));
            else
                Log.Error("[PageStack] Can't open page " + type.Name + ": not registered");
            return;
        }
        var close = TopPage;
        if (close == open)
        {
            Log.Warning($"[PageStack] Request on open {type.Name} rejected, already opened.");
            return;
        }
        // The loading page is never pushed here; it has its own path, which also clears the layers
        // above the pages.
        if (open is ILoadingPage)
        {
            if (open.ViewState == ViewState.Open) ReopenLoading(); else OpenLoading();
            return;
        }
        if (open is IMainPage)
        {
            if (open.ViewState == ViewState.Open)
            {
                Log.Warning("[PageStack] Request on open MainPage rejected, already opened.");
                return;
            }
            // The top entry is popped because it is the page being left. With no top page, the
            // loading page is the one to close.
            if (close != null) close = Pages.GetValueOrDefault(Stack.Pop());
            else close = BaseLoadingPage;
        }
        if (close == null && BaseLoadingPage is { ViewState: ViewState.Open })
        {
            // Only the loading page is shown: the new page replaces it without a validity check.
            Stack.Push(type);
            StartTransition(open, BaseLoadingPage, viewParam, null);
            return;
        }
        // With no page on the stack, the main page is the one being left.
        close ??= BaseMainPage;
        // A system page empties the stack and is not pushed. A page already on the stack is
        // returned to: with A, B and C from the bottom up, opening A drops C and B, then C closes
        // and A opens.
        if (typeof(ISystemPage).IsAssignableFrom(type)) Clear();
        else if (Stack.Contains(type)) CleanUp(type);
        else Stack.Push(type);
        if (!IsOpenValid(type)) return;
        StartTransition(open, close, viewParam, null);
    }

    public static void OpenLoadingPage(ViewParam? param = null)
    {
        if (OpenInProgress)
        {
            Log.Warning("[PageStack] Request on open LoadingPage rejected, transition in progress.");
            return;
        }
        if (BaseLoadingPage == null)
        {
            Log.Error("[PageStack] Can't open page LoadingPage: not registered");
            return;
        }
        if (TopPage == BaseLoadingPage)
        {
            Log.Warning("[PageStack] Request on open LoadingPage rejected, already opened.");
            return;
        }
        if (BaseLoadingPage.ViewState == ViewState.Open) ReopenLoading(); else OpenLoading();
    }

    public static void OpenLoading()
    {
        // The layers close from the top down, each waiting for the one above it. Their animations
        // can take time, so OpenInProgress is checked at the end and not only by the caller.
        BaseMessageBox.CloseAll(() => BasePopup.CloseAll(() =>
        {
            var close = TopPage ?? BaseMainPage;
            var param = close != null ? new ViewParam() : null;
            if (OpenInProgress)
            {
                Log.Info("Transition in progress");
                return;
            }
            StartTransition(BaseLoadingPage, close, param, null);
            // Must follow the lookup of TopPage above, which needs the stack intact.
            Clear();
        }));
    }

    public static void ReopenLoading()
    {
        BaseMessageBox.CloseAll(() => BasePopup.CloseAll(() =>
        {
            if (OpenInProgress)
            {
                Log.Info("Transition in progress");
                return;
            }
            // The loading page is already open, so only the top page is animated away, and the
            // loading page is then told through OnOpenStart. With an empty stack there is nothing
            // to animate and this happens at once.
            StartTransition(null, TopPage, null, () => BaseLoadingPage?.OnOpenStart(new ViewParam()));
            Clear();
        }));
    }

    public static void Close(Type type)
    {
        if (OpenInProgress)
        {
            Log.Info("Transition in progress");
            return;
        }
        if (typeof(IMainPage).IsAssignableFrom(type))
        {
            Log.Info("Main page close impossible");
            return;
        }
        if (!IsCloseValid(type)) return;
        BasePage? open, close;
        // Goes back one step: with A below B, B closes and A opens; with A alone, A closes and the
        // main page opens.
        if (Stack.Count == 1)
        {
            close = Pages.GetValueOrDefault(Stack.Pop());
            open = BaseMainPage;
        }
        else
        {
            close = Pages.GetValueOrDefault(Stack.Pop());
            open = TopPage;
        }
        StartTransition(open, close, null, null);
    }

    public static void CloseLast()
    {
        if (Stack.Count == 0)
        {
            Log.Warning("Stack is empty");
            return;
        }
        Close(Stack.Peek());
    }

    /// <summary>
    /// Either page may be null. With both, the opening starts only after the closing has finished;
    /// with one, just that animation runs; with neither, the transition ends at once and complete
    /// is called directly.
    /// </summary>
    public static void StartTransition(BasePage? basePageOpen, BasePage? basePageClose, ViewParam? viewParam, Action? complete)
    {
        basePageOpen?.SceneObject.SetActive(true);
        OpenInProgress = true;
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(LayerManager.Page);

        // OpenInProgress is lowered before complete is called, so complete may open another page.
        // Clearing complete first keeps a repeated call from running it twice.
        void Finish()
        {
            blocker?.Hide();
            blocker = null;
            OpenInProgress = false;
            var c = complete;
            complete = null;
            c?.Invoke();
        }

        void OpenAfterClose()
        {
            Finish();
            // The old page stays active until the new one has finished opening, so it does not
            // vanish during that animation. It cannot be null here, because CloseFinished is
            // subscribed only when there is a page to close.
            if (basePageClose!.ActiveBehaviourSetting is ActiveBehaviour.ActiveOnShow or ActiveBehaviour.ActiveOnLoad)
                basePageClose.SceneObject.SetActive(false);
        }

        void CloseFinished()
        {
            if (basePageOpen != null)
            {
                basePageOpen.OpenAnimationCompleted += OpenAfterClose;
                basePageOpen.StartOpenAnimation(basePageClose, viewParam);
            }
            else Finish();
        }

        if (basePageClose != null)
        {
            basePageClose.CloseAnimationComplete += CloseFinished;
            basePageClose.StartCloseAnimation(basePageOpen);
            return;
        }
        if (basePageOpen != null)
        {
            basePageOpen.OpenAnimationCompleted += Finish;
            basePageOpen.StartOpenAnimation(null, viewParam);
        }
        else Finish();
    }

    // ---- Queries ----

    public static BasePage? GetPage(Type type)
    {
        if (Pages.TryGetValue(type, out var page)) return page;
        Log.Warning($"[PageStack] could not find Page of type {type}");
        return null;
    }

    public static T? GetPage<T>() where T : BasePage => GetPage(typeof(T)) as T;

    public static bool IsPageInStack(Type type) => Stack.Contains(type);

    public static bool IsPageInStack<T>() => Stack.Contains(typeof(T));

    public static bool IsRegistered<T>() => Registered.Contains(typeof(T));

    public static bool IsOpened<T>() => IsOpened(typeof(T));

    public static bool IsOpened(Type type)
    {
        // Lets callers ask about the main or loading page without knowing its class.
        if (type == typeof(IMainPage)) return BaseMainPage is { ViewState: ViewState.Open };
        if (type == typeof(ILoadingPage)) return BaseLoadingPage is { ViewState: ViewState.Open };
        return Pages.TryGetValue(type, out var page) && page.ViewState == ViewState.Open;
    }

    public static bool IsOpenValid(Type type)
    {
        if (!Pages.TryGetValue(type, out var page))
        {
            Log.Error("Unregistered page with id - " + type.Name);
            return false;
        }
        if (page.ViewState == ViewState.Open)
        {
            Log.Info("Page " + type.Name + " already opened");
            return false;
        }
        return true;
    }

    public static bool IsCloseValid(Type type)
    {
        if (!Pages.TryGetValue(type, out var page))
        {
            Log.Info("Unregistered page with id - " + type.Name);
            return false;
        }
        if (page.ViewState == ViewState.Close)
        {
            Log.Info("Page " + type.Name + " already closed");
            return false;
        }
        // Close pops an entry right after this check, and popping an empty stack would throw.
        if (Stack.Count == 0)
        {
            Log.Info("Stack is empty");
            return false;
        }
        return true;
    }

    // ---- Stack maintenance ----

    public static void Clear()
    {
        // These pages get no close animation from here, so their state is set directly;
        // IsOpenValid would otherwise refuse to open them later.
        while (Stack.Count > 0)
            if (Pages.TryGetValue(Stack.Pop(), out var page)) page.SetState(ViewState.Close);
    }

    public static void CleanUp(Type type)
    {
        // Without this check the loop would empty the whole stack in search of a class that is not
        // on it. The class itself stays on top.
        if (!Stack.Contains(type)) return;
        while (Stack.Count > 0 && Stack.Peek() != type) Stack.Pop();
    }

    internal static void Reset()
    {
        OpenStart = null;
        OpenComplete = null;
        CloseStart = null;
        CloseComplete = null;
        TypePath.Clear();
        LoadingPagePath = string.Empty;
        MainPagePath = string.Empty;
        BaseMainPage = null;
        BaseLoadingPage = null;
        Pages.Clear();
        Stack.Clear();
        // A transition cut short by the reset would otherwise leave Open and Close rejecting
        // requests.
        OpenInProgress = false;
        _scene = null;
    }
}
