/*
 * Forwards each call to BasePopup: opening passes closeLast on unchanged, while what a load
 * returns is handed to BackManager.RunRoutine to be run.
 */
namespace Ostrel.UI;

/// <summary>A thin facade over the popup layer of <see cref="BasePopup"/>.</summary>
public static class PopupManager
{
    public static void Open<T>(ViewParam? param = null, bool closeLast = false) where T : BasePopup => BasePopup.Open<T>(param, closeLast);

    public static void LoadAll() => BackManager.RunRoutine(BasePopup.LoadAll(null));

    public static void LoadAll(Action? complete) => BackManager.RunRoutine(BasePopup.LoadAll(complete));

    public static void LoadAll(Func<Type, bool> predicate, Action? complete) => BackManager.RunRoutine(BasePopup.LoadAll(predicate, complete));
}
