/*
 * Runs one level from opening to leaving. The opening path loads and checks the level scene,
 * creates the player, starts the level and opens the briefing, whose closing leads to
 * OnLateLevelStart and the walk to the camera. The camera HUD is then raised with OnCameraTaken
 * and ShowCameraFrame, lowered with HideCameraFrame, and each shot ends in the photo card.
 * PhotoProgressBar holds the star value and fill that the HUD, the outlines and the card depend
 * on. OnCreate has to run first, since it wires the events and publishes the page through
 * GameplayUi.Page.
 */
using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;
using UI.Page.GameplayPage;

/// <summary>
/// The screen a level is played on. Opening it loads the level and shows the briefing; the camera
/// states then raise and lower the camera HUD through it, and the live framing quality it computes
/// is what every photo is judged from.
/// </summary>
public sealed partial class GameplayPage : Ostrel.UI.Page, IGameplayPage, Ostrel.UI.Core.IFocusDefault
{
    public const float FogStart = 62f;
    public const float FogEnd = 93f;

    internal Button? _backButton;
    internal LevelNumberView? _levelNumberView;
    internal LevelPhotoProgressesView? _levelPhotoProgressesView;
    internal ProgressbarView? _progressbarView;
    internal LevelTimerView? _levelTimerView;
    internal LevelTargetView? _levelTargetView;
    internal PhotoButtonView? _photoButtonView;
    internal CameraFrameView? _cameraFrameView;
    internal Transform? _gameplayMessageViewContainer;
    internal PalaroidPhoto? PalaroidPhoto;
    internal CameraMooving? CameraMooving;
    internal PhotoProgressBar? PhotoProgressBar;
    internal FirstLevelHints? FirstLevelHints;
    /// <summary>
    /// Set by the level scene's LevelOutlineMeshes in its Awake and cleared again when that object
    /// is destroyed, so it is null whenever no level with outlines is loaded.
    /// </summary>
    public LevelOutlineMeshes? CurrentLevelOutlineMeshes;
    private TickTimer? _timer;
    private Action<Texture2D>? _onLevelScreenshot;

    public event Action? PhotoButtonClicked;
    public event Action? CameraTaken;

    public TickTimer? Timer => _timer;

    /// <summary>The keys and the pad land on the shutter while aiming and on the card's continue after a shot.</summary>
    public Element? DefaultFocus =>
        _photoButtonView is { IsShown: true } shutter && shutter.SceneObject.ActiveInHierarchy ? shutter._button
        : PalaroidPhoto is { IsShown: true } card ? card.ContinueButton
        : null;

    public override void OnCreate()
    {
        GameplayUi.Page = this;
        _levelTargetView?.HideImmediately();
        CameraMooving?.Init();
        CameraMooving?.SceneObject.SetActive(false);
        PalaroidPhoto?.Init();
        _photoButtonView?.Init();
        // Init only subscribes to the click and leaves visibility alone, so the shutter is hidden
        // separately here.
        _photoButtonView?.Hide();
        GameManager.LevelStarted += OnLevelStarted;
        LevelResultCalculator.PhotoResultCalculated += OnPhotoResultCalculated;
        if (_photoButtonView != null) _photoButtonView.ButtonClicked += OnPhotoButtonClicked;
        if (_backButton != null) _backButton.Click += OnBackButtonClick;
        CameraMooving.ZoomChanged += OnZoomChanged;
        CameraMooving.AngleChanged += OnAngleChanged;
        // Must be set before OnLateLevelStart, which removes and adds this same delegate; while it
        // is null that subscription would do nothing.
        _onLevelScreenshot = OnLevelScreenshot;
    }

    public override void OnOpenStart(ViewParam? viewParam) => _levelNumberView?.UpdateLevelNumber();

    /// <summary>
    /// A fresh start and a restart both clear the photo results, so the flag is ignored.
    /// </summary>
    private void OnLevelStarted(bool restart) => _levelPhotoProgressesView?.Reset();

    private void OnPhotoResultCalculated(PhotoResult result) => _levelPhotoProgressesView?.OnPhotoResultCalculated(result);

    // While the bar and the camera control are up the frame's own pass scores the framing; a
    // camera change outside it is scored at once.
    private void OnZoomChanged(float _)
    {
        // Scoring here as well while the frame pass is active would evaluate the same framing
        // twice.
        if (!ScoresEveryFrame) StarsProgressChanged();
    }

    private void OnAngleChanged(float _)
    {
        if (!ScoresEveryFrame) StarsProgressChanged();
    }

    private void OnPhotoButtonClicked()
    {
        // The countdown is stopped before anyone hears of the shot. The event is raised even
        // without a player; only the state's TakePhoto depends on one.
        _timer?.Stop();
        PhotoButtonClicked?.Invoke();
        GameManager.Player?.StateMachine?.GetState<TakingPhotoState>().TakePhoto();
    }

