using System.Collections;
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A full-screen view of which one is shown at a time. Its static members are the page stack:
/// the loaded pages, their loaders, the stack of opened page classes and the transition that
/// closes one page and opens the next behind an input shield. The main page is the implicit
/// bottom of the stack; the loading page stands outside it.
/// </summary>
public abstract partial class BasePage : View
{
    public const string SceneName = "Pages";

    private static Scene? _scene;

    public static event Action<BasePage>? OpenStart;
    public static event Action<BasePage>? OpenComplete;
    public static event Action<BasePage>? CloseStart;
    public static event Action<BasePage>? CloseComplete;

    /// <summary>Resource path of each page class, in the order <see cref="LoadAll(Action?)"/> walks them.</summary>
    public static readonly OrderedDictionary<Type, string> TypePath = new();

    public static string LoadingPagePath = string.Empty;
    public static string MainPagePath = string.Empty;

    public static BasePage? BaseMainPage { get; private set; }
    public static BasePage? BaseLoadingPage { get; private set; }

    public static readonly Dictionary<Type, BasePage> Pages = new();
    public static readonly Stack<Type> Stack = new();

    public static bool OpenInProgress { get; private set; }

    public override Type BaseType => typeof(BasePage);

    /// <summary>The scene that holds every loaded page, apart from the scenes the game loads and unloads.</summary>
    public static Scene Scene => ViewFamily.SceneNamed(ref _scene, SceneName);

    public static BasePage? TopPage => Stack.Count == 0 ? null : Pages.GetValueOrDefault(Stack.Peek());

    public static bool IsStackEmpty => Stack.Count == 0;

    public override void StartOpenAnimation(View? previousView, ViewParam? param)
    {
        OpenStart?.Invoke(this);
        base.StartOpenAnimation(previousView, param);
    }

    public override void CompleteAnimationOpen()
    {
        State = ViewState.Open;
        base.CompleteAnimationOpen();
        OpenComplete?.Invoke(this);
    }

    public override void StartCloseAnimation(View? nextView)
    {
        State = ViewState.Close;
        CloseStart?.Invoke(this);
        base.StartCloseAnimation(nextView);
    }

    public override void CompleteAnimationClose()
    {
        base.CompleteAnimationClose();
        CloseComplete?.Invoke(this);
    }

    public override void Close() => Close(GetType());

    /// <summary>Sets the state the stack keeps for a page it drops without animating it.</summary>
    internal void SetState(ViewState state) => State = state;

    // ---- Loading ----

    public static IEnumerator Load<T>(Action? complete) where T : BasePage => Load(typeof(T), complete);

    public static IEnumerator Load(Type type, Action? complete)
    {
        if (Pages.ContainsKey(type)) yield break;
        if (typeof(ILoadingPage).IsAssignableFrom(type) && BaseLoadingPage != null) yield break;
        if (typeof(IMainPage).IsAssignableFrom(type) && BaseMainPage != null) yield break;
        if (!TypePath.TryGetValue(type, out var path))
        {
            Log.Error($"[Page] Page with type {type} is missing");
            yield break;
        }
        SceneObject? obj = null;
        yield return LoadObject(path, o => obj = o);
        var page = ViewFamily.Adopt<BasePage>(obj, static () => Scene, "page", type);
        if (page == null) yield break;
        Registration(page);
        page.OnCreate();
        if (page.ActiveBehaviourSetting == ActiveBehaviour.ActiveOnShow) page.SceneObject.SetActive(false);
        complete?.Invoke();
    }

    public static IEnumerator LoadLoadingPage()
    {
        if (BaseLoadingPage != null) yield break;
        SceneObject? obj = null;
        yield return LoadObject(LoadingPagePath, o => obj = o);
        var page = ViewFamily.Adopt<BasePage>(obj, static () => Scene, "page", "LoadingPage");
        if (page == null) yield break;
        Registration(page);
        page.OnCreate();
    }

    public static IEnumerator LoadAll(Action? complete) => LoadAll(null, complete);

    public static IEnumerator LoadAll(Func<Type, bool>? predicate, Action? complete) =>
        ViewFamily.LoadEach(TypePath, predicate, Load, complete);

    /// <summary>Runs a loading routine on the back manager's object, which outlives every scene load.</summary>
    public static void RunLoad(IEnumerator routine) => BackManager.RunRoutine(routine);

    public static void Registration(BasePage basePage)
    {
        if (basePage is ILoadingPage) BaseLoadingPage = basePage;
        if (basePage is IMainPage) BaseMainPage = basePage;
        ViewFamily.Register(Pages, basePage, "[Page] Page");
    }

    internal static void MoveTo(View view, float x, float y)
    {
        var p = view.Transform.Position;
        view.Transform.Position = new Vector3(x, y, p.Z);
    }
}
