namespace Quillane.Gameplay;

/// <summary>The level's action plays in slow motion while the character waits at the photo point.</summary>
public sealed class ThirdPersonState : BaseState
{
    private bool _skipAnimations;

    public ThirdPersonState(Player player) : base(player)
    {
        _skipAnimations = true;
        TimelineManager.InitTimeline();
        GameplayUi.Page.SetCameraControlActive(false);
        GameplayUi.Page.HidePhotoButton();
    }

    public override void OnEntered(StateParams? stateParams)
    {
        _skipAnimations = ReadSkipAnimations(stateParams);
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        TimelineManager.PlayCutscene(index);
        TimelineManager.EnableSlowMotion(PhotoPointsManager.GetPhotoPointData(index).SlowMotionMultiplier);
        GameplayUi.Page.ShowBackButton();
        GameManager.LevelStopped -= OnExited;
        GameManager.LevelStopped += OnExited;
    }

    public override void OnExited() => GameManager.LevelStopped -= OnExited;

    /// <summary>Flies the camera to the character's head (instantly on a retry or a later photo point).</summary>
    public void MoveToCamView() =>
        Player.StateMachine!.ChangeState<MovingToPropState>(StateParams.SkipAnimations(_skipAnimations));
}