    // ---- opening and closing ------------------------------------------------------------------

    public const string UnplayableTitle = "Level cannot be played";
    public const string UnplayableBody = "This level's files are damaged or missing, so it cannot be played. OK takes you back to the main page.";

    /// <summary>
    /// An async void method has no caller to catch its exceptions, so a failed load and a level
    /// reported as unplayable both end up in the problem text. Either way the fade is lifted and
    /// the opening is completed, otherwise the notice would have no finished page beneath it.
    /// </summary>
    public override async void PlayAnimationOpen(View? previousView)
    {
        string? problem;
        try
        {
            await GameManager.LoadCurrentLevelScene();
            problem = GameManager.LoadedLevelProblem();
            // The check comes before the player is created. HideCameraFrame follows CreatePlayer
            // because it also switches the player's prop on, and MoveTo brings the page back from
            // 1000, 1000, where closing parks it.
            if (problem == null)
            {
                await GameManager.CreatePlayer(false);
                GameManager.StartLevel(false);
                HideCameraFrame();
                MoveTo(this, 0, 0);
                BasePopup.Open(typeof(LevelInfoPopup), new ViewParam { Close = OnLateLevelStart });
            }
        }
        catch (Exception e)
        {
            problem = e.Message;
        }
        if (problem != null)
        {
            // Never a briefing over nothing: the player is told and taken back to the main page.
            Log.Error($"[GameplayPage] Level {ProgressDataManager.CurrentLevelNumber + 1} cannot be played: {problem}");
            HideCameraFrame();
            NoticeMessageBox.Show(UnplayableTitle, UnplayableBody, LeaveUnplayableLevel);
        }
        // A failed fade is only logged, so that CompleteAnimationOpen below is still reached.
        try
        {
            await ScreenFade.Hide();
        }
        catch (Exception e)
        {
            Log.Error("[GameplayPage] Fade failed: " + e.Message);
        }
        CompleteAnimationOpen();
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
    }

    private static void LeaveUnplayableLevel()
    {
        // The failure may have come before the player existed, for example while loading the
        // scene; the level is stopped only if a player's prop was created.
        if (GameManager.PlayerProp != null) GameManager.StopLevel();
        BasePage.CloseLast();
    }

    /// <summary>
    /// The fade covers the screen before the scene is unloaded. If either step throws, the clean-up
    /// below still runs and the close is still completed.
    /// </summary>
    public override async void PlayAnimationClose(View? nextView)
    {
        try
        {
            await ScreenFade.Show();
            await GameManager.UnloadCurrentLevelScene();
        }
        catch (Exception e)
        {
            Log.Error("[GameplayPage] Level unload failed: " + e.Message);
        }
        HideCameraFrame();
        // Comes before ReleasePhotos so the card lets go of its texture first. It also drops the
        // card's pending completion action, which must not run once the level is left.
        PalaroidPhoto?.HideImmediately();
        // The level is left: its photos live on only as files.
        LevelResultCalculator.ReleasePhotos();
        MoveTo(this, 1000, 1000);
        CompleteAnimationClose();
    }

    /// <summary>The briefing has closed: the target card gets its picture and the walk to the first photo point begins.</summary>
    public void OnLateLevelStart()
    {
        var maker = GameManager.ScreenshotMaker;
        // The level picture may not be taken yet. In that case the card is filled when the event
        // arrives, and removing the handler before adding it keeps a single subscription across
        // repeated calls. The walk below doesn't wait for the picture.
        if (maker?.LevelScreenshot is { } shot) _levelTargetView?.UpdateTargetView(shot);
        else if (maker != null)
        {
            maker.LevelScreenshotTaken -= _onLevelScreenshot;
            maker.LevelScreenshotTaken += _onLevelScreenshot;
        }
        if (GameManager.Player?.StateMachine?.CurrentState is ThirdPersonState thirdPerson) thirdPerson.MoveToCamView();
    }

    private void OnLevelScreenshot(Texture2D texture) => _levelTargetView?.UpdateTargetView(texture);

    // ---- camera HUD ---------------------------------------------------------------------------

    public void OnCameraTaken()
    {
        // ShowCameraFrame doesn't show the target card, so it appears through this call and stays
        // until HideCameraFrame.
        ShowLevelTargetView();
        CameraMooving?.SceneObject.SetActive(true);
        CameraTaken?.Invoke();
        ShowPhotoButton();
    }

    public void ShowCameraFrame()
    {
        StartTimer();
        CameraMooving?.SceneObject.SetActive(true);
        PhotoProgressBar?.SceneObject.SetActive(true);
        ShowPhotoButton();
        ShowBackButton();
        ShowTimer();
        // The prop is hidden while the camera frame is up; HideCameraFrame switches it back on.
        GameManager.PlayerProp?.SetActive(false);
        _cameraFrameView?.Show();
    }

