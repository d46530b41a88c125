/*
 * Shows one popup at a time and keeps the others in a two-ended stack: a popup displaced by a new
 * one goes to the head, and a request made while the layer is loading or animating goes to the
 * tail. Open leads to OpenInternal, which claims the layer and loads the popup first if needed,
 * then to StartOpen. StartClose frees the layer and passes the closed class to a follow-up, which
 * usually opens the next popup.
 */
using Engine;

namespace Ostrel.UI;

public abstract partial class BasePopup
{
    public static void Open<T>(ViewParam? viewParam = null, bool closeLast = false) where T : BasePopup =>
        Open(typeof(T), viewParam, closeLast);

    public static void Open(Type type, ViewParam? viewParam = null, bool closeLast = false)
    {
        if (_opened is { State: ViewState.Opened })
        {
            // Unless closeLast is set, the shown popup is put aside with its param. With A shown,
            // opening B closes A and shows B, and closing B brings A back.
            if (!closeLast && _activePopupContainer != null) Stack.PushInHead(_activePopupContainer);
            // The closing popup is handed to its own close animation as the next view; nothing reads it.
            StartClose(_opened, closed => OpenInternal(type, closed, viewParam));
            return;
        }
        if (_activePopup == null)
        {
            OpenInternal(type, null, viewParam);
            return;
        }
        // Reached while the active popup is loading, opening or closing, when it cannot be
        // replaced yet.
        Stack.PushInTail(new Container(type, viewParam));
    }

    private static void OpenInternal(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        // Set before any load starts, so that requests arriving during it wait in the stack.
        _activePopup = type;
        _activePopupContainer = new Container(type, viewParam);
        if (Popups.ContainsKey(type)) StartOpen(type, prevViewType, viewParam);
        else BackManager.RunRoutine(LoadThenOpen(type, prevViewType, viewParam));
    }

    private static System.Collections.IEnumerator LoadThenOpen(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        // Load runs the callback only on success, so after a failure the popup is still
        // unregistered and the check below frees the layer.
        yield return Load(type, () => StartOpen(type, prevViewType, viewParam));
        // A popup that could not be loaded must not hold the layer: the next request is served.
        if (!Popups.ContainsKey(type) && _activePopup == type && _opened == null)
        {
            var closed = _activePopup;
            _activePopup = null;
            _activePopupContainer = null;
            var head = Stack.Pop();
            if (head != null) OpenInternal(head.Type, closed, head.Param);
        }
    }

    public static void StartOpen(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        var popup = Popups[type];
        _opened = popup;
        popup.State = ViewState.Opening;
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(LayerManager.Popup);
        CameraManager.AddCameraRequest(popup);
        popup.SceneObject.SetActive(true);
        popup.OpenAnimationCompleted += () =>
        {
            popup.State = ViewState.Opened;
            blocker?.Hide();
        };
        popup.StartOpenAnimation(GetPopup(prevViewType), viewParam);
    }

    public static void StartClose(View? nextView, Action<Type?>? complete)
    {
        var popup = _opened!;
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(LayerManager.Popup);
        popup.State = ViewState.Closing;
        popup.CloseAnimationComplete += () =>
        {
            blocker?.Hide();
            CameraManager.RemoveCameraRequest(popup);
            popup.SceneObject.SetActive(false);
            popup.State = ViewState.Closed;
            // Read before the fields are cleared, so the follow-up can name the closed popup as
            // the previous view of the next one.
            var closed = _activePopup;
            _opened = null;
            _activePopup = null;
            _activePopupContainer = null;
            // Comes last because it may open the next popup, which sets the three fields again.
            complete?.Invoke(closed);
        };
        popup.StartCloseAnimation(nextView);
    }

    public static void CloseLast()
    {
        if (_opened is not { State: ViewState.Opened }) return;
        StartClose(GetPopup(Stack.Peek()?.Type), closed =>
        {
            var head = Stack.Pop();
            if (head != null) OpenInternal(head.Type, closed, head.Param);
        });
    }

    public static void Close(Type type)
    {
        // A popup that is only waiting in the stack is left there.
        if (type == _activePopup) CloseLast();
    }

    public static void CloseAll(Action? complete)
    {
        // Emptied first, so that a close already started by CloseLast finds no popup to bring
        // back.
        Stack.Clear();
        bool done = false;
        // The flag limits complete and AllClosed to one run for this call. Both also run when no
        // popup was open.
        void Completion()
        {
            if (done) return;
            done = true;
            complete?.Invoke();
            AllClosed?.Invoke();
        }
        var popup = _opened;
        if (_activePopup == null || popup == null)
        {
            Completion();
            return;
        }
        switch (popup.State)
        {
            case ViewState.Opened:
                StartClose(null, _ => Completion());
                break;
            case ViewState.Opening:
                // Passes on complete and not Completion, because the second call builds its own
                // Completion and raises AllClosed itself.
                popup.OpenAnimationCompleted += () => CloseAll(complete);
                break;
            case ViewState.Closing:
                popup.CloseAnimationComplete += Completion;
                break;
            default:
                Completion();
                break;
        }
    }

    internal static void Reset()
    {
        OpenStart = null;
        OpenComplete = null;
        CloseStart = null;
        CloseComplete = null;
        AllClosed = null;
        TypePath.Clear();
        Popups.Clear();
        Stack.Clear();
        _opened = null;
        _activePopup = null;
        _activePopupContainer = null;
        _scene = null;
    }
}
