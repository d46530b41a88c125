using Engine;
using Ostrel;
using Ostrel.ObjectPool;

namespace Quillane.Content;

/// <summary>Registers everything authored for the game under its resource paths and scene names.</summary>
public static class GameContent
{
    public static void Register()
    {
        Quillane.Data.DataAssets.Register();
        Ostrel.UI.UiAssets.Register();
        UiTemplates.Register();
        PlaceholderContent.Register();
        Levels.LevelScenes.Register();
        Levels.HouseScene.Register();
        ArtContent.Register();
        CatalogueContent.Register();
        Ostrel.UI.TextData.Register();
        Screens.Store.StoreTemplates.Register();
        Screens.ScreenTemplates.Register();
        Screens.Gameplay.GameplayScreenContent.Register();
        Screens.Ads.AdFootage.Register();
    }

    /// <summary>
    /// Sets up, on worker threads, the contracts of the data files the first screen reads (a first
    /// use of each serializer context costs tens of milliseconds). Call it before opening the
    /// window, whose opening leaves the other cores idle; the real loads still read the files.
    /// </summary>
    public static void WarmUp()
    {
        Task.Run(() =>
        {
            Resources.WarmJson(Quillane.Data.LevelsList.ResourcePath, Quillane.Data.DataJsonContext.Default.LevelsList);
            Resources.WarmJson(Ostrel.UI.TextData.ResourcePath, Ostrel.UI.TextJsonContext.Default.TextData);
            Resources.WarmJson(Ostrel.UI.UiCameraSetup.ResourcePath, Ostrel.UI.UiJsonContext.Default.UiCameraSetup);
        });
        Task.Run(() =>
        {
            Resources.WarmJson(SingletonDataAsset<CameraPool>.ResourceFolder + nameof(CameraPool), CameraPool.JsonInfo);
            Resources.WarmJson(SingletonDataAsset<SkinsPool>.ResourceFolder + nameof(SkinsPool), SkinsPool.JsonInfo);
            Resources.WarmJson(Configurations.ResourcePath, Configurations.JsonInfo);
            Resources.WarmJson(SoundResources.ResourcePath, SoundResources.JsonInfo);
            Resources.WarmJson(FxManager.ResourcePath, FxManager.JsonInfo);
        });
    }
}
