using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Holds the game while the application is paused (the window minimised): game time stops, so the
/// countdown, the flights, the level's sequence and every pending delayed step wait where they are,
/// and the sound is held; all of it goes on from the same place on resume. Losing focus alone does
/// not pause: the attempt goes on, as it does on a phone behind a system overlay, and the input
/// manager drops the touch that was under way.
/// </summary>
public static class GameplayPause
{
    private static Action<bool>? _onPauseChanged;
    private static bool _holding;
    private static float _timeScale = 1f;
    private static bool _listenerPaused;

    /// <summary>True while the game is held by an application pause.</summary>
    public static bool IsHolding => _holding;

    /// <summary>Start-up hook: follows the application's pause notifications.</summary>
    public static void Init()
    {
        _onPauseChanged ??= OnPauseChanged;
        Application.PauseChanged -= _onPauseChanged;
        Application.PauseChanged += _onPauseChanged;
        if (Application.IsPaused) OnPauseChanged(true);
    }

    private static void OnPauseChanged(bool paused)
    {
        if (paused == _holding) return;
        _holding = paused;
        if (paused)
        {
            // What was set before the pause comes back after it.
            _timeScale = Time.TimeScale;
            _listenerPaused = AudioListener.Pause;
            Time.TimeScale = 0f;
            AudioListener.Pause = true;
            Log.Info("[GameplayPause] The application is paused; game time and sound are held.");
        }
        else
        {
            Time.TimeScale = _timeScale;
            AudioListener.Pause = _listenerPaused;
            Log.Info("[GameplayPause] The application is resumed.");
        }
    }

    internal static void Reset()
    {
        if (_onPauseChanged != null) Application.PauseChanged -= _onPauseChanged;
        _holding = false;
        _timeScale = 1f;
        _listenerPaused = false;
    }
}
