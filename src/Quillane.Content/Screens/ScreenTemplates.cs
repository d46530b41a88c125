namespace Quillane.Content.Screens;

/// <summary>Registers the templates of the hub's screens and of the shared small views.</summary>
public static class ScreenTemplates
{
    public static void Register()
    {
        Main.PreloaderTemplate.Register();
        Gameplay.GameplayMessageViewTemplate.Register();
        Main.MainPageTemplate.Register();
        Main.LoadingPageTemplate.Register();
        Main.SplashSceneTemplate.Register();
        Main.CurrencyIndicatorTemplate.Register();
        Settings.SettingsPopupTemplate.Register();
        NoticeMessageBoxTemplate.Register();
        Album.AlbumTemplates.Register();
    }
}
