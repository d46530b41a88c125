/*
 * Checks the main page as a returning player meets it: the scenes behind it, the level strip,
 * quitting with the back key and the upgrade button. Each test boots once, writes progress through
 * the data managers and restarts over the same data directory, so the second run loads what the
 * first one saved. RunUntilOpened then waits for the page and the end of the transition before
 * anything is read or pressed.
 */
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

public sealed class HubFlowTests : HubFixture
{
    [Fact]
    public void AReturningPlayerLandsOnTheMainPageWithTheHouseBehindIt()
    {
        Boot();
        ProgressDataManager.CompleteLevel(3);
        CurrencyDataManager.AddMoney(40, default);
        Restart();
        Assert.True(RunUntilOpened<MainPage>(), $"top {BasePage.TopPage} loading {BasePage.BaseLoadingPage} {BasePage.BaseLoadingPage?.ViewState} main {BasePage.GetPage<MainPage>()?.ViewState} shown {TransitionScreen.IsShown} scenes {string.Join(",", SceneManager.LoadedScenes.Select(s => s.Name))} " + string.Join("\n", Log.Captured.Select(e => e.Message)));
        Assert.NotNull(SceneManager.GetSceneByName(GameManager.IntroSceneName));
        Assert.Null(SceneManager.GetSceneByName(Ostrel.UI.SplashScreen.SceneName));
        var page = BasePage.GetPage<MainPage>()!;
        Assert.Equal(0f, page.Transform.Position.X);
        Assert.Equal(LayerHelper.Page, page.SceneObject.Layer);
        Assert.DoesNotContain(Log.Captured, e => e.Message == "Camera null");
    }

    /// <summary>
    /// Five completed levels fall in the group 5 to 8, with 5 ticked, 6 and 7 numbered and the
    /// chest in the place of 8. Eight completed start the next group with nothing ticked. The
    /// expected green width is -0.1667 for an empty group and grows by about 0.3334 per level done,
    /// so three done give 0.8335.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "<s=1.4><q=check></s>", "6", "7", "<s=1.6><q=chest></s>" }, 0.1667f)]
    [InlineData(8, new[] { "9", "10", "11", "<s=1.6><q=chest></s>" }, -0.1667f)]
    [InlineData(3, new[] { "<s=1.4><q=check></s>", "<s=1.4><q=check></s>", "<s=1.4><q=check></s>", "<s=1.6><q=chest></s>" }, 0.8335f)]
    public void TheStripShowsTheGroupOfFourOfTheCurrentLevel(int completed, string[] circles, float green)
    {
        Boot();
        for (int i = 0; i < completed; i++) ProgressDataManager.CompleteLevel(3);
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        var strip = BasePage.GetPage<MainPage>()!._levelsProgressIndicatorView!;
        Assert.Equal(circles, Array.ConvertAll(strip._circleViews, c => c.ShownText));
        Assert.Equal(green, strip._greenProgressSprite!.ClipRect.Width, 3);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void TwoBackPressesCloseTogetherQuit(float apart, bool quits)
    {
        Boot();
        ProgressDataManager.CompleteLevel(3);
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        Host.Key(KeyCode.Escape);
        // At 60 frames a second, 0.3 waits 17 frames and 0.5 waits 29, one frame less than the
        // full gap.
        Host.RunFrames((int)(apart * 60) - 1);
        Assert.False(Application.QuitRequested);
        Host.Key(KeyCode.Escape);
        Assert.Equal(quits, Application.QuitRequested);
    }

    [Fact]
    public void TheUpgradeButtonAsksForAVideoUntilTheMoneyIsThereAndPaysOnce()
    {
        Boot();
        ProgressDataManager.CompleteLevel(3);
        Restart();
        Assert.True(RunUntilOpened<MainPage>());
        var page = BasePage.GetPage<MainPage>()!;
        Assert.Equal("<q=ads_blue> WATCH", page.UpgradePriceText);
        CurrencyDataManager.AddMoney(300, default);
        Assert.Equal("250 <s=0.6><q=money>", page.UpgradePriceText);
        // A triple click spends once: the money left is not enough for a second upgrade.
        var button = page._upgradeDecorationsButton!;
        for (int i = 0; i < 3; i++) Click(button);
        Host.RunFrames(30);
        // One upgrade at 250 out of 300 leaves 50, so later clicks cannot pay again.
        Assert.Equal(50, CurrencyDataManager.GetMoney());
        Assert.Equal(1, MainSceneDataManager.CurrentDecorationsLevel);
    }
}
