/*
 * Plays level attempts through the real state machine without a window and checks the popups,
 * progress, photo results and album files they leave. StartAttempt enters the level and begins the
 * flight to the first prop; Shoot waits until the camera is raised there, aims it and presses the
 * shutter. Nothing moves between calls unless Host runs frames, so each check follows a wait sized
 * for the animation or delayed call before it. The managers are reached through static members,
 * which the tests and the game code share.
 */
using System.Numerics;
using Engine;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Game.Tests.Gameplay;

/// <summary>Whole attempts headless: the real states, delayed calls, capture and results.</summary>
public sealed class GameplayAttemptTests : LevelFixture
{
    /// <summary>
    /// Number of the shot being taken, counted from 1. xUnit builds a new instance for each test,
    /// so it starts at zero every time.
    /// </summary>
    private int _shots;

    /// <summary>
    /// Read afresh on each use, so it follows the current player; it throws while there is no
    /// player.
    /// </summary>
    private StateMachine Machine => GameManager.Player!.StateMachine!;

    /// <summary>Aims the player's virtual camera as a camera control would: ideal lens, looking at the aim point.</summary>
    private static void Aim(bool ideal)
    {
        var vcam = GameManager.PlayerCamera!;
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        var point = PhotoPointsManager.GetPhotoPointData(index);
        var aim = PhotoScoreCalculator.AimPoint(index);
        // A bad aim is 60° too wide and turned 40° in both pitch and yaw. A lens 30° too wide
        // already earns the full zoom error of 10, so the photo is certain to fail.
        vcam.FieldOfView = ideal ? point.CameraFieldOfView : point.CameraFieldOfView + 60f;
        // Worked out from where the camera stands now, so Aim has to run after the flight has
        // ended.
        var look = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, aim);
        vcam.Transform.Rotation = MathUtil.FromEuler(ideal ? look : look + new Vector3(40f, 40f, 0f));
    }

    /// <summary>Waits for the raised camera, aims and presses the shutter.</summary>
    private void Shoot(bool ideal)
    {
        _shots++;
        var page = (StandInGameplayPage)GameplayUi.Page;
        // The state alone is not enough: it stays TakingCameraState after a shot, so a second call
        // would pass at once at the old prop. The page's count tells that the camera was raised
        // again for this shot.
        Assert.True(Host.RunUntil(() => Machine.CurrentState is TakingCameraState && page.CameraTakenCount == _shots, 200));
        Aim(ideal);
        Machine.GetState<TakingPhotoState>().TakePhoto();
        Host.RunFrames(2);
        // The shot leaves the raised-camera state current until the move-on.
        Assert.IsType<TakingCameraState>(Machine.CurrentState);
    }

    /// <summary>
    /// Returns with the flight only just begun; callers still have to wait for the raised camera.
    /// </summary>
    private void StartAttempt()
    {
        EnterLevel();
        Host.RunFrames(3); // the reference picture is taken one frame after the camera starts
        Assert.IsType<ThirdPersonState>(Machine.CurrentState);
        Machine.GetState<ThirdPersonState>().MoveToCamView();
    }

    [Fact]
    public void ThreeGoodPhotosCompleteTheLevelAndRequestTheCompletedPopup()
    {
        int completed = 0;
        GameManager.LevelCompleted += () => completed++;
        StartAttempt();
        Assert.NotNull(GameManager.ScreenshotMaker!.LevelScreenshot);

        // The first flight animates for a second.
        Host.RunFrames(30);
        Assert.IsType<MovingToPropState>(Machine.CurrentState);

        for (int i = 0; i < 3; i++)
        {
            Shoot(ideal: true);
            Assert.True(Host.RunUntil(() => LevelResultCalculator.PhotoResults.Count == i + 1, 60));
            Assert.True(LevelResultCalculator.PhotoResults[i].IsSuccess);
        }
        Assert.True(Host.RunUntil(() => Machine.CurrentState is CompletionState, 60));
        Assert.Empty(GameplayUi.RequestedPopups);
        // The finish animation: fade, lowering, flight back, throw, ball, sticker and pause.
        Assert.True(Host.RunUntil(() => GameplayUi.RequestedPopups.Count > 0, 600));

        // Comparing the whole list also proves that the popup was requested only once.
        Assert.Equal([ResultPopups.LevelCompleted], GameplayUi.RequestedPopups);
        Assert.Equal(1, completed);
        Assert.Equal(1, ProgressDataManager.CurrentLevelNumber);
        // Index 2 is the third photo point: the flight back ends at the camera placement of the
        // last prop.
        AssertNear(CameraPlacement(2).Position, GameManager.Player!.Transform.Position);

        // The files are listed straight from disk, so pending writes must finish first.
        PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
        var files = Directory.GetFiles(Path.Combine(DataDir, PhotoAlbum.FolderName), "*.png");
        Assert.Equal(3, files.Length);
        // File names count levels and points from 1, while the indices in code count from 0: the
        // photo at index 2 is point3.
        Assert.Contains(files, f => Path.GetFileName(f).StartsWith("level001_point3_stars3_", StringComparison.Ordinal));
        var photo = Texture2D.LoadPng(files[0])!;
        Assert.Equal((Screen.Width, Screen.Width), (photo.Width, photo.Height));
        // Each photo has its thumbnail beside it, a third of its size (the reference picture is not one of the album's photos).
        var thumbnails = Directory.GetFiles(Path.Combine(DataDir, PhotoAlbum.FolderName, PhotoAlbum.ThumbnailFolderName), "*.png");
        // Both lists are sorted because GetFiles promises no order.
        Assert.Equal(files.Select(Path.GetFileName).Order(), thumbnails.Select(Path.GetFileName).Order());
        var thumbnail = Texture2D.LoadPng(thumbnails[0])!;
        Assert.Equal((PhotoAlbum.ThumbnailSize, PhotoAlbum.ThumbnailSize), (thumbnail.Width, thumbnail.Height));
    }

    [Fact]
    public void ABadPhotoOpensTheFailedPopupAtOnceWithoutRecordingTheLevel()
    {
        int completed = 0;
        GameManager.LevelCompleted += () => completed++;
        StartAttempt();
        Shoot(ideal: true);
        Shoot(ideal: false);
        // The message is built after the wait has ended, so on a timeout it shows the results and
        // state actually reached.
        Assert.True(Host.RunUntil(() => Machine.CurrentState is CompletionState, 60),
            string.Join(",", LevelResultCalculator.PhotoResults) + Machine.CurrentState);
        // Two frames are enough because a failure skips the finish animation, for which the
        // completed level is allowed 600.
        Host.RunFrames(2);

        Assert.Equal([ResultPopups.LevelFailed], GameplayUi.RequestedPopups);
        Assert.False(Transition.IsShown);
        Assert.Equal(0, completed);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
        // The first photo moved the attempt on from index 0 to 1; the failed one leaves it there.
        Assert.Equal(1, PhotoPointsManager.CurrentPhotoPointIndex);
    }

    [Fact]
    public void StoppingDuringThePauseAfterAPhotoCancelsTheMoveOn()
    {
        StartAttempt();
        Shoot(ideal: true);
        Assert.True(Machine.GetState<TakingPhotoState>().IsMoveOnPending);
        GameManager.StopLevel();
        // Twice the 60 frames within which a failed photo reaches its next state, so a move-on
        // still alive would show up.
        Host.RunFrames(120);

        Assert.IsType<TakingCameraState>(Machine.CurrentState);
        Assert.Equal(0, PhotoPointsManager.CurrentPhotoPointIndex);
        Assert.Empty(GameplayUi.RequestedPopups);
    }

    [Fact]
    public void StoppingDuringTheFinishAnimationRecordsNothing()
    {
        int completed = 0;
        GameManager.LevelCompleted += () => completed++;
        StartAttempt();
        // No wait for results is needed here, as Shoot itself waits for the next raised camera.
        for (int i = 0; i < 3; i++) Shoot(ideal: true);
        Assert.True(Host.RunUntil(() => Machine.CurrentState is CompletionState, 120));
        Host.RunFrames(90);
        GameManager.StopLevel();
        // As long as the completing test allows for the popup, so an animation that kept running
        // would be caught.
        Host.RunFrames(600);

        Assert.Equal(0, completed);
        Assert.Empty(GameplayUi.RequestedPopups);
        Assert.Equal(0, ProgressDataManager.CurrentLevelNumber);
    }

    [Fact]
    public void ARetryJumpsToTheCharacterWithoutTheFlight()
    {
        // Done by hand instead of through StartAttempt, because a retry passes true to both
        // CreatePlayer and StartLevel.
        Host.Await(GameManager.LoadCurrentLevelScene());
        Host.Await(GameManager.CreatePlayer(true));
        GameManager.StartLevel(true);
        Host.RunFrames(2);
        Machine.GetState<ThirdPersonState>().MoveToCamView();
        Host.RunFrames(3);

        Assert.IsType<TakingCameraState>(Machine.CurrentState);
        var expected = MovingToPropState.TargetPosition(PropPlacement(0).Position, GameManager.PlayerProp!.Transform.Forward);
        AssertNear(expected, GameManager.Player!.Transform.Position);
    }

    /// <summary>
    /// Covers a double press within one frame and a late press three frames on, before the move-on.
    /// </summary>
    [Fact]
    public void AWildSecondShutterPressTakesOnePhoto()
    {
        StartAttempt();
        Assert.True(Host.RunUntil(() => Machine.CurrentState is TakingCameraState, 200));
        Host.RunFrames(2);
        Aim(ideal: true);
        var photo = Machine.GetState<TakingPhotoState>();
        photo.TakePhoto();
        photo.TakePhoto();
        Host.RunFrames(3);
        photo.TakePhoto();
        Host.RunFrames(3);

        Assert.Single(LevelResultCalculator.PhotoResults);
    }

    [Fact]
    public void EachEntryOfTheThirdPersonStatePlaysThePhotoPointsStretchInSlowMotion()
    {
        EnterLevel();
        // Resets the speed left by entering the level, so the check can only pass if the new entry
        // sets it again.
        TimelineManager.SetCutsceneSpeed(1f);
        Machine.ChangeState<ThirdPersonState>(StateParams.SkipAnimations(false));

        Assert.Equal(PhotoPointsManager.GetPhotoPointData(0).SlowMotionMultiplier, TimelineManager.CurrentSpeedMultiplier);
        Assert.IsType<ThirdPersonState>(Machine.CurrentState);
        Assert.True(((StandInGameplayPage)GameplayUi.Page).BackButtonShown);
    }

    [Fact]
    public void TheShutterDoesNothingBeforeTheCameraIsRaised()
    {
        StartAttempt();
        Host.RunFrames(10);
        Assert.IsType<MovingToPropState>(Machine.CurrentState);
        Machine.GetState<TakingPhotoState>().TakePhoto();
        Host.RunFrames(3);

        Assert.Empty(LevelResultCalculator.PhotoResults);
        Assert.False(ScriptedPlayer.IsReadyToShoot);
        // The early press must not spoil the attempt: the camera still becomes ready afterwards.
        Assert.True(Host.RunUntil(() => ScriptedPlayer.IsReadyToShoot, 200));
    }
}