    /// <summary>
    /// Called on opening, on a failed opening and on closing, so it must work when the HUD was
    /// never raised or parts of it are null.
    /// </summary>
    public void HideCameraFrame()
    {
        HidePhotoButton();
        HideBackButton();
        HideTimer();
        CameraMooving?.SceneObject.SetActive(false);
        PhotoProgressBar?.SceneObject.SetActive(false);
        HideLevelTargetView();
        // On closing this runs after the scene was unloaded, when the prop may already be
        // destroyed.
        if (GameManager.PlayerProp is { IsDestroyed: false } prop) prop.SetActive(true);
        if (PhotoProgressBar != null)
        {
            // ResetProgress empties the bar but neither clears StarsCount nor raises the event, so
            // both are done here. SetTween raises it only when the whole star changes: after 2.4
            // stars, a next framing of 0.5 measured against the zeroed count raises nothing, and
            // the outlines would stay lit without this call.
            PhotoProgressBar.StarsCount = 0f;
            PhotoProgressBar.StarsCountChanged?.Invoke(0f);
            PhotoProgressBar.ResetProgress();
        }
        _cameraFrameView?.Hide();
    }

    public void ShowPhotoButton() => _photoButtonView?.Show();
    public void HidePhotoButton() => _photoButtonView?.Hide();
    public void ShowBackButton() => _backButton?.Show();
    public void HideBackButton() => _backButton?.Hide();
    public void ShowTimer() => _levelTimerView?.Show();
    public void HideTimer() => _levelTimerView?.Hide();
    public void UpdateTimer(float secondsLeft) => _levelTimerView?.UpdateTimer(secondsLeft);
    public void ShowLevelTargetView() => _levelTargetView?.Show();
    public void HideLevelTargetView() => _levelTargetView?.Hide();
    public void ShowProgressbar() => _progressbarView?.Show();
    public void HideProgressbar() => _progressbarView?.Hide();
    public void UpdateProgressbar(float progress) => _progressbarView?.UpdateProgress(progress);
    public float GetCurrentStars() => PhotoProgressBar?.StarsCount ?? 0f;

    public void SetCameraControlActive(bool active) => CameraMooving?.SceneObject.SetActive(active);

    public void UpdateSlider(float fieldOfView) => CameraMooving?.UpdateSlider(fieldOfView);

    /// <summary>
    /// The width drawn right now, which trails the score while the fill tween runs. HideCameraFrame
    /// resets it to 0, so read it before lowering the HUD.
    /// </summary>
    public float ProgressBarFillWidth => PhotoProgressBar?.FillWidth ?? 0f;

    public float PageCameraTop => UiCamera?.ScreenExtents.YMax ?? 5f;

    public void MakePhotoCard(Texture2D photo, float fillWidth, Action done)
    {
        // Without a card the action runs at once so the caller still moves on; otherwise it runs
        // after the card has been dismissed.
        if (PalaroidPhoto == null) { done(); return; }
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        // The photo's result must be recorded before the card is made. An index without a result,
        // such as 2 when two results exist, shows 0 stars. The fill width separately sets the
        // likes and the emoji: 0.5 gives 201 to 239 likes and a good emoji.
        int stars = index >= 0 && index < LevelResultCalculator.PhotoResults.Count ? LevelResultCalculator.PhotoResults[index].StarsCount : 0;
        PalaroidPhoto.MakeAnim(photo, fillWidth, stars, done);
    }

    /// <summary>
    /// Chosen when MakePhotoCard starts the card, so until then it is still the previous card's
    /// number.
    /// </summary>
    int IGameplayPage.PhotoCardLikes => PalaroidPhoto?.LikeTarget ?? 0;

    void IGameplayPage.Flash() => global::Flash.Show().OnComplete(global::Flash.Hide);

    /// <summary>
    /// Deactivates the renderers' whole scene objects, not just the outline effect, so
    /// ShowLevelOutlines is needed to bring the target's meshes back.
    /// </summary>
    public void HideLevelOutlines() => CurrentLevelOutlineMeshes?.SetMeshesState(false);

    public void ShowLevelOutlines() => CurrentLevelOutlineMeshes?.SetMeshesState(true);

    /// <summary>The pages that show the HUD's parts; for the screens' own tests and tools.</summary>
    internal PhotoButtonView? PhotoButtonView => _photoButtonView;
    internal Button? BackButton => _backButton;
    internal LevelTimerView? LevelTimerView => _levelTimerView;
    internal LevelTargetView? LevelTargetView => _levelTargetView;
    internal LevelPhotoProgressesView? LevelPhotoProgressesView => _levelPhotoProgressesView;
    internal CameraFrameView? CameraFrameView => _cameraFrameView;
}
