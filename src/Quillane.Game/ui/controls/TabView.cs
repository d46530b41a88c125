namespace Ostrel.UI;

/// <summary>Switches between tabs: one is open at a time; a request during a switch waits, the latest winning.</summary>
public class TabView : Element
{
    public List<Tab> Tabs = new();

    private Tab? _openedTab;
    private Tab? _nextTab;
    private bool _isTransition;
    private bool _initialised;

    public Tab? OpenedTab => _openedTab;

    public bool IsTransition => _isTransition;

    protected override void Start() => Init();

    /// <summary>Wires the tabs once; runs on start, or earlier when a caller shows a tab first.</summary>
    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        foreach (var tab in Tabs)
        {
            tab.Init();
            var t = tab;
            tab.Click += () => Open(t);
        }
        OnInit();
    }

    protected virtual void OnInit() { }

    public void Show(int tabIndex, bool updateIfSelected)
    {
        Init();
        if ((uint)tabIndex >= (uint)Tabs.Count) return;
        var tab = Tabs[tabIndex];
        if (tab != _openedTab)
        {
            _openedTab?.CloseInstantly();
            _openedTab = tab;
            tab.OpenInstantly();
        }
        else if (updateIfSelected) tab.OpenInstantly();
    }

    public void Open(Tab tab)
    {
        if (_isTransition)
        {
            _nextTab = tab;
            return;
        }
        if (tab == _openedTab) return;
        _isTransition = true;
        void OpenNext()
        {
            _openedTab = tab;
            tab.Open(() =>
            {
                _isTransition = false;
                var next = _nextTab;
                _nextTab = null;
                if (next != null) Open(next);
            });
        }
        // Before any tab was shown there is nothing to close.
        if (_openedTab != null) _openedTab.Close(OpenNext);
        else OpenNext();
    }

    public void SetActive(bool isActive)
    {
        foreach (var tab in Tabs)
            tab.Content?.SceneObject.SetActive(isActive && tab == _openedTab);
        SceneObject.SetActive(isActive);
    }
}
