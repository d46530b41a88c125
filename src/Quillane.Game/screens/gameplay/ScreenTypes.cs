using Ostrel.UI;

namespace Quillane.UI.Page.Gameplay;

/// <summary>Finds views of other screens by class name, so this screen opens them without depending on their code.</summary>
public static class ScreenTypes
{
    public static Type? Popup(string className)
    {
        foreach (var type in BasePopup.TypePath.Keys)
            if (type.Name == className) return type;
        return null;
    }

    /// <summary>The registered main page class.</summary>
    public static Type? MainPage()
    {
        if (BasePage.BaseMainPage != null) return BasePage.BaseMainPage.GetType();
        foreach (var type in BasePage.TypePath.Keys)
            if (typeof(IMainPage).IsAssignableFrom(type)) return type;
        return null;
    }

    /// <summary>Opens a popup by class name; a class that is not built in is logged and skipped.</summary>
    public static bool OpenPopup(string className, ViewParam? param = null)
    {
        var type = Popup(className);
        if (type == null)
        {
            Engine.Log.Warning($"[Screens] {className} is not available.");
            return false;
        }
        BasePopup.Open(type, param);
        return true;
    }
}
