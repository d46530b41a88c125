/*
 * Forwards each call to BaseMessageBox: opening goes straight through, while what a load returns
 * is handed to BackManager.RunRoutine to be run.
 */
namespace Ostrel.UI;

/// <summary>A thin facade over the message-box layer of <see cref="BaseMessageBox"/>.</summary>
public static class MessageBoxManager
{
    public static void Open<T>(ViewParam? param = null) where T : BaseMessageBox => BaseMessageBox.Open<T>(param);

    public static void LoadAll() => BackManager.RunRoutine(BaseMessageBox.LoadAll(null));

    public static void LoadAll(Action? complete) => BackManager.RunRoutine(BaseMessageBox.LoadAll(complete));

    public static void LoadAll(Func<Type, bool> predicate, Action? complete) => BackManager.RunRoutine(BaseMessageBox.LoadAll(predicate, complete));
}
