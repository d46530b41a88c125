using Ostrel.UI;

/// <summary>The game's pages and popups, found by class name by the page stack and the popups.</summary>
internal static class ScreenCatalogue
{
    internal static void Register()
    {
        foreach (var type in (Type[])[
            typeof(MainPage), typeof(LoadingPage), typeof(GameplayPage),
            typeof(CameraStorePopup), typeof(ChestPopup), typeof(LevelCompletedPopup), typeof(LevelFailedPopup),
            typeof(LevelInfoPopup), typeof(SettingsPopup), typeof(SkinStorePopup), typeof(AlbumPopup),
        ])
            ViewTypes.Register(type);
    }
}
