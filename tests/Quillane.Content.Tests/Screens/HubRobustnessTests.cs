/*
 * Checks the start of the game and its page changes under awkward conditions: no stored progress,
 * overwritten record files, and the back key pressed while pages change. The tests boot the game
 * through the fixture, prepare progress where they need it, restart, and wait for a page or popup
 * to settle. Loaded scenes are checked along with pages, since the intro scene belongs with the
 * main page and the level scene with the gameplay page. Captured log entries are then searched for
 * errors, with the duplicate registration message at startup exempted.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

public sealed class HubRobustnessTests : HubFixture
{
    /// <summary>
    /// Runs frames until the gameplay page is open and its briefing has finished opening, or gives
    /// false when the frames run out. The order of the conditions matters: Top is read only once a
    /// LevelInfoPopup is known to be open.
    /// </summary>
    private bool GameplayBriefingShown(int frames) =>
        Host.RunUntil(() => BasePage.IsOpened<GameplayPage>() && BasePopup.IsOpen<LevelInfoPopup>() && BasePopup.Top!.ViewState == ViewState.Opened, frames);

    [Fact]
    public void ANewPlayerLandsInTheFirstLevelsGameplayPageWithoutSeeingTheMainPage()
    {
        bool mainSeen = false;
        // The flag is set with |= when a page starts to open, so even a main page that is replaced
        // before it finishes opening is caught.
        Boot(() => BasePage.OpenStart += p => mainSeen |= p is MainPage);
        Assert.True(GameplayBriefingShown(900), $"top {BasePage.TopPage}");
        Assert.False(mainSeen);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Assert.NotNull(SceneManager.GetSceneByName(Quillane.Data.Levels.CurrentLevelSceneName));
        Assert.Null(SceneManager.GetSceneByName(GameManager.IntroSceneName));
    }

    [Fact]
    public void DamagedRecordsFallBackToDefaultsWithTheWarningAndTheGameStillPlays()
    {
        Boot();
        // Progress, money and decorations are all moved off zero, so the zeros checked after the
        // restart can only come from the fallback.
        ProgressDataManager.CompleteLevel(3);
        CurrencyDataManager.AddMoney(120, default);
        MainSceneDataManager.UpgradeDecorations();
        // Record files are recognised by their 32-character names. At least three must be found,
        // otherwise the test would damage too little and could pass without proving anything.
        var records = Directory.GetFiles(DataDir).Where(f => Path.GetFileName(f).Length == 32).ToArray();
        Assert.True(records.Length >= 3, "records: " + string.Join(", ", records.Select(Path.GetFileName)));
        foreach (var f in records) File.WriteAllBytes(f, [0x00, 0x01, 0xFF, 0x13, 0x37, 0x42, 0x00]);

        Restart();
        // The briefing of the first level opens as it does for a new player, because the progress
        // could not be read.
        Assert.True(GameplayBriefingShown(900), $"top {BasePage.TopPage}");
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Storage] Load data error: ", StringComparison.Ordinal));
        Assert.Equal(0, CurrencyDataManager.GetMoney());
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Assert.Equal(0, MainSceneDataManager.CurrentDecorationsLevel);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error && !IsStartupDuplicate(e.Message));
    }

    /// <summary>The main page loads every popup while the loading page does the same; the second copy is refused.</summary>
    private static bool IsStartupDuplicate(string message) => message.EndsWith(" already registered", StringComparison.Ordinal);

    /// <summary>
    /// Presses the back key every 25 frames while a page change runs, then lets it settle. The
    /// presses are just over 0.4 s apart: closer ones on the main page are the quit gesture.
    /// </summary>
    private void BackDuringTransition(Func<bool> settled, int frames = 900)
    {
        // The settled condition is tested before each pass, so no key is pressed once the change
        // is over. Running out of passes ends the loop too, and the assertion after it then
        // reports the state.
        for (int i = 0; i < frames && !settled(); i++)
        {
            // The three signs cover different stretches of a change: the fade, a page being
            // opened, and the loading page staying on top.
            bool changing = TransitionScreen.IsShown || BasePage.OpenInProgress || BasePage.TopPage is LoadingPage;
            // At 60 frames a second, 25 frames are 0.417 s. A press falls on passes 0, 25, 50 and
            // so on, but only while something is changing.
            if (changing && i % 25 == 0) Host.Key(KeyCode.Escape);
            else Host.RunFrame();
        }
        Assert.True(settled(), $"top {BasePage.TopPage} opening {BasePage.OpenInProgress} shown {TransitionScreen.IsShown}");
    }

    [Fact]
    public void TheBackKeyDuringEveryTransitionOfTheHubLeavesEachPageWhole()
    {
        Boot();
        // With a completed level stored, the restart leads to the main page instead of straight
        // into a level.
        ProgressDataManager.CompleteLevel(3);
        Restart();
        // Splash, loading page and the fade into the main page.
        BackDuringTransition(() => BasePage.IsOpened<MainPage>() && !BasePage.OpenInProgress && !TransitionScreen.IsShown);
        Assert.False(Application.QuitRequested);
        Assert.NotNull(SceneManager.GetSceneByName(GameManager.IntroSceneName));

        // Main page to the level and, from its briefing, back.
        Click(BasePage.GetPage<MainPage>()!._playButton!);
        BackDuringTransition(() => BasePage.IsOpened<GameplayPage>() && BasePopup.IsOpen<LevelInfoPopup>() && BasePopup.Top!.ViewState == ViewState.Opened);
        Assert.Null(SceneManager.GetSceneByName(GameManager.IntroSceneName));
        // The briefing answers the key first; then the page's back button leaves the level.
        Host.Key(KeyCode.Escape);
        var page = BasePage.GetPage<GameplayPage>()!;
        // Both conditions are needed before the second press: with a popup still on the stack the
        // key would go to it, and the page's back button has to be active to answer.
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty && page.BackButton!.SceneObject.ActiveInHierarchy, 900), "No back button on the level.");
        Host.Key(KeyCode.Escape);
        BackDuringTransition(() => BasePage.IsOpened<MainPage>() && !TransitionScreen.IsShown && !BasePage.OpenInProgress);
        Assert.NotNull(SceneManager.GetSceneByName(GameManager.IntroSceneName));
        Assert.Null(SceneManager.GetSceneByName(Quillane.Data.Levels.CurrentLevelSceneName));
        Assert.False(Application.QuitRequested);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error && !IsStartupDuplicate(e.Message));
    }
}
