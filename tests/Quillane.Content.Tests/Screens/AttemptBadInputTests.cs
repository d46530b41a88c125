using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The first shipped level on the real gameplay page, played through the pointer, when things go
/// wrong around the attempt: the window loses focus or is minimised, the player leaves during the
/// finish animation, the sound and effect catalogues are missing.
/// </summary>
public sealed class AttemptBadInputTests : GameplayScreenFixture
{
    private int _completed;

    public AttemptBadInputTests() => GameManager.LevelCompleted += OnCompleted;

    private void OnCompleted() => _completed++;

    /// <summary>Starts again as a returning player who has won the first level and is back on it, so its countdown runs.</summary>
    private void BootBackOnTheFirstLevel(Action? beforeStart = null)
    {
        ProgressDataManager.CompleteLevel(3);
        ProgressDataManager.RestartCompletedLevel();
        BootWith(beforeStart);
        OpenLevel();
    }

    // The fixture's boot, with a step between the content's registration and the start.
    private void BootWith(Action? beforeStart)
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        Host = new HeadlessHost(DataDir);
        GameContent.Register();
        beforeStart?.Invoke();
        var hooks = new StartupHooks();
        GameStartup.Register(hooks);
        Host.Start(hooks, SplashScreen.SceneName);
        Assert.True(Host.RunUntil(() => MainPageShown && !BasePage.OpenInProgress && !TransitionScreen.IsShown, 1200), "The game did not start.");
        _completed = 0;
        GameManager.LevelCompleted += OnCompleted;
    }

    private void WinTheRest(int from)
    {
        for (int i = from; i < 3; i++)
        {
            if (i > 0) WaitForCamera();
            AimByHand();
            ShootAndDismiss();
            Assert.True(LevelResultCalculator.PhotoResults[i].IsSuccess, $"photo {i + 1}");
        }
        WaitOpened<LevelCompletedPopup>(1200);
        Host.RunFrames(120);
    }

    [Fact]
    public void MinimisingMidAttemptHoldsTheCountdownAndTheWinIsRecordedOnce()
    {
        BootBackOnTheFirstLevel();
        StartAndRaiseCamera();
        var timer = GamePage.Timer!;
        Assert.False(timer.IsInfinity);

        // Focus alone does not pause: the countdown goes on.
        float before = timer.SecondsLeft;
        Application.NotifyFocus(false);
        Host.RunFrames(130);
        Assert.True(timer.SecondsLeft <= before - 2f, $"{timer.SecondsLeft} left of {before}");

        // Minimised for longer than the whole countdown: nothing moves, nothing fails.
        Application.NotifyPause(true);
        float held = timer.SecondsLeft;
        float gameTime = Time.GameTime;
        Host.RunFrames(60 * 45);
        Assert.Equal(held, timer.SecondsLeft);
        Assert.Equal(gameTime, Time.GameTime);
        Assert.True(AudioListener.Pause);
        Assert.False(BasePopup.IsOpen<LevelFailedPopup>());
        Assert.IsType<TakingCameraState>(Machine.CurrentState);

        Application.NotifyPause(false);
        Application.NotifyFocus(true);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, Time.TimeScale);
        WinTheRest(0);

        Assert.Equal(1, _completed);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void ACountdownThatRunsOutWhileFocusIsLostFailsTheLevelOnce()
    {
        BootBackOnTheFirstLevel();
        StartAndRaiseCamera();
        Application.NotifyFocus(false);
        WaitOpened<LevelFailedPopup>(60 * 40);
        Host.RunFrames(300);

        Assert.Equal(0, _completed);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData(5)]    // the black transition
    [InlineData(60)]   // the camera being lowered
    [InlineData(130)]  // the flight back
    [InlineData(200)]  // the throw and the ball on its way
    [InlineData(330)]  // the sticker, just before the result
    public void LeavingDuringTheFinishAnimationRecordsTheLevelOnceOrNotAtAll(int framesIntoTheFinish)
    {
        TakeAllThreePhotosByHand();
        Assert.True(Host.RunUntil(() => Machine.CurrentState is CompletionState, 300));
        Host.RunFrames(framesIntoTheFinish);
        int recorded = _completed;
        GamePage.OnBackButtonClick();
        Assert.True(Host.RunUntil(() => MainPageShown && !BasePage.OpenInProgress && !TransitionScreen.IsShown, 900), "The main page did not return.");
        Host.RunFrames(600);

        Assert.InRange(_completed, 0, 1);
        Assert.Equal(recorded, _completed); // nothing is recorded after the level was left
        Assert.Equal(_completed, ProgressDataManager.CurrentLevelNumber);
        Assert.False(BasePopup.IsOpen<LevelCompletedPopup>());
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void WithoutTheSoundAndEffectCataloguesTheLevelIsWonSilentlyWithoutEffects()
    {
        BootBackOnTheFirstLevel(() =>
        {
            Resources.Register(SoundResources.ResourcePath, () => null);
            Resources.Register(FxManager.ResourcePath, () => null);
        });
        StartAndRaiseCamera();
        WinTheRest(0);

        Assert.Equal(1, _completed);
        Assert.Contains(Log.Captured, e => e.Message == "Created new Sounds");
        Assert.Contains(Log.Captured, e => e.Message == "Created new FXs");
        // Every name then misses: the shutter's sound and the perfect photo's confetti.
        Assert.Contains(Log.Captured, e => e.Message == "Sound Manager: Audio clip is null, cannot play music");
        Assert.Contains(Log.Captured, e => e.Message == "FX ConfettiSplash not exist");
        Assert.Empty(SoundManager.SoundingAudios);
    }
}
