using Engine;

namespace Quillane;

/// <summary>The game's start-up hooks, in the order the game needs them.</summary>
public static class GameStartup
{
    /// <summary>Fills both hook lists: before the first scene loads, then after it has loaded.</summary>
    public static void Register(StartupHooks hooks)
    {
        // Before the first scene: render layer names (everything below may use them), resource
        // tables of pages, popups and message boxes, screen anchoring, the main-thread dispatcher,
        // and the level catalogue load.
        hooks.BeforeSceneLoad("LayerHelper.Init", LayerHelper.Init);
        hooks.BeforeSceneLoad("UiCameraRig.NameLayers", Ostrel.UI.UiCameraRig.NameLayers);
        hooks.BeforeSceneLoad("Page.Initialization", Ostrel.UI.Page.Initialization);
        hooks.BeforeSceneLoad("Popup.Initialization", Ostrel.UI.Popup.Initialization);
        hooks.BeforeSceneLoad("MessageBox.Initialization", Ostrel.UI.MessageBox.Initialization);
        hooks.BeforeSceneLoad("CameraAnchor.Init", Ostrel.UI.CameraAnchor.Init);
        hooks.BeforeSceneLoad("MainThreadHelper.Init", MainThreadHelper.Init);
        hooks.BeforeSceneLoad("AnalyticsDebug.Init", Ostrel.AnalyticsDebug.Init);
        hooks.BeforeSceneLoad("Levels.Init", Data.Levels.Init);
        hooks.BeforeSceneLoad("SaveNotice.Init", SaveNotice.Init);
        // After the first scene: input, back key, recycler, screen utility, sound catalogue,
        // level-event subscribers, and the camera and skins pools.
        hooks.AfterSceneLoad("UiCameraRig.Init", Ostrel.UI.UiCameraRig.Init);
        hooks.AfterSceneLoad("TransitionScreen.Init", TransitionScreen.Init);
        hooks.AfterSceneLoad("InputManager.Init", Ostrel.UI.InputManager.Init);
        hooks.AfterSceneLoad("BackManager.Init", Ostrel.UI.BackManager.Init);
        hooks.AfterSceneLoad("Recycler.Initialize", Ostrel.UI.Recycler.Initialize);
        hooks.AfterSceneLoad("ScreenUtility.Init", Ostrel.ScreenUtility.Init);
        hooks.AfterSceneLoad("SoundResources.AutoInit", Ostrel.SoundResources.AutoInit);
        hooks.AfterSceneLoad("PhotoPointsManager.Init", Gameplay.PhotoPointsManager.Init);
        hooks.AfterSceneLoad("LevelResultCalculator.Init", Gameplay.LevelResultCalculator.Init);
        hooks.AfterSceneLoad("TargetAngleCalculator.Init", Gameplay.TargetAngleCalculator.Init);
        hooks.AfterSceneLoad("TimelineManager.Init", Gameplay.TimelineManager.Init);
        hooks.AfterSceneLoad("GameplayPause.Init", Gameplay.GameplayPause.Init);
        hooks.AfterSceneLoad("CameraPool.Init", Ostrel.ObjectPool.CameraPool.Init);
        hooks.AfterSceneLoad("SkinsPool.Init", Ostrel.ObjectPool.SkinsPool.Init);
        hooks.AfterSceneLoad("GameplayScreens.Init", Quillane.UI.Page.Gameplay.GameplayScreens.Init);
        HubStartup.Register(hooks);
    }
}
