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
}
