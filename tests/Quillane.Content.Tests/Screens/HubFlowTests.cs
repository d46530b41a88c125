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
}
