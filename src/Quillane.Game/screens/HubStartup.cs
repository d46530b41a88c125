using Engine;
using Ostrel.UI;

namespace Quillane;

/// <summary>Start-up hooks of the view families and the back key, which the screens need.</summary>
public static class HubStartup
{
    public static void Register(StartupHooks hooks)
    {
        hooks.BeforeSceneLoad("Page.Initialization", Page.Initialization);
        hooks.BeforeSceneLoad("Popup.Initialization", Popup.Initialization);
        hooks.BeforeSceneLoad("MessageBox.Initialization", MessageBox.Initialization);
        hooks.AfterSceneLoad("BackManager.Init", BackManager.Init);
    }
}
