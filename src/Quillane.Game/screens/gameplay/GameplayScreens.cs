using Engine;
using Ostrel.UI;
using Quillane.Gameplay;
using UI.Page.GameplayPage;

namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// Start-up hook: the gameplay states open the real result popups through the popup stack, hear
/// when they close, and throw the real capture ball.
/// </summary>
public static class GameplayScreens
{
    public const string ChestPopupName = "ChestPopup";

    public static void Init()
    {
        ResultPopups.LevelCompleted = typeof(LevelCompletedPopup);
        ResultPopups.LevelFailed = typeof(LevelFailedPopup);
        if (ScreenTypes.Popup(ChestPopupName) is { } chest) ResultPopups.Chest = chest;
        GameplayUi.OpenPopupHandler = OpenPopup;
        BasePopup.CloseComplete -= OnPopupClosed;
        BasePopup.CloseComplete += OnPopupClosed;
        CompletionState.CaptureBallFactory = CreateCaptureBall;
    }

    private static void OpenPopup(Type type)
    {
        if (!typeof(BasePopup).IsAssignableFrom(type))
        {
            Log.Warning($"[GameplayUi] {type.Name} is not a popup of this build.");
            return;
        }
        BasePopup.Open(type);
    }

    private static void OnPopupClosed(BasePopup popup) => GameplayUi.NotifyPopupClosed(popup.GetType());

    private static ICaptureBall CreateCaptureBall() => (ICaptureBall?)Pokeball.Create() ?? new StandInCaptureBall();
}
