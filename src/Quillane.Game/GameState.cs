using Engine;

namespace Quillane;

/// <summary>
/// Returns all process-wide state of the engine and the game to start-up. Every static facade of
/// the game that keeps state adds its reset here, so one call gives a test a fresh process.
/// </summary>
public static class GameState
{
    public static void Reset()
    {
        EngineState.Reset();
        // Game facades, in dependency order (services first, then data, then gameplay).
        StaticResets.ResetAll();
        DevMode.Reset();
        DelayedCall.Reset();
        MainThreadHelper.Reset();
        Ostrel.UI.UiState.Reset();
        Ostrel.UI.ViewsState.Reset();
        Ostrel.UI.NoticeMessageBox.ClearPending();
        SaveNotice.Reset();
        Ostrel.Analytics.Reset();
        Ostrel.AnalyticsDebug.Reset();
        Ostrel.Tutorial.TutorialAnalyticsController.Reset();
        Ostrel.Configurations.Reset();
        Ostrel.LocalAnalyticsSdk.Reset();
        Ostrel.LocalAttributionSdk.Reset();
        Ostrel.LocalNotificationsService.Reset();
        Ostrel.NotificationManager.Reset();
        Ostrel.Advertisement.LocalAdsSdk.Reset();
        Services.AdvertisementService.Reset();
        Data.Storage.Reset();
        Data.ProgressDataManager.Reset();
        Data.CurrencyDataManager.Reset();
        Data.MainSceneDataManager.Reset();
        Data.CameraStoreController.Reset();
        Data.SkinStoreController.Reset();
        Data.LevelsList.Reset();
        Data.Levels.Reset();
        Gameplay.GameManager.Reset();
        Gameplay.PhotoPointsManager.Reset();
        Gameplay.TargetAngleCalculator.Reset();
        Gameplay.LevelResultCalculator.Reset();
        Gameplay.TimelineManager.Reset();
        Ostrel.SoundManager.Reset();
        Ostrel.SoundResources.Reset();
        Ostrel.FxManager.Reset();
        Ostrel.FxPool.Reset();
        Gameplay.GameplayUi.Reset();
        Gameplay.Transition.Reset();
        TransitionScreen.Reset();
        Gameplay.PhotoAlbum.Reset();
        UI.Album.FolderOpener.Reset();
        ConfirmMessageBox.ResetQuestion();
        Gameplay.GameplayPause.Reset();
        Gameplay.CompletionState.ResetStatics();
        Ostrel.UI.Text.ResetStatics();
        Quillane.UI.Page.Gameplay.GameplayScreensState.Reset();
        StoreScreensState.Reset();
        Ostrel.UI.HubScreensState.Reset();
    }
}
