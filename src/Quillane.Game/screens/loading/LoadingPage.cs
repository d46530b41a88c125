using System.Collections;
using Engine;
using Ostrel.Tutorial;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

/// <summary>
/// The page shown while every view template and the recycler's pools load; it then opens the
/// main page for a returning player (the house scene loaded behind it) or the first level.
/// </summary>
public sealed class LoadingPage : Page, ILoadingPage, ISystemPage
{
    public const string GameplayPageClass = "GameplayPage";

    public ProgressBar? _loadingProgressbar;

    /// <summary>Keeps the page open with its bar where the last step left it (for a look at it).</summary>
    public static bool HoldBeforeComplete { get; set; }

    /// <summary>Goes on as for a returning player, house and main page, whatever the records say.</summary>
    public static bool AsReturningPlayer { get; set; }

    private static bool IsReturning => AsReturningPlayer || ProgressDataManager.IsFirstLevelCompleted;

    /// <summary>True once the loading routine has finished.</summary>
    public bool IsComplete { get; private set; }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageOpened);
        IsComplete = false;
        UpdateProgress(0f);
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        bool returning = IsReturning;
        float step = returning ? 0.2f : 0.25f;
        yield return BasePage.LoadAll(null);
        UpdateProgress(step);
        yield return BasePopup.LoadAll(null);
        UpdateProgress(step * 2);
        yield return BaseMessageBox.LoadAll(null);
        UpdateProgress(step * 3);
        // The pools are made once per process; a second run of this page finds them made.
        if (Recycler.Instance.PrePoolState == Recycler.State.None) yield return Recycler.PrePool(null);
        UpdateProgress(step * 4);
        if (returning)
        {
            yield return GameManager.LoadIntroScene(null);
            UpdateProgress(1f);
        }
        while (HoldBeforeComplete) yield return null;
        while (!Levels.IsLoaded && !Levels.HasFailed) yield return null;
        OnLoadingComplete();
    }

    public void UpdateProgress(float progress)
    {
        if (_loadingProgressbar != null) _loadingProgressbar.Value = progress;
    }

    public const string NoLevelsTitle = "No levels to play";
    public const string NoLevelsBody = "The game's list of levels is damaged or missing, so there is nothing to play. Reinstalling the game mends it. OK closes the game.";

    public void OnLoadingComplete()
    {
        IsComplete = true;
        if (Levels.HasFailed)
        {
            // Without a catalogue no page can show anything: this page stays, with the notice over it.
            Log.Error("[LoadingPage] The level catalogue could not be loaded; there is nothing to play.");
            NoticeMessageBox.Show(NoLevelsTitle, NoLevelsBody, QuitOverMissingLevels);
            return;
        }
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageClosed);
        if (IsReturning)
        {
            Open<MainPage>();
            return;
        }
        var gameplay = ViewTypes.Find(typeof(Page), GameplayPageClass);
        if (gameplay == null)
        {
            Log.Warning("[LoadingPage] No gameplay page is built; the main page opens instead.");
            Open<MainPage>();
            return;
        }
        Open(gameplay);
    }

    private static void QuitOverMissingLevels()
    {
        Application.ExitCode = 1;
        Application.Quit();
    }

    public override void PlayAnimationClose(View? nextView) => _ = CloseAsync();

    private async Task CloseAsync()
    {
        await TransitionScreen.Show();
        MoveTo(this, 1000, 1000);
        CompleteAnimationClose();
    }
}
