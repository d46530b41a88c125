using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

public sealed partial class GameplayPage
{
    public const float MessageZ = -1f;

    // ---- countdown ----------------------------------------------------------------------------

    /// <summary>A fresh countdown on every camera raise; endless on the very first level until it is first won.</summary>
    public void StartTimer()
    {
        _timer?.Stop();
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        if (ProgressDataManager.IsFirstLevelCompleted || ProgressDataManager.CurrentLevelNumber != 0)
            _timer = new TickTimer(point.AvailableDuration, OnTimerCompleted, OnTimerTicked, 1f);
        else
            _timer = new TickTimer(OnTimerTicked, 1f);
        var timer = _timer;
        float start = timer.SecondsLeft;
        timer.Start();
        // A point with no time completes at once: the failure is already showing.
        if (_timer == timer) UpdateTimer(start);
    }

    private void OnTimerTicked(float secondsLeft) => UpdateTimer(secondsLeft);

    private void OnTimerCompleted()
    {
        HideCameraFrame();
        BasePopup.Open(typeof(LevelFailedPopup));
    }

    // ---- live framing quality -----------------------------------------------------------------

    /// <summary>Scores the current framing and moves the quality bar, its stars and the indicators.</summary>
    public void StarsProgressChanged()
    {
        var vcam = GameManager.PlayerCamera;
        if (vcam == null || PhotoProgressBar == null) return;
        var score = PhotoScoreCalculator.EvaluateCurrent(vcam);
        PhotoProgressBar.SetIndicators(score.ZoomError, score.AngleError);
        PhotoProgressBar.SetSight(score.Sight.Verdict);
        PhotoProgressBar.SetTween(score.Score, PhotoScoreCalculator.MaxScore, 0.1f);
    }

    // Targets walk and props pass in front of them while the camera stands still, so the framing
    // is scored again every frame the camera is up: the bar then always shows what the shutter
    // would get, and the photo, read from the same frame, gets exactly that.
    protected override void LateUpdate()
    {
        if (ScoresEveryFrame) StarsProgressChanged();
    }

    private bool ScoresEveryFrame =>
        PhotoProgressBar is { } bar && bar.SceneObject.ActiveInHierarchy && CameraMooving is { } control && control.SceneObject.ActiveInHierarchy;

    // ---- messages -----------------------------------------------------------------------------

    public void ShowPerfectMessage()
    {
        var view = Recycler.Get<GameplayMessageView>();
        if (view == null) return;
        LayerHelper.SetLayerRecursively(view.SceneObject, LayerHelper.Page);
        view.Transform.SetParent(_gameplayMessageViewContainer ?? Transform, keepWorld: false);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.ShowWithCustomDelay("Perfect!", Color.White, 1f, 2f).OnComplete(() => Recycler.Release(view));
    }

    // ---- leaving ------------------------------------------------------------------------------

    /// <summary>The back button: the music fades out, the level stops and the main page returns.</summary>
    public void OnBackButtonClick()
    {
        if (BasePage.OpenInProgress) return;
        DelayedCall.Run(0.5f, StopMusicAndRestoreVolume);
        SoundManager.SetMusicVolume(0f, 0.5f);
        _timer?.Stop();
        if (GameManager.PlayerProp != null) GameManager.StopLevel();
        PalaroidPhoto?.HideImmediately();
        BasePage.CloseLast();
    }

    /// <summary>Stops the faded-out music and sets the volume back for the next tune: the player's music setting, full or off.</summary>
    internal static void StopMusicAndRestoreVolume()
    {
        try { SoundManager.StopMusic(); }
        catch (ArgumentOutOfRangeException) { }
        SoundManager.SetMusicVolume(SettingsDataManager.IsMusicOn ? 1f : 0f, 0f);
    }

    /// <summary>The back key leaves the level as the back button does, while that button is shown.</summary>
    public override void BackPressed()
    {
        if (_backButton != null && _backButton.SceneObject.ActiveInHierarchy) OnBackButtonClick();
    }

    protected override void Update()
    {
        // Space and Enter press the shutter on the desktop; with keyboard focus they press the
        // focused control instead, which is the shutter unless the player moved the focus away.
        if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) && Ostrel.UI.Core.FocusNavigator.Instance == null) _photoButtonView?.Press();
        // Developer keys (developer runs only): A opens the camera store; S plays the finish
        // animation and nothing after it.
        if (!Quillane.DevMode.Enabled) return;
        if (Input.GetKeyDown(KeyCode.A)) ScreenTypes.OpenPopup("CameraStorePopup");
        else if (Input.GetKeyDown(KeyCode.S)) GameManager.Player?.StateMachine?.GetState<CompletionState>().PlayFinishAnimation(null);
    }
}
