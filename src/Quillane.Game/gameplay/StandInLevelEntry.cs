using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Entering the current level as the gameplay page does, until that page is wired in: the level
/// scene, the actors, the level start, and the briefing popup; when the briefing has closed, the
/// first photo point starts. The stand-in briefing closes by itself after a moment.
/// </summary>
public static class StandInLevelEntry
{
    /// <summary>How long the stand-in briefing stays open.</summary>
    public const float BriefingSeconds = 1f;

    private static Action<Type>? _onPopupClosed;

    /// <summary>Loads and starts the current level, then opens the briefing.</summary>
    public static async Task Enter(bool restart, float briefingSeconds = BriefingSeconds)
    {
        await GameManager.LoadCurrentLevelScene();
        if (GameManager.LoadedLevelProblem() is { } problem) throw new InvalidOperationException($"Level {Quillane.Data.ProgressDataManager.CurrentLevelNumber + 1} cannot be played: {problem}.");
        await GameManager.CreatePlayer(restart);
        GameManager.StartLevel(restart);
        OpenBriefing(briefingSeconds);
    }

    /// <summary>Requests the briefing popup and reports it closed after <paramref name="seconds"/>.</summary>
    public static void OpenBriefing(float seconds)
    {
        _onPopupClosed ??= OnPopupClosed;
        GameplayUi.PopupClosed -= _onPopupClosed;
        GameplayUi.PopupClosed += _onPopupClosed;
        GameplayUi.OpenPopup(ResultPopups.LevelInfo);
        DelayedCall.Run(seconds, static () => GameplayUi.NotifyPopupClosed(ResultPopups.LevelInfo));
    }

    // The page's late level start: the briefing is gone, the first photo point begins.
    private static void OnPopupClosed(Type popupType)
    {
        if (popupType != ResultPopups.LevelInfo) return;
        GameplayUi.PopupClosed -= _onPopupClosed;
        if (GameManager.Player is { IsDestroyed: false, StateMachine.CurrentState: ThirdPersonState thirdPerson })
            thirdPerson.MoveToCamView();
        else Log.Info("[StandInLevelEntry] The briefing closed after the level was left.");
    }
}
