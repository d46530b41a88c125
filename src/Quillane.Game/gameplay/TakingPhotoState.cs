using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.Tutorial;

namespace Quillane.Gameplay;

/// <summary>
/// The shot: captured, judged, shown on the instant-photo card, and after a short pause the flow
/// moves on to the next photo point or to the end of the level.
/// </summary>
public sealed class TakingPhotoState : BaseState
{
    /// <summary>Pause between the photo card and the next photo point.</summary>
    public const float NextCharacterDelay = 0.5f;

    private RoutineHandle? _selectNextCharacterRoutine;
    private bool _capturing;
    private bool _cancelled;

    public TakingPhotoState(Player player) : base(player) { }

    /// <summary>A move-on is scheduled and has not run yet.</summary>
    public bool IsMoveOnPending => _selectNextCharacterRoutine != null;

    /// <summary>
    /// The shutter. A press while a shot is being captured or shown, or before the camera is
    /// raised, is ignored: each raise of the camera takes one photo.
    /// </summary>
    public void TakePhoto()
    {
        var maker = GameManager.ScreenshotMaker;
        if (_capturing || maker == null || IsMoveOnPending) return;
        if (Player.StateMachine?.CurrentState is not TakingCameraState { IsReadyToShoot: true } raised) return;
        raised.OnShutterPressed();
        _capturing = true;
        _cancelled = false;
        maker.ScreenshotTaken += OnScreenshotTaken;
        maker.TakeScreenshot();
        SoundManager.PlaySound(Sounds.GameSound.CameraSFX);
    }

    private void OnScreenshotTaken(Texture2D texture)
    {
        _capturing = false;
        if (GameManager.ScreenshotMaker is { } maker) maker.ScreenshotTaken -= OnScreenshotTaken;
        if (Player.IsDestroyed) return;

        var page = GameplayUi.Page;
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        float stars = page.GetCurrentStars();
        var result = LevelResultCalculator.CalculatePhotoResult(stars, index, texture, out bool isPerfect);
        page.Flash();
        if (isPerfect)
        {
            TutorialAnalyticsController.Step(TutorialStep.FirstSuccessfulPhoto, 0);
            page.ShowPerfectMessage();
            var fx = FxManager.GetAndPlay(Effects.Default.ConfettiSplash, null, new Vector3(0f, 0.5f * page.PageCameraTop, -1f), true);
            fx?.SetLayer(LayerHelper.Page);
        }
        GameManager.LevelStopped -= OnLevelStopped;
        GameManager.LevelStopped += OnLevelStopped;
        page.MakePhotoCard(texture, page.ProgressBarFillWidth, () =>
        {
            if (Player.IsDestroyed || _cancelled) return;
            _selectNextCharacterRoutine = DelayedCall.Run(NextCharacterDelay, () =>
            {
                _selectNextCharacterRoutine = null;
                GameManager.LevelStopped -= OnLevelStopped;
                SelectNextCharacter();
            });
        });
        PhotoAlbum.Keep(texture, ProgressDataManagerLevel(), index, result.StarsCount, page.PhotoCardLikes);
        page.HideCameraFrame();
    }

    private static int ProgressDataManagerLevel() => Quillane.Data.ProgressDataManager.CurrentLevelNumber;

    private void SelectNextCharacter()
    {
        if (Player.IsDestroyed) return;
        var machine = Player.StateMachine!;
        if (PhotoPointsManager.CurrentPhotoPointIndex == 2 || !LevelResultCalculator.IsPhotoSucceeded)
        {
            machine.ChangeState<CompletionState>();
            return;
        }
        PhotoPointsManager.SelectNextCameraPlacement();
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        GameManager.MovePlayerProp(point.PropPlacementData);

        var camera = point.CameraPlacementData;
        if (Player.VCam is { } vcam)
        {
            vcam.FieldOfView = Quillane.Data.Levels.CurrentLevelData.DefaultFieldOfView;
            vcam.Transform.LocalRotation = Quaternion.Identity;
        }
        PlayerTransform.Position = camera.Position;
        PlayerTransform.EulerAngles = new Vector3(camera.RotationX, camera.RotationY, 0f);
        TimelineManager.DisableSlowMotion();

        machine.ChangeState<ThirdPersonState>(StateParams.SkipAnimations(true));
        if (machine.CurrentState is ThirdPersonState thirdPerson) thirdPerson.MoveToCamView();
    }

    /// <summary>Cancels a pending move-on when the level is left.</summary>
    public void OnLevelStopped()
    {
        _cancelled = true;
        DelayedCall.Stop(_selectNextCharacterRoutine);
        _selectNextCharacterRoutine = null;
        GameManager.LevelStopped -= OnLevelStopped;
    }
}
