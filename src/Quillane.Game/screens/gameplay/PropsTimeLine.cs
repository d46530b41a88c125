using Engine;
using Engine.Timeline;

namespace UI.Page.GameplayPage;

/// <summary>
/// In a level scene: a prop's own sequence that waits, posed at its start, until the player has
/// raised the camera, and then plays once.
/// </summary>
public sealed class PropsTimeLine : Behaviour
{
    public SequencePlayer? SequencePlayer;
    private global::GameplayPage? _gameplayPage;

    public bool IsWaiting => _gameplayPage != null;

    protected override void Start()
    {
        if (SequencePlayer != null)
        {
            SequencePlayer.Play();
            SequencePlayer.Pause();
        }
        _gameplayPage = Ostrel.UI.BasePage.GetPage<global::GameplayPage>();
        if (_gameplayPage == null) return;
        _gameplayPage.CameraTaken -= OnCameraTaken;
        _gameplayPage.CameraTaken += OnCameraTaken;
    }

    public void OnCameraTaken()
    {
        if (_gameplayPage != null) _gameplayPage.CameraTaken -= OnCameraTaken;
        _gameplayPage = null;
        SequencePlayer?.Play();
    }

    protected override void OnDestroy()
    {
        if (_gameplayPage != null) _gameplayPage.CameraTaken -= OnCameraTaken;
        _gameplayPage = null;
    }
}
