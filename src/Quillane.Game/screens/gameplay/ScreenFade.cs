namespace Quillane.UI.Page.Gameplay;

/// <summary>
/// The full-screen fade the gameplay page and the result popups wait on between a level's scenes.
/// It is the transition screen's fade unless a test or tool answers in its place.
/// </summary>
public static class ScreenFade
{
    public static Func<Task> ShowHandler = TransitionScreen.Show;
    public static Func<Task> HideHandler = TransitionScreen.Hide;

    public static Task Show() => ShowHandler();

    public static Task Hide() => HideHandler();

    internal static void Reset()
    {
        ShowHandler = TransitionScreen.Show;
        HideHandler = TransitionScreen.Hide;
    }
}
