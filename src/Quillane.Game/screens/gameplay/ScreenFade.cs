namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// The full-screen fade the gameplay page and the result popups wait on between a level's scenes.
/// The transition screen plugs its show and hide in here; without one the waits end at once.
/// </summary>
public static class ScreenFade
{
    public static Func<Task> ShowHandler = static () => Task.CompletedTask;
    public static Func<Task> HideHandler = static () => Task.CompletedTask;

    public static Task Show() => ShowHandler();

    public static Task Hide() => HideHandler();

    internal static void Reset()
    {
        ShowHandler = static () => Task.CompletedTask;
        HideHandler = static () => Task.CompletedTask;
    }
}
