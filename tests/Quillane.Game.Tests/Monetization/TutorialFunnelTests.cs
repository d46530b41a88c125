/*
 * Checks the onboarding funnel: which steps are reported, in what order, and how it ends. Steps
 * come from direct calls or from winning a level, and a won level also sends level_up lines, so
 * the expected lists hold both. The last finished step is kept in preferences and guards against
 * repeats, as a step that is not above it reports nothing. The value -2 marks the funnel as ended.
 */
using Engine;
using Ostrel;
using Ostrel.Tutorial;
using Quillane.Gameplay;
using Quillane.Game.Tests.Gameplay;

namespace Quillane.Game.Tests.Monetization;

public sealed class TutorialFunnelTests : LevelFixture
{
    /// <summary>
    /// Two levels make index 1 the last one. The provider starts here, before a step is sent,
    /// because without it nothing would be written.
    /// </summary>
    public TutorialFunnelTests() : base(levelCount: 2)
    {
        Resources.Register(Configurations.ResourcePath, new Configurations());
        AnalyticsServiceProvider.Init();
    }

    private static List<string> Lines() => AnalyticsLines.Read();

    /// <summary>
    /// Plays one level from entry to unload. The unload is awaited so that the next call can enter
    /// the following level, which wraps to index 0 after the last.
    /// </summary>
    private void WinCurrentLevel()
    {
        EnterLevel();
        GameManager.CompleteLevel();
        Host.Await(GameManager.UnloadCurrentLevelScene());
    }

    [Fact]
    public void FreshInstallReportsEachStepOnceAndInOrder()
    {
        TutorialAnalyticsController.Step(TutorialStep.Launch);
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageOpened);
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageClosed);
        TutorialAnalyticsController.Step(TutorialStep.FirstSuccessfulPhoto);
        // Winning the first level is what reports step 4; no direct call does so.
        WinCurrentLevel();                                               // level index 0
        TutorialAnalyticsController.Step(TutorialStep.FirstSuccessfulPhoto); // behind already: nothing
        TutorialAnalyticsController.Step(TutorialStep.Launch);

        Assert.Equal(
        [
            "tutorial_step -1", "event onboarding_tutorial_start {}",
            "tutorial_step 1", """event game_onboarding_step {"step":1}""",
            "tutorial_step 2", """event game_onboarding_step {"step":2}""",
            "tutorial_step 3", """event game_onboarding_step {"step":3}""",
            "tutorial_step 4", """event game_onboarding_step {"step":4}""",
            """event level_up {"level":1}""", "level_up 1",
        ], Lines());
        // The two late calls did not lower the stored step.
        Assert.Equal(4, Preferences.GetInt(TutorialAnalyticsController.PPrefsKey));
    }

    [Fact]
    public void TheStoredStepStartsAtTheMinimumAndSurvivesARestart()
    {
        // The minimum lies below each step, even the launch step's -1, so the first call on a
        // fresh install counts as new.
        Assert.Equal(int.MinValue, TutorialAnalyticsController.LastFinishedStep);
        Assert.Equal(int.MinValue, Preferences.GetInt(TutorialAnalyticsController.PPrefsKey));
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageClosed);

        // Static state is dropped and a new host opens the same data directory, so the 2 can only
        // come from storage.
        GameState.Reset();
        _ = new HeadlessHost(DataDir);
        Assert.Equal(2, TutorialAnalyticsController.LastFinishedStep);
    }

    [Fact]
    public void CompletingTheLastLevelEndsTheFunnelForGood()
    {
        TutorialAnalyticsController.Step(TutorialStep.Launch);
        // Steps may be jumped over: this goes from -1 straight to 4, and steps 1 to 3 are not
        // filled in.
        WinCurrentLevel();   // index 0
        WinCurrentLevel();   // index 1, the last: step 5, then the end
        WinCurrentLevel();   // index 0 again after the wrap: no level_up, no funnel event
        // Step 1 is greater than -2, so a plain comparison would report it; the end marker has to
        // be treated as a special value.
        TutorialAnalyticsController.Step(TutorialStep.LoadingPageOpened);
        // Setting the end marker again must not send a second end event.
        TutorialAnalyticsController.LastFinishedStep = -2;

        Assert.Equal(
        [
            "tutorial_step -1", "event onboarding_tutorial_start {}",
            "tutorial_step 4", """event game_onboarding_step {"step":4}""",
            """event level_up {"level":1}""", "level_up 1",
            "tutorial_step 5", """event game_onboarding_step {"step":5}""",
            "tutorial_step -2", "event onboarding_tutorial_end {}",
            """event level_up {"level":2}""", "level_up 2",
        ], Lines());
        Assert.Equal(-2, Preferences.GetInt(TutorialAnalyticsController.PPrefsKey));
    }
}
