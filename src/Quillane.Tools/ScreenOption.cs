using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Services;

namespace Quillane.Tools;

/// <summary>
/// --screen NAME: runs the game's own start-up and stops on one screen, so a screenshot shows it.
/// Nothing is written to the records; a new player's run is steered to the main page instead.
/// </summary>
internal static class ScreenOption
{
    public static readonly string[] Names = { "main", "loading", "splash", "settings", "video", "skins", "chest" };

    public static string NamesText => string.Join(", ", Names);

    private static string _screen = "";
    private static bool _done;

    public static bool IsKnown(string name) => Array.IndexOf(Names, name) >= 0;

    public static void Apply(string screen)
    {
        _screen = screen;
        _done = false;
        switch (screen)
        {
            case "splash": SplashScreen.Hold = true; return;
            case "loading": LoadingPage.HoldBeforeComplete = true; return;
        }
        LoadingPage.AsReturningPlayer = true;
        if (screen is "settings" or "video" or "skins" or "chest") MainThreadHelper.ApplicationUpdate += OnUpdate;
    }

    private static void OnUpdate()
    {
        if (_screen == "chest") { ChestOverLevel(); return; }
        if (_done || !BasePage.IsOpened<MainPage>() || BasePage.OpenInProgress || TransitionScreen.IsShown) return;
        _done = true;
        MainThreadHelper.ApplicationUpdate -= OnUpdate;
        if (_screen == "settings")
        {
            BasePopup.Open(typeof(SettingsPopup));
            return;
        }
        if (_screen == "skins")
        {
            BasePopup.Open(typeof(SkinStorePopup));
            return;
        }
        Log.Info("[Screen] Showing a rewarded video.");
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.UpgradeDecorations, LayerHelper.Page, null);
    }

    // The chest popup follows a won level, so it is shown over the gameplay page and its HUD.
    private static void ChestOverLevel()
    {
        if (BasePage.OpenInProgress || TransitionScreen.IsShown) return;
        if (BasePage.IsOpened<MainPage>())
        {
            BasePage.Open<GameplayPage>();
            return;
        }
        if (BasePopup.Top is { ViewState: ViewState.Opened } top && top is not ChestPopup)
        {
            BasePopup.CloseLast();
            return;
        }
        if (BasePopup.IsStackEmpty && BasePage.TopPage is GameplayPage)
        {
            MainThreadHelper.ApplicationUpdate -= OnUpdate;
            BasePopup.Open(typeof(ChestPopup));
        }
    }
}
