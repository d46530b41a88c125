using System.Numerics;
using Engine;
using Engine.Tweening;
using Quillane.Data;
using SkinSystem;

namespace Quillane.Gameplay;

/// <summary>
/// The end of an attempt. A won level plays the finish animation (fade, the camera lowered, the
/// view flying back, the character throwing the capture ball at the target) and is then recorded;
/// a lost one goes straight to its popup. Leaving the level during the animation cancels what is
/// left of it, so a level is recorded once or not at all.
/// </summary>
public sealed class CompletionState : BaseState
{
    public const float ShownCameraPropRotationX = -90f;
    public const float HiddenCameraPropRotationX = 0f;
    public const string ThrowAnimation = "Throw";
    public const float FadeDuration = 0.3f;
    public const float LowerDuration = 1f;
    public const float ThrowReleaseDelay = 0.82f;
    public const float BallFlightDuration = 2.5f;
    public const float AfterStickerDelay = 2.5f;
    public const float OutlinesBackDelay = 1f;

    /// <summary>Every this many won levels the chest popup opens instead of the completed one.</summary>
    public const int ChestEveryLevels = 4;

    private readonly Vector3 _showCameraPropPosition = new(0.065f, -0.081f, 0.18f);
    private readonly Vector3 _hiddenCameraPropPosition = new(0f, -0.795f, 0.629f);
    private ICaptureBall? _pokeball;
    private int _attempt;
    private RoutineHandle? _pending;
    private Action? _finished;

    /// <summary>Makes the ball the character throws; the screens give it its look.</summary>
    public static Func<ICaptureBall> CaptureBallFactory = static () => new StandInCaptureBall();

    public CompletionState(Player player) : base(player) { }

    /// <summary>The popup after a won level: the chest after every fourth, else the completed popup.</summary>
    public static Type PopupAfterWin(int newCurrentLevelNumber) =>
        newCurrentLevelNumber != 0 && newCurrentLevelNumber % ChestEveryLevels == 0 ? ResultPopups.Chest : ResultPopups.LevelCompleted;

    public override void OnEntered(StateParams? stateParams)
    {
        int attempt = ++_attempt;
        GameManager.LevelStopped -= OnLevelStopped;
        GameManager.LevelStopped += OnLevelStopped;
        GameplayUi.Page.HideLevelOutlines();
        if (!LevelResultCalculator.IsLevelSucceeded)
        {
            Schedule(attempt, 0f, OnLevelComplete);
            return;
        }
        StartFinishAnimation(attempt, OnLevelComplete);
    }

    /// <summary>
    /// Plays the finish animation (camera lowered, flight back, the ball thrown onto the target)
    /// and then runs <paramref name="completed"/>; with null nothing follows it: no result is
    /// recorded and no popup opens.
    /// </summary>
    public void PlayFinishAnimation(Action? completed)
    {
        int attempt = ++_attempt;
        GameManager.LevelStopped -= OnLevelStopped;
        GameManager.LevelStopped += OnLevelStopped;
        _pokeball?.Destroy();
        StartFinishAnimation(attempt, completed);
    }

    private void StartFinishAnimation(int attempt, Action? completed)
    {
        _finished = completed;
        Transition.Show(Color.Black, 1f, FadeDuration);
        _pokeball = CaptureBallFactory();
        if (GameManager.PlayerProp is { } character) _pokeball.SetToHand(character);
        Schedule(attempt, FadeDuration, () => LowerCamera(attempt));
    }

    private void LowerCamera(int attempt)
    {
        Transition.Hide(FadeDuration);
        var prop = Player.CameraPropTransform;
        if (Player.VCam is { } vcam) vcam.FieldOfView = Levels.CurrentLevelData.DefaultFieldOfView;
        if (prop == null)
        {
            FlyBack(attempt);
            return;
        }
        prop.LocalPosition = _showCameraPropPosition;
        prop.LocalEulerAngles = new Vector3(ShownCameraPropRotationX, 0f, 0f);
        prop.SceneObject.SetActive(true);
        Tween.Sequence()
            .Append(prop.LocalMove(_hiddenCameraPropPosition, LowerDuration).SetEase(Ease.InOutSine))
            .Join(prop.LocalRotate(new Vector3(HiddenCameraPropRotationX, 0f, 0f), LowerDuration).SetEase(Ease.InOutSine))
            .SetTarget(PlayerTransform)
            .OnComplete(() => { if (IsCurrent(attempt)) FlyBack(attempt); });
    }

    private void FlyBack(int attempt)
    {
        if (Player.CameraPropTransform is { } prop)
        {
            prop.SceneObject.SetActive(false);
            prop.LocalPosition = _hiddenCameraPropPosition;
            prop.LocalEulerAngles = new Vector3(HiddenCameraPropRotationX, 0f, 0f);
        }
        var placement = PhotoPointsManager.GetCurrentPhotoPointData().CameraPlacementData;
        RigFlight.Fly(PlayerTransform, placement.Position, new Vector3(placement.RotationX, placement.RotationY, 0f), RigFlight.CharacterBodies())
            .SetTarget(PlayerTransform)
            .OnComplete(() => { if (IsCurrent(attempt)) Throw(attempt); });
    }

    private void Throw(int attempt)
    {
        var animator = GameManager.PlayerProp?.GetComponent<SkinObject>()?.AnimationPlayer;
        animator?.Play(ThrowAnimation);
        Schedule(attempt, ThrowReleaseDelay, () =>
        {
            var target = TargetAngleCalculator.GetTargetPosition(PhotoPointsManager.CurrentPhotoPointIndex);
            _pokeball?.MoveToTargetPos(target, BallFlightDuration, () =>
            {
                if (!IsCurrent(attempt)) return;
                _pokeball?.ActivateSticker(() => { if (IsCurrent(attempt)) Schedule(attempt, AfterStickerDelay, Finished); });
            });
        });
    }

    private void Finished()
    {
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
    }

    private void OnLevelComplete()
    {
        GameManager.LevelStopped -= OnLevelStopped;
        if (LevelResultCalculator.IsLevelSucceeded)
        {
            GameManager.CompleteLevel();
            GameplayUi.OpenPopup(PopupAfterWin(ProgressDataManager.CurrentLevelNumber));
        }
        else if (!LevelResultCalculator.IsPhotoSucceeded)
        {
            GameplayUi.OpenPopup(ResultPopups.LevelFailed);
        }
        GameplayUi.PopupClosed -= OnPopupClosed;
        GameplayUi.PopupClosed += OnPopupClosed;
        DelayedCall.Run(OutlinesBackDelay, GameplayUi.Page.ShowLevelOutlines);
    }

    private void OnPopupClosed(Type popupType)
    {
        if (popupType != ResultPopups.LevelFailed && popupType != ResultPopups.LevelCompleted) return;
        GameplayUi.PopupClosed -= OnPopupClosed;
        _pokeball?.Destroy();
        _pokeball = null;
    }

    private void OnLevelStopped()
    {
        GameManager.LevelStopped -= OnLevelStopped;
        _attempt++;
        DelayedCall.Stop(_pending);
        _pending = null;
        Tween.KillTarget(PlayerTransform);
        _pokeball?.Destroy();
        _pokeball = null;
    }

    private bool IsCurrent(int attempt) => attempt == _attempt && !Player.IsDestroyed;

    private void Schedule(int attempt, float delay, Action next) =>
        _pending = DelayedCall.Run(delay, () =>
        {
            _pending = null;
            if (IsCurrent(attempt)) next();
        });

    internal static void ResetStatics() => CaptureBallFactory = static () => new StandInCaptureBall();
}
