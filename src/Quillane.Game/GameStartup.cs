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
        hooks.BeforeSceneLoad(nameof(LayerHelper), LayerHelper.Init);
        hooks.BeforeSceneLoad(nameof(MainThreadHelper), MainThreadHelper.Init);
        hooks.BeforeSceneLoad(nameof(Ostrel.AnalyticsDebug), Ostrel.AnalyticsDebug.Init);
        hooks.BeforeSceneLoad(nameof(Data.Levels), Data.Levels.Init);
        // After the first scene: input, back key, recycler, screen utility, sound catalogue,
        // level-event subscribers, and the camera and skins pools.
        hooks.AfterSceneLoad(nameof(Gameplay.PhotoPointsManager), Gameplay.PhotoPointsManager.Init);
        hooks.AfterSceneLoad(nameof(Gameplay.LevelResultCalculator), Gameplay.LevelResultCalculator.Init);
        hooks.AfterSceneLoad(nameof(Gameplay.TargetAngleCalculator), Gameplay.TargetAngleCalculator.Init);
        hooks.AfterSceneLoad(nameof(Ostrel.ObjectPool.CameraPool), Ostrel.ObjectPool.CameraPool.Init);
        hooks.AfterSceneLoad(nameof(Ostrel.ObjectPool.SkinsPool), Ostrel.ObjectPool.SkinsPool.Init);
    }
}
