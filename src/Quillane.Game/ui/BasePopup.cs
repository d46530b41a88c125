using System.Collections;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A view shown over the current page, one at a time. Its static members are the popup layer:
/// the loaded popups, a line of waiting requests, and the open and close passes behind an input
/// shield. Opening a popup over a shown one closes that one first and, unless told otherwise,
/// brings it back when the new one closes.
/// </summary>
public abstract partial class BasePopup : View
{
    public const string SceneName = "Popup";

    private static Scene? _scene;
    private static BasePopup? _opened;
    private static Type? _activePopup;
    private static Container? _activePopupContainer;

    private ViewParam? _viewParam;

    public static event Action<BasePopup>? OpenStart;
    public static event Action<BasePopup>? OpenComplete;
    public static event Action<BasePopup>? CloseStart;
    public static event Action<BasePopup>? CloseComplete;
    public static event Action? AllClosed;

    public static readonly OrderedDictionary<Type, string> TypePath = new();
    public static readonly Dictionary<Type, BasePopup> Popups = new();
    public static readonly PopupStack<Container> Stack = new();

    public override Type BaseType => typeof(BasePopup);

    public static Scene Scene => ViewFamily.SceneNamed(ref _scene, SceneName);

    public static bool OpenInProgress => _opened is { State: ViewState.Opening };

    public static bool IsStackEmpty => _activePopup == null && Stack.Count == 0;

    public static BasePopup? Top => _opened;

    /// <summary>The class being opened, shown or closed (also while its template loads).</summary>
    public static Type? ActivePopup => _activePopup;

    public override void StartOpenAnimation(View? previousView, ViewParam? param)
    {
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

    public override void Close() => Close(GetType());

    // ---- Loading ----

    public static IEnumerator Load<T>(Action? complete) where T : BasePopup => Load(typeof(T), complete);

    public static IEnumerator Load(Type type, Action? complete)
    {
        if (!TypePath.TryGetValue(type, out var path))
        {
            Log.Error($"[Popup] Popup with type {type} is missing");
            yield break;
        }
        SceneObject? obj = null;
        yield return LoadObject(path, o => obj = o);
        // A preload and an on-demand open may load the same popup at once; the first copy serves both.
        if (obj != null && Popups.ContainsKey(type))
        {
            SceneObject.DestroyImmediate(obj);
            complete?.Invoke();
            yield break;
        }
        var popup = ViewFamily.Adopt<BasePopup>(obj, static () => Scene, "popup", type);
        if (popup == null) yield break;
        popup.OnCreate();
        Registration(popup);
        popup.SceneObject.SetActive(false);
        complete?.Invoke();
    }

    public static IEnumerator LoadAll(Action? complete) => LoadAll(null, complete);

    public static IEnumerator LoadAll(Func<Type, bool>? predicate, Action? complete) =>
        ViewFamily.LoadEach(TypePath, predicate, Load, complete);

    public static void Registration(BasePopup? basePopup)
    {
        if (basePopup == null) return;
        ViewFamily.Register(Popups, basePopup, "[Popup] Popup");
    }

    public static T? Get<T>() where T : BasePopup => Popups.GetValueOrDefault(typeof(T)) as T;

    public static BasePopup? GetPopup(Type? type) => type == null ? null : Popups.GetValueOrDefault(type);

    public static bool IsOpen<T>() => _activePopup == typeof(T) && _opened != null;
}
