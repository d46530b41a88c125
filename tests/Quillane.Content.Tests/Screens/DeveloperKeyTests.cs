/*
 * Drives the A and S keys on the main page and inside a running level, with DevMode.Enabled both
 * off and on, and checks what opens and what saved state stays put. Main page tests go through
 * BootReturning, level tests through OpenLevel and StartAndRaiseCamera. DevMode is switched just
 * before the key press, once the game stands on the screen under test. S over the main page opens
 * a popup, while in a level it plays the finish animation, which StickerShown detects.
 */
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;
using UI.Page.GameplayPage;

namespace Quillane.Content.Tests.Screens;

/// <summary>The store and finish shortcut keys: off for players, and harmless where a developer run reaches with them.</summary>
public sealed class DeveloperKeyTests : GameplayScreenFixture
{
    /// <summary>
    /// Completing level 3 before Boot makes the save a returning player's, so the game starts on
    /// the main page.
    /// </summary>
    private void BootReturning()
    {
        ProgressDataManager.CompleteLevel(3);
        Boot();
        Assert.True(MainPageShown, "A returning player starts on the main page.");
    }

    // The finish animation ends with the capture ball's sticker on the target.
    private static bool StickerShown
    {
        get
        {
            // A ball may carry a sticker that is still hidden, so the sticker has to be active in
            // the scene to count.
            foreach (var ball in SceneObject.FindObjectsOfType<Pokeball>())
                if (ball.Sticker is { } s && s.SceneObject.ActiveInHierarchy) return true;
            return false;
        }
    }

    [Theory]
    [InlineData(KeyCode.A, false, null)]
    [InlineData(KeyCode.S, false, null)]
    [InlineData(KeyCode.A, true, "CameraStorePopup")]
    [InlineData(KeyCode.S, true, "LevelCompletedPopup")]
    public void OnTheMainPageTheKeysOpenPopupsOnlyInADeveloperRun(KeyCode key, bool dev, string? popup)
    {
        BootReturning();
        DevMode.Enabled = dev;
        int money = CurrencyDataManager.GetMoney();
        Host.Key(key);
        // The wait gives a popup time to open, and gives an unwanted one the same time to show
        // itself.
        Host.RunFrames(90);
        Assert.Equal(popup, BasePopup.Top?.GetType().Name);
        Assert.Equal(money, CurrencyDataManager.GetMoney());
    }

    [Theory]
    [InlineData(KeyCode.A, false)]
    [InlineData(KeyCode.S, false)]
    [InlineData(KeyCode.A, true)]
    [InlineData(KeyCode.S, true)]
    public void InARunningLevelTheKeysAnswerOnlyInADeveloperRun(KeyCode key, bool dev)
    {
        OpenLevel();
        StartAndRaiseCamera();
        DevMode.Enabled = dev;
        Host.Key(key);
        // With dev off this wait has to run out, so it also proves that nothing came late.
        bool answered = key == KeyCode.A ? Host.RunUntil(() => BasePopup.IsOpen<CameraStorePopup>(), 90) : Host.RunUntil(() => StickerShown, 900);
        Assert.Equal(dev, answered);
        if (!dev) Assert.IsType<TakingCameraState>(Machine.CurrentState);
    }

    [Fact]
    public void RestartOnACompletedPopupOverTheMainPageClosesItAndKeepsTheSavedLevel()
    {
        BootReturning();
        DevMode.Enabled = true;
        Host.Key(KeyCode.S);
        WaitOpened<LevelCompletedPopup>();
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        Assert.True(Host.RunUntil(() => Reaches(popup.RestartButton!), 300), "The restart button never took a press.");
        Click(popup.RestartButton!);
        Assert.True(Host.RunUntil(() => BasePopup.Top == null && MainPageShown && !TransitionScreen.IsShown, 300), "No main page after restart.");
        Host.RunFrames(60);
        // CompleteLevel(3) left the saved level number at 1, so 1 here means neither the popup nor
        // its restart advanced it.
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);

        // The page still answers: play opens the level.
        Click(BasePage.GetPage<MainPage>()!._playButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsOpen<LevelInfoPopup>(), 900), "Play did not open the level after the restart.");
    }

    [Fact]
    public void TheCameraStoreOverARunningLevelOffersNoStarVideo()
    {
        OpenLevel();
        StartAndRaiseCamera();
        DevMode.Enabled = true;
        Host.Key(KeyCode.A);
        WaitOpened<CameraStorePopup>();
        var store = BasePopup.Get<CameraStorePopup>()!;
        int stars = CameraStoreController.StarsCount;
        Assert.False(store.GetContent!.ActiveInHierarchy);
        Click(store.GetStarsButton!);
        Host.RunFrames(60 * 8);
        // The video button is clicked although its content is hidden, and eight times sixty frames
        // later the star count must not have moved.
        Assert.Equal(stars, CameraStoreController.StarsCount);
        Assert.Single(CameraStoreController.BoughtCameras);
    }
}
