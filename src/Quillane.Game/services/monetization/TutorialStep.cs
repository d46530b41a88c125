namespace Ostrel.Tutorial;

/// <summary>Moments of the onboarding funnel.</summary>
public enum TutorialStep
{
    Launch = 0,
    LoadingPageOpened = 1,
    LoadingPageClosed = 2,
    FirstSuccessfulPhoto = 3,
    LevelCompleted = 4,
    Complete = 5,
}
