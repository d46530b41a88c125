using Engine;
using Ostrel.UI;

namespace Quillane;

/// <summary>
/// Tells the player once per run, in a message box, that progress cannot be saved (a read-only
/// data folder, a preference or record path taken by a folder). Saves fail as early as the
/// splash, before any screen can show a box, so the notice waits for the first page after
/// loading. Play goes on with the data in memory.
/// </summary>
public static class SaveNotice
{
    public const string Title = "Progress is not saved";
    public const string Body = "The game cannot write to its data folder, so what you win now will be lost when you quit. You can keep playing.";

    private static bool _told;
    private static bool _waiting;

    /// <summary>True once the notice has been asked for in this run.</summary>
    public static bool Told => _told;

    /// <summary>Start-up hook: listens for failed saves (and catches up on any before it).</summary>
    public static void Init()
    {
        SaveFailures.Failed -= OnFailed;
        SaveFailures.Failed += OnFailed;
        if (SaveFailures.Count > 0) Request();
    }

    private static void OnFailed(string path, Exception error) => Request();

    private static void Request()
    {
        if (_told || _waiting) return;
        if (BasePage.TopPage is { } page && page is not ILoadingPage && !BasePage.OpenInProgress)
        {
            Tell();
            return;
        }
        _waiting = true;
        BasePage.OpenComplete += OnPageOpened;
    }

    private static void OnPageOpened(BasePage page)
    {
        if (page is ILoadingPage) return;
        BasePage.OpenComplete -= OnPageOpened;
        _waiting = false;
        Tell();
    }

    private static void Tell()
    {
        _told = true;
        Log.Info($"[Save] Telling the player that progress cannot be saved ({SaveFailures.FirstPath}).");
        NoticeMessageBox.Show(Title, Body);
    }

    internal static void Reset()
    {
        if (_waiting) BasePage.OpenComplete -= OnPageOpened;
        _told = false;
        _waiting = false;
    }
}
