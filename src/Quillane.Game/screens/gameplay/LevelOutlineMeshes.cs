using Engine;

namespace UI.Page.GameplayPage;

/// <summary>
/// In a level scene: the renderers of the hidden target. They are outlined while the framing is
/// worth at least one star, and the page hides them for the shot.
/// </summary>
public sealed class LevelOutlineMeshes : Behaviour
{
    public const string OutlineProperty = "_Outline";
    public readonly List<Renderer> Renderers = new();
    private global::GameplayPage? _gameplayPage;

    protected override void Awake()
    {
        _gameplayPage = Ostrel.UI.BasePage.GetPage<global::GameplayPage>();
        if (_gameplayPage == null) return;
        _gameplayPage.CurrentLevelOutlineMeshes = this;
        if (_gameplayPage.PhotoProgressBar is { } bar) bar.StarsCountChanged += OnStarsCountChanged;
    }

    protected override void OnDestroy()
    {
        if (_gameplayPage?.PhotoProgressBar is { } bar) bar.StarsCountChanged -= OnStarsCountChanged;
        if (_gameplayPage != null && _gameplayPage.CurrentLevelOutlineMeshes == this) _gameplayPage.CurrentLevelOutlineMeshes = null;
    }

    public void OnStarsCountChanged(float value)
    {
        float outline = (int)value > 0 ? 5f : 0f;
        foreach (var r in Renderers)
            if (r != null && !r.IsDestroyed && r.SharedMaterial is { } m) m.SetFloat(OutlineProperty, outline);
    }

    public void SetMeshesState(bool state)
    {
        foreach (var r in Renderers)
            if (r != null && !r.IsDestroyed) r.SceneObject.SetActive(state);
    }
}
