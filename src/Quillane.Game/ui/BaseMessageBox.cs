/*
 * Runs one static layer for message boxes: the loaded box of each class, the box on screen and a
 * queue of waiting requests. The public Open starts a request or queues it; the private Open
 * claims the layer, loads the box through BackManager if its class has none yet, and ends in
 * StartOpen. CloseLast goes through StartClose, whose completion frees the layer and serves the
 * next request. Closing only deactivates a box, so a later opening of that class needs no load.
 * The instance overrides fire the request's own callbacks and the static events around the base
 * animations.
 */
using System.Collections;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A short notice shown above pages and popups on its own layer. Requests are queued and shown
/// one after the other, each after the previous box has closed, so none is lost.
/// </summary>
public abstract class BaseMessageBox : View
{
    public const string SceneName = "MessageBox";

    /// <summary>One waiting request.</summary>
    public readonly struct Container
    {
        public readonly Type? Type;
        /// <summary>
        /// The class requested just before this one; StartOpen looks up its box to pass as the
        /// previous view of the open animation.
        /// </summary>
        public readonly Type? PrevType;
        public readonly ViewParam? ViewParam;

        public Container(Type? type, Type? prevType, ViewParam? viewParam)
        {
            Type = type;
            PrevType = prevType;
            ViewParam = viewParam;
        }
    }

    private static Scene? _scene;
    /// <summary>
    /// Set by StartOpen and cleared when the close animation ends, so it is still null while the
    /// active class is loading.
    /// </summary>
    private static BaseMessageBox? _opened;
    /// <summary>
    /// Claims the layer as soon as a request is taken up, before loading begins, so requests that
    /// arrive meanwhile are queued.
    /// </summary>
    private static Type? _activeMessageBox;

    private ViewParam? _viewParam;

    public static event Action<BaseMessageBox>? OpenStart;
    public static event Action<BaseMessageBox>? OpenComplete;
    public static event Action<BaseMessageBox>? CloseStart;
    public static event Action<BaseMessageBox>? CloseComplete;

    /// <summary>
    /// Reset puts a new dictionary here instead of clearing this one, so a reference kept across a
    /// reset no longer reflects the table in use.
    /// </summary>
    public static OrderedDictionary<Type, string> TypePath = new();
    public static readonly Dictionary<Type, BaseMessageBox> MessageBoxes = new();
    public static readonly ViewsQueue<Container> Queue = new();

    public override Type BaseType => typeof(BaseMessageBox);

    public static Scene Scene => ViewFamily.SceneNamed(ref _scene, SceneName);

    public static Type?[] OpenQueue
    {
        get
        {
            var result = new Type?[Queue.Count];
            int i = 0;
            foreach (var c in Queue) result[i++] = c.Type;
            return result;
        }
    }

    /// <summary>
    /// True from the moment a request is taken up until its box has closed, loading and animations
    /// included. BackManager therefore keeps the back key from popups and pages all that time, and
    /// while Top is still null a press does nothing.
    /// </summary>
    public static bool IsCloseValid => _activeMessageBox != null;

    public static BaseMessageBox? Top => _opened;

    public override void StartOpenAnimation(View? previousView, ViewParam? param)
    {
        // A null param keeps the one from an earlier opening, whose callbacks then serve this
        // opening too.
        if (param != null) _viewParam = param;
        (param ?? _viewParam)?.Open?.Invoke();
        OpenStart?.Invoke(this);
        base.StartOpenAnimation(previousView, param);
    }

    public override void CompleteAnimationOpen()
    {
        _viewParam?.Opened?.Invoke();
        base.CompleteAnimationOpen();
        OpenComplete?.Invoke(this);
    }

    public override void StartCloseAnimation(View? nextView)
    {
        _viewParam?.Close?.Invoke();
        CloseStart?.Invoke(this);
        base.StartCloseAnimation(nextView);
    }

    public override void CompleteAnimationClose()
    {
        base.CompleteAnimationClose();
        CloseComplete?.Invoke(this);
        _viewParam?.Closed?.Invoke();
    }

    public override void Close()
    {
        // Ignored for a box that is not on screen; CloseLast also ignores it while the box is
        // still animating.
        if (_opened == this) CloseLast();
    }

    // ---- Loading ----

    public static IEnumerator Load<T>(Action? complete) where T : BaseMessageBox => Load(typeof(T), complete);

    public static IEnumerator Load(Type type, Action? complete)
    {
        if (!TypePath.TryGetValue(type, out var path))
        {
            Log.Error($"[MessageBox] MessageBox with type {type} is missing");
            yield break;
        }
        SceneObject? obj = null;
        yield return LoadObject(path, o => obj = o);
        var box = ViewFamily.Adopt<BaseMessageBox>(obj, static () => Scene, "MessageBox", type);
        if (box == null) yield break;
        box.OnCreate();
        Registration(box);
        // Must come before complete, because LoadThenOpen passes a callback that activates the
        // box; in the other order the box would be hidden again.
        box.SceneObject.SetActive(false);
        complete?.Invoke();
    }

    public static IEnumerator LoadAll(Action? complete) => LoadAll(null, complete);

    public static IEnumerator LoadAll(Func<Type, bool>? predicate, Action? complete) =>
        ViewFamily.LoadEach(TypePath, predicate, Load, complete);

