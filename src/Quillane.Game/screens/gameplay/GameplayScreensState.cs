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
    }
}
