using Quillane.UI.Page.Gameplay;

namespace Quillane.UI.Page.Gameplay;

/// <summary>Returns the gameplay screens' static state to start-up.</summary>
public static class GameplayScreensState
{
    public static void Reset()
    {
        CameraMooving.ResetStatics();
        InstantClickButton.ResetStatic();
        Flash.Reset();
        ScreenFade.Reset();
        RewardedVideo.Reset();
        // The start-up hook points the result popups at the real classes; a fresh state starts without them.
        Quillane.Gameplay.ResultPopups.LevelCompleted = typeof(Quillane.Gameplay.ResultPopups.LevelCompletedPopupStandIn);
        Quillane.Gameplay.ResultPopups.LevelFailed = typeof(Quillane.Gameplay.ResultPopups.LevelFailedPopupStandIn);
        Quillane.Gameplay.ResultPopups.Chest = typeof(Quillane.Gameplay.ResultPopups.ChestPopupStandIn);
    }
}
