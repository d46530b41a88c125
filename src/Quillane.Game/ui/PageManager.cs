/*
 * Forwards each call to BasePage: opening goes straight through, while what a load returns is
 * handed to BasePage.RunLoad, not to BackManager.RunRoutine as for popups and message boxes.
 * Overloads that take no callback pass null or leave it out.
 */
namespace Ostrel.UI;

/// <summary>A thin facade over the page stack of <see cref="BasePage"/>.</summary>
public static class PageManager
{
    public static void Open<T>(ViewParam? param = null) where T : BasePage => BasePage.Open<T>(param);

    public static void OpenLoadingPage(ViewParam? param = null) => BasePage.OpenLoadingPage(param);

    public static void LoadAll() => BasePage.RunLoad(BasePage.LoadAll(null));

    public static void LoadAll(Action? complete) => BasePage.RunLoad(BasePage.LoadAll(complete));

    public static void LoadAll(Func<Type, bool> predicate, Action? complete) => BasePage.RunLoad(BasePage.LoadAll(predicate, complete));

    public static void Load<T>() where T : BasePage => BasePage.RunLoad(BasePage.Load<T>(null));

    public static void Load<T>(Action? complete) where T : BasePage => BasePage.RunLoad(BasePage.Load<T>(complete));

    public static void LoadLoadingPage() => BasePage.RunLoad(BasePage.LoadLoadingPage());
}
