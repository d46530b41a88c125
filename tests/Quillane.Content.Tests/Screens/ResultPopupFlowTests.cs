/*
 * Plays levels by simulated input up to the failed or completed popup and checks what the buttons
 * there do to photos, progress and money. FailSecondPhoto brings a level to the failed popup,
 * while the reward tests take all three photos by hand. RewardedVideo.ShowHandler stands between a
 * button and its payout: a test installs its answer before the press, and _videos counts the
 * videos that VideosAreWatched has served. The remaining tests cover the ways round the popups:
 * the countdown, the back button, and the keyboard and double-click controls.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

public sealed class ResultPopupFlowTests : GameplayScreenFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so the count starts at zero
    /// each time.
    /// </summary>
    private int _videos;

    /// <summary>The advertising answer: every video is watched to the end, after a few frames.</summary>
    private void VideosAreWatched() => RewardedVideo.ShowHandler = (_, _, done, _) =>
    {
        // The count rises at the request and the answer follows 0.1 s later, so further presses
        // can arrive while the video is still pending. A press that started a second video would
        // make the count 2.
        _videos++;
        DelayedCall.Run(0.1f, () => done(true));
    };

    /// <summary>
    /// Leaves the level with photo 0 passed, photo 1 failed and the failed popup open. The wait for
    /// the camera between the shots is needed because the first one has to be dismissed before the
    /// next can be aimed.
    /// </summary>
    private void FailSecondPhoto()
    {
        OpenLevel();
        StartAndRaiseCamera();
        AimByHand();
        ShootAndDismiss();
        WaitForCamera();
        AimByHand(ideal: false);
        ShootAndDismiss();
        WaitOpened<LevelFailedPopup>(600);
    }

    [Fact]
    public void AFailedPhotoIsRetriedAtItsPhotoPoint()
    {
        FailSecondPhoto();
        Assert.False(LevelResultCalculator.PhotoResults[1].IsSuccess);
        Assert.True(GamePage.LevelPhotoProgressesView!.Views[1].IsFailShown);
        var popup = BasePopup.Get<LevelFailedPopup>()!;
        Click(popup.RetryButton!);
        // The repeated press must not act as a second retry; the checks below expect the level
        // back at the failed photo with the earlier result intact.
        Click(popup.RetryButton!);
        Assert.True(Host.RunUntil(() => BasePopup.IsStackEmpty, 300));
        WaitForCamera();
        // Indexes start at zero, so 1 is the second photo point: the retry resumes there and not
        // at the start of the level.
        Assert.Equal(1, PhotoPointsManager.CurrentPhotoPointIndex);
        Assert.True(LevelResultCalculator.PhotoResults[0].IsSuccess); // the passed photo is kept
        AimByHand();
        ShootAndDismiss();
        Assert.True(LevelResultCalculator.PhotoResults[1].IsSuccess);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
    }

    [Fact]
    public void ASkipThroughAVideoStoresThreeStarsAndReturnsToTheMainPage()
    {
        VideosAreWatched();
        FailSecondPhoto();
        var popup = BasePopup.Get<LevelFailedPopup>()!;
        Click(popup.SkipLevelButton!);
        // Pressed twice on purpose: the video count below must still be 1.
        Click(popup.SkipLevelButton!);
        Assert.True(Host.RunUntil(() => MainPageShown, 600));
        Assert.Equal(1, _videos);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        // The stars come from the skip and not from the photos, since the second had failed and
        // the third was never taken.
        Assert.Equal(3, ProgressDataManager.GetStarsCount(0));
    }

    [Fact]
    public void WithoutAVideoTheSkipShowsTheMessageAndChangesNothing()
    {
        RewardedVideo.ShowHandler = (_, _, done, _) => done(false); // the facade's answer when it has no video
        FailSecondPhoto();
        var popup = BasePopup.Get<LevelFailedPopup>()!;
        Click(popup.SkipLevelButton!);
        Assert.True(Host.RunUntil(() => SceneObject.FindObjectsOfType<GameplayMessageView>().Any(m => m.Value == "Sorry, video not available,<br>try again later!"), 600),
            string.Join("\n", Log.Captured.Select(e => e.Message)));
        Assert.True(BasePopup.IsOpen<LevelFailedPopup>());
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
    }

    [Fact]
    public void TheRewardTimesFiveThroughAVideoPaysOnceHoweverOftenItIsPressed()
    {
        VideosAreWatched();
        TakeAllThreePhotosByHand();
        WaitOpened<LevelCompletedPopup>(1200);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        // The position is read once, so all three clicks hit the same spot even if the button
        // moves or hides after the first.
        var at = ScreenOf(popup.IncreasedRewardButton!);
        for (int i = 0; i < 3; i++) Host.Click(at);
        Click(popup.ContinueButton!);
        ContinueThroughCameraStore();
        Host.RunFrames(30);
        Assert.Equal(1, _videos);
        // 300 is five times a base reward of 60. If Continue also paid the base, the balance would
        // be 360, and a second video payout would raise it further.
        Assert.Equal(300, CurrencyDataManager.GetMoney());
        // Starting the game again shows that the balance was stored and that the start itself pays
        // nothing more.
        Boot();
        Assert.Equal(300, CurrencyDataManager.GetMoney());
    }

    [Fact]
    public void TheTimesFiveCoinsLandInTheCounterBeforeItGoes()
    {
        VideosAreWatched();
        TakeAllThreePhotosByHand();
        WaitOpened<LevelCompletedPopup>(1200);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        var counter = SceneObject.FindObjectsOfType<global::UI.CurrencyIndicator>(includeInactive: true).Single();
        Assert.True(counter.IsOpened);
        Host.Click(ScreenOf(popup.IncreasedRewardButton!));

        // The watched video pays at once and the popup closes for the camera store while the
        // coins are still on their way: the counter stays up until the last one has landed.
        Assert.True(Host.RunUntil(() => counter.CoinsInFlight > 0, 120));
        // The order of these waits matters: coins must be seen in flight first, then the popup
        // closed with some still flying, and finally none left.
        Assert.True(Host.RunUntil(() => popup.ViewState == ViewState.Closed, 180));
        Assert.True(counter.CoinsInFlight > 0, "the coins landed before the popup had closed");
        Assert.True(counter.IsOpened && counter.SceneObject.ActiveInHierarchy, "the counter went with the popup");
        // The full amount is shown while coins are still flying, so the number does not depend on
        // their landing.
        Assert.Equal("300", counter.ShownMoney);
        Assert.True(Host.RunUntil(() => counter.CoinsInFlight == 0, 180));
        Host.RunFrames(2);
        Assert.False(counter.IsOpened);
    }

    [Fact]
    public void TheCountdownRunningOutOpensTheFailedPopup()
    {
        ProgressDataManager.CompleteLevel(3); // a returning player: level 1 has a countdown
        Boot();
        OpenLevel();
        StartAndRaiseCamera();
        var timer = GamePage.LevelTimerView!._text!;
        float seconds = PhotoPointsManager.GetCurrentPhotoPointData().AvailableDuration;
        Assert.Equal(LevelTimerView.Format(seconds), timer.Value);
        // At 60 frames a second, 62 frames are about 1.03 s, just past the first one-second step
        // of the countdown.
        Host.RunFrames(62);
        Assert.Equal(LevelTimerView.Format(seconds - 1f), timer.Value);
        // The limit is the whole duration in frames plus two seconds for the popup to open: 30 s
        // would give 1800 + 120 = 1920 frames.
        WaitOpened<LevelFailedPopup>((int)(seconds * 60) + 120);
        Assert.False(GamePage.PhotoButtonView!.IsShown);
    }

    [Fact]
    public void TheBackButtonLeavesTheLevelForTheMainPage()
    {
        OpenLevel();
        StartAndRaiseCamera();
        Click(GamePage.BackButton!);
        Assert.True(Host.RunUntil(() => MainPageShown, 300));
        Assert.False(BasePage.IsOpened<GameplayPage>());
        Assert.Null(SceneManager.GetSceneByName(Quillane.Data.Levels.CurrentLevelSceneName));
        // Two more seconds on the main page give anything the level had left scheduled the time to
        // record a photo, which the next check would catch.
        Host.RunFrames(120);
        Assert.Empty(LevelResultCalculator.PhotoResults);
    }

    [Fact]
    public void EnterPressesTheShutterAndADoubleClickZoomsAStep()
    {
        OpenLevel();
        StartAndRaiseCamera();
        var mooving = GamePage.CameraMooving!;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Host.Click(centre);
        Host.Click(centre);
        Host.RunFrames(20);
        // The two clicks without a pause count as a double click, and the 20 frames let the zoom
        // reach its step before it is compared with the lens.
        Assert.Equal(0.4f, mooving.Zoom, 3);
        Assert.Equal(mooving.FieldOfViewAt(0.4f), GameManager.PlayerCamera!.FieldOfView, 3);
        Host.Key(KeyCode.Return);
        Assert.True(Host.RunUntil(() => LevelResultCalculator.PhotoResults.Count == 1, 60));
    }
}
