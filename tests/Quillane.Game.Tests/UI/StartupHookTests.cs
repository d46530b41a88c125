/*
 * Checks the order in which GameStartup registers its start-up hooks by name, then starts a host
 * with those hooks and a bare scene to see what they leave behind: two page paths and a
 * BackManager on its own scene object.
 */
using Engine;
using Ostrel.UI;
using Quillane.Game.Tests.Services;

namespace Quillane.Game.Tests.UI;

public sealed class StartupHookTests : GameFixture
{
    [Fact]
    public void TheViewTablesFillBeforeTheFirstSceneAndTheBackKeyPollerStartsAfterIt()
    {
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        var before = hooks.BeforeNames.ToList();
        var after = hooks.AfterNames.ToList();
        // IndexOf gives -1 for a missing name, so the lower bound on the first index makes the
        // rising chain prove all four hooks present.
        Assert.True(before.IndexOf("Page.Initialization") is >= 0 and var page
            && page < before.IndexOf("Popup.Initialization")
            && before.IndexOf("Popup.Initialization") < before.IndexOf("MessageBox.Initialization")
            && before.IndexOf("MessageBox.Initialization") < before.IndexOf("CameraAnchor.Init"));
        Assert.True(after.IndexOf("BackManager.Init") > after.IndexOf("InputManager.Init"));
        Assert.True(after.IndexOf("BackManager.Init") < after.IndexOf("Recycler.Initialize"));

        SceneDefinitions.Register("Splash", _ => new SceneObject("Splash"));
        Host.Start(hooks, "Splash");
        Assert.Equal(("UI/Page/LoadingPage", "UI/Page/MainPage"), (BasePage.LoadingPagePath, BasePage.MainPagePath));
        Assert.NotNull(BackManager.Instance);
        Assert.Equal("BackManager", BackManager.Instance!.SceneObject.Name);
    }
}
