/*
 * Supplies small view classes and a base fixture that stands them up through the framework's own
 * loading path. The constructor initialises the managers and view families, then registers a
 * prefab and a type path for each test class. Derived tests call the load helpers they need, which
 * run frames until the manager reports that it is done. Views are opened only after their family
 * has been loaded.
 */
using Engine;
using Ostrel.UI;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.UI;

public sealed class TestMainPage : Page, IMainPage
{
    public int BackPresses;
    public override void BackPressed() => BackPresses++;
}

public sealed class TestLoadingPage : Page, ILoadingPage;

public sealed class TestPageA : Page
{
    public int BackPresses;
    /// <summary>
    /// Counts the press and then passes it on to BackManager, whereas TestMainPage only counts it.
    /// </summary>
    public override void BackPressed() { BackPresses++; BackManager.Back(this); }
}

public sealed class TestPageB : Page
{
    public void KeepActive() => ActiveBehaviour = ActiveBehaviour.AlwaysActive;
}

public sealed class TestPopupA : Popup
{
    public override void BackPressed() => BackManager.Back(this);
}

public sealed class TestPopupB : Popup;

public sealed class TestPopupC : Popup;

public sealed class TestPopupD : Popup;

public sealed class TestAnimatedPopup : AnimatedPopup;

public sealed class TestBoxA : MessageBox;

public sealed class TestBoxB : MessageBox;

public sealed class TestBoxC : MessageBox;

/// <summary>The framework's start-up with small view templates registered under test paths.</summary>
public abstract class ViewFixture : GameFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty every time.
    /// </summary>
    protected readonly List<string> Events = new();

    protected ViewFixture()
    {
        Recycler.Initialize();
        BackManager.Init();
        Page.Initialization();
        Popup.Initialization();
        MessageBox.Initialization();
        RegisterPage<TestMainPage>();
        RegisterPage<TestLoadingPage>();
        RegisterPage<TestPageA>();
        RegisterPage<TestPageB>();
        RegisterPopup<TestPopupA>();
        RegisterPopup<TestPopupB>();
        RegisterPopup<TestPopupC>();
        RegisterPopup<TestPopupD>();
        RegisterPopup<TestAnimatedPopup>();
        RegisterBox<TestBoxA>();
        RegisterBox<TestBoxB>();
        RegisterBox<TestBoxC>();
        // Must match the path RegisterPage builds from the class name, so renaming TestLoadingPage
        // means changing this string too.
        BasePage.LoadingPagePath = "UI/Page/TestLoadingPage";
    }

    /// <summary>
    /// The factory builds a new object on each call, so two loads of one path do not share a view.
    /// </summary>
    private static void Register<T>(string path) where T : View, new() =>
        Resources.RegisterPrefab(path, () =>
        {
            var o = new SceneObject(typeof(T).Name);
            o.AddComponent<T>();
            return o;
        });

    protected static void RegisterPage<T>() where T : BasePage, new()
    {
        Register<T>("UI/Page/" + typeof(T).Name);
        // The type table and the prefab must hold the same path, because the table is how a load
        // gets from the class to its template. TestPageA, for example, is found under
        // "UI/Page/TestPageA".
        BasePage.TypePath[typeof(T)] = "UI/Page/" + typeof(T).Name;
    }

    protected static void RegisterPopup<T>() where T : BasePopup, new()
    {
        Register<T>("UI/Popup/" + typeof(T).Name);
        BasePopup.TypePath[typeof(T)] = "UI/Popup/" + typeof(T).Name;
    }

    protected static void RegisterBox<T>() where T : BaseMessageBox, new()
    {
        Register<T>("UI/MessageBox/" + typeof(T).Name);
        BaseMessageBox.TypePath[typeof(T)] = "UI/MessageBox/" + typeof(T).Name;
    }

    /// <summary>Loads every page and shows the main page, as the loading page does at start-up.</summary>
    protected void LoadPagesAndShowMain()
    {
        bool loaded = false;
        PageManager.LoadAll(() => loaded = true);
        // LoadAll reports through its callback while frames run, so the host is stepped until the
        // flag flips, and the assertion fails if it never does.
        Assert.True(Host.RunUntil(() => loaded));
        BasePage.Open<TestMainPage>();
        Host.RunFrame();
        Assert.True(BasePage.IsOpened<TestMainPage>());
    }

    protected void LoadPopups()
    {
        bool loaded = false;
        PopupManager.LoadAll(() => loaded = true);
        Assert.True(Host.RunUntil(() => loaded));
    }

    protected void LoadBoxes()
    {
        bool loaded = false;
        MessageBoxManager.LoadAll(() => loaded = true);
        Assert.True(Host.RunUntil(() => loaded));
    }

    /// <summary>
    /// Several views can write to one list, which then shows their relative order. The name "A"
    /// gives "A open" and later "A closed".
    /// </summary>
    protected static ViewParam Named(List<string> events, string name) => new()
    {
        Open = () => events.Add(name + " open"),
        Closed = () => events.Add(name + " closed"),
    };
}