    public static void Registration(BaseMessageBox? baseMessageBox)
    {
        if (baseMessageBox == null) return;
        ViewFamily.Register(MessageBoxes, baseMessageBox, "[MessageBoxStack] MessageBox");
    }

    // ---- The layer ----

    public static void Open<T>(ViewParam? viewParam = null) where T : BaseMessageBox => Open(typeof(T), viewParam);

    public static void Open(Type type, ViewParam? viewParam = null)
    {
        // A non-empty queue counts as busy too, so a new request cannot overtake waiting ones.
        // With A active, requests for B and then C record A and B as their previous classes.
        if (_activeMessageBox != null || Queue.Count > 0)
        {
            var prev = Queue.Count > 0 ? Queue.PeekLast(default).Type : _activeMessageBox;
            Queue.Enqueue(new Container(type, prev, viewParam));
            return;
        }
        Open(type, null, viewParam);
    }

    private static void Open(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        _activeMessageBox = type;
        if (!MessageBoxes.TryGetValue(type, out var box))
        {
            BackManager.RunRoutine(LoadThenOpen(type, prevViewType, viewParam));
            return;
        }
        if (box is ISingleMessageBox && ContainsInQueue(type))
        {
            _activeMessageBox = null;
            return;
        }
        StartOpen(type, prevViewType, viewParam);
    }

    private static IEnumerator LoadThenOpen(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        // Load ends without running the callback when the class has no path or no box was adopted,
        // which is what the check below detects.
        yield return Load(type, () => StartOpen(type, prevViewType, viewParam));
        // A box that could not be loaded must not hold the layer: the queue moves on.
        if (!MessageBoxes.ContainsKey(type) && _activeMessageBox == type && _opened == null)
        {
            _activeMessageBox = null;
            if (Queue.TryDequeue(out var next) && next.Type != null) Open(next.Type, next.PrevType, next.ViewParam);
        }
    }

    public static void StartOpen(Type type, Type? prevViewType, ViewParam? viewParam)
    {
        // The class must be registered by now, or this lookup throws.
        var box = MessageBoxes[type];
        _opened = box;
        box.State = ViewState.Opening;
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(LayerManager.MessageBox);
        CameraManager.AddCameraRequest(box);
        box.SceneObject.SetActive(true);
        // Subscribed before the animation starts, so that even one finishing at once marks the box
        // opened and lifts the input shield.
        box.OpenAnimationCompleted += () =>
        {
            box.State = ViewState.Opened;
            blocker?.Hide();
        };
        box.StartOpenAnimation(GetMessageBox(prevViewType), viewParam);
    }

    public static void StartClose(View? prevView, Action? complete)
    {
        // Needs a box on screen: callers check _opened before they get here.
        var box = _opened!;
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(LayerManager.MessageBox);
        box.State = ViewState.Closing;
        box.CloseAnimationComplete += () =>
        {
            blocker?.Hide();
            CameraManager.RemoveCameraRequest(box);
            box.SceneObject.SetActive(false);
            box.State = ViewState.Closed;
            // Both fields are freed before complete runs, because complete may open the next
            // request, which sets them again.
            _opened = null;
            _activeMessageBox = null;
            complete?.Invoke();
        };
        box.StartCloseAnimation(prevView);
    }

    public static void CloseLast()
    {
        // Only a fully opened box can be closed; a call during loading or either animation has no
        // effect.
        if (_opened is not { State: ViewState.Opened }) return;
        StartClose(GetMessageBox(Queue.Peek(default).Type), () =>
        {
            if (Queue.Count > 0)
            {
                var next = Queue.Dequeue();
                // Uses the private overload, since the public one would put this request behind
                // those still waiting.
                if (next.Type != null) Open(next.Type, next.PrevType, next.ViewParam);
            }
        });
    }

    public static void CloseAll(Action? complete)
    {
        // Emptied first, so that a close already started by CloseLast finds no further request to
        // open.
        Queue.Clear();
        var box = _opened;
        if (_activeMessageBox == null || box == null)
        {
            complete?.Invoke();
            return;
        }
        switch (box.State)
        {
            case ViewState.Opened: StartClose(null, complete); break;
            // This handler joins after the one from StartOpen, which has set Opened by then, so
            // the second pass takes the Opened case and closes the box.
            case ViewState.Opening: box.OpenAnimationCompleted += () => CloseAll(complete); break;
            case ViewState.Closing: box.CloseAnimationComplete += () => complete?.Invoke(); break;
            default: complete?.Invoke(); break;
        }
    }

    public static T? Get<T>() where T : BaseMessageBox => MessageBoxes.GetValueOrDefault(typeof(T)) as T;

    public static BaseMessageBox? GetMessageBox(Type? type) => type == null ? null : MessageBoxes.GetValueOrDefault(type);

    public static bool ContainsInQueue(Type type)
    {
        foreach (var c in Queue) if (c.Type == type) return true;
        return false;
    }

    internal static void Reset()
    {
        OpenStart = null;
        OpenComplete = null;
        CloseStart = null;
        CloseComplete = null;
        TypePath = new OrderedDictionary<Type, string>();
        MessageBoxes.Clear();
        Queue.Clear();
        _opened = null;
        _activeMessageBox = null;
        _scene = null;
    }
}
