using Engine;
using Quillane.Gameplay;

namespace Quillane.UI.Page.Main;

/// <summary>
/// The 3D camera that shows the player's house behind the main page. It draws only while the
/// house scene is loaded, so a level's own camera has the screen to itself.
/// </summary>
public sealed class HouseCamera : Behaviour
{
    private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        SceneManager.SceneLoaded += OnSceneChanged;
        SceneManager.SceneUnloaded += OnSceneChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneChanged;
        SceneManager.SceneUnloaded -= OnSceneChanged;
    }

    private void OnSceneChanged(Scene scene) => Refresh();

    private void Refresh()
    {
        if (_camera != null) _camera.Enabled = SceneManager.GetSceneByName(GameManager.IntroSceneName) is { IsLoaded: true };
    }

    public bool IsDrawing => _camera is { Enabled: true };
}
