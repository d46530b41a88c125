using Engine;
using Quillane.Data;

namespace Ostrel.Tutorial;

/// <summary>
/// The onboarding funnel: game moments become steps that only move forward and are kept in the
/// preference "TutorialLastStep". Step −1 means started, −2 finished, and the minimum integer that
/// nothing was reached yet.
/// </summary>
public static class TutorialAnalyticsController
{
    public const string PPrefsKey = "TutorialLastStep";
    private const int Started = -1;
    private const int Finished = -2;
    private const int NothingReached = int.MinValue;

    private static bool _loaded;
    private static int _lastFinishedStep;
    private static Dictionary<TutorialStep, int>? _steps;

    /// <summary>Moves the funnel to the base number of <paramref name="step"/> plus <paramref name="subStep"/>.</summary>
    public static void Step(TutorialStep step, int subStep = 0)
    {
        EnsureLoaded();
        if (_lastFinishedStep == Finished || _steps == null || !_steps.TryGetValue(step, out int baseStep)) return;
        LastFinishedStep = baseStep + subStep;
    }

    /// <summary>Reports a completed level: funnel step 4 + index, and the end of the funnel after the last catalogue level.</summary>
    public static void LevelComplete(int index)
    {
        int max = MaxLevelIndex;
        if (index > max) return;
        Step(TutorialStep.LevelCompleted, index);
        if (index == max) Step(TutorialStep.Complete, 0);
    }

    /// <summary>Index of the last catalogue level.</summary>
    public static int MaxLevelIndex => LevelsList.DataList.Count - 1;

    public static int LastFinishedStep
    {
        get
        {
            EnsureLoaded();
            return _lastFinishedStep;
        }
        set
        {
            EnsureLoaded();
            if (_lastFinishedStep == Finished) return;
            if (value != Finished && _lastFinishedStep >= value) return;
            _lastFinishedStep = value;
            if (value == Finished) TrackTutorialEnd(value);
            else if (value == Started) TrackTutorialStart(value);
            else TrackTutorialStep(value);
            Preferences.SetInt(PPrefsKey, value);
        }
    }

    public static void TrackTutorialStart(int step)
    {
        Analytics.SendTutorialStep(step, false);
        Analytics.SendCustomEvent("onboarding_tutorial_start");
    }

    public static void TrackTutorialStep(int step)
    {
        Analytics.SendTutorialStep(step, false);
        Analytics.SendCustomEvent("game_onboarding_step", new Dictionary<string, object> { ["step"] = step });
    }

    public static void TrackTutorialEnd(int step)
    {
        Analytics.SendTutorialStep(step, false);
        Analytics.SendCustomEvent("onboarding_tutorial_end");
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        if (Preferences.HasKey(PPrefsKey))
        {
            _lastFinishedStep = Preferences.GetInt(PPrefsKey);
        }
        else
        {
            _lastFinishedStep = NothingReached;
            Preferences.SetInt(PPrefsKey, NothingReached);
        }
        if (_lastFinishedStep == Finished) return;
        _steps = new Dictionary<TutorialStep, int>
        {
            [TutorialStep.Launch] = Started,
            [TutorialStep.LoadingPageOpened] = 1,
            [TutorialStep.LoadingPageClosed] = 2,
            [TutorialStep.FirstSuccessfulPhoto] = 3,
            [TutorialStep.LevelCompleted] = 4,
            [TutorialStep.Complete] = Finished,
        };
    }

    internal static void Reset()
    {
        _loaded = false;
        _lastFinishedStep = 0;
        _steps = null;
    }
}
