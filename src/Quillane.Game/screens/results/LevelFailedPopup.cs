/*
 * Offers retry, skip and continue after a lost level, with its buttons locked until the opening
 * animation ends. Retry closes the popup and reloads the level behind a fade. A skip shows a
 * rewarded video and, once watched, completes the level and goes on through the continue path,
 * which returns to the main page. The _done and _busy flags guard all three handlers, and the
 * collider switch and the way to the main page are shared with LevelCompletedPopup.
 */
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.ObjectPool;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

/// <summary>After a failed photo or a countdown run out: the task again, a retry at the failed photo point, a skip through a video, or back to the main page.</summary>
public sealed class LevelFailedPopup : AnimatedPopup
{
    public const string SkipLevelItem = "SkipLevel";

    internal Ostrel.UI.Text? _taskDescriptionText;
    internal Button? _skipLevelButton;
    internal Button? _retryButton;
    internal Button? _continueButton;
    internal Ostrel.UI.Text? _continueButtonText;
    private ShineEffect? _skipLevelButtonShineEffect;
    /// <summary>
    /// Set by retry or continue, after which further presses are ignored; OnOpenStart clears it for
    /// the next showing.
    /// </summary>
    private bool _done;
    /// <summary>
    /// True while a video is running, so that retry and continue cannot leave the popup underneath
    /// it.
    /// </summary>
    private bool _busy;

    internal Button? SkipLevelButton => _skipLevelButton;
    internal Button? RetryButton => _retryButton;
    internal Button? ContinueButton => _continueButton;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_skipLevelButton != null) _skipLevelButton.Click += OnSkipLevelClick;
        if (_retryButton != null) _retryButton.Click += OnRetryClick;
        if (_continueButton != null) _continueButton.Click += OnContinueClick;
        _continueButtonText ??= _continueButton?.SceneObject.GetComponentInChildren<Ostrel.UI.Text>(includeInactive: true);
        _skipLevelButtonShineEffect = _skipLevelButton?.SceneObject.GetComponentInChildren<ShineEffect>(includeInactive: true);
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        _done = false;
        _busy = false;
        if (_taskDescriptionText != null) _taskDescriptionText.Value = Levels.CurrentLevelData.TaskDescription;
        LevelCompletedPopup.SetCollider(_skipLevelButton, false);
        LevelCompletedPopup.SetCollider(_retryButton, false);
        LevelCompletedPopup.SetCollider(_continueButton, false);
        // The label starts invisible but keeps its colour; OnOpenComplete raises just the alpha.
        if (_continueButtonText != null) _continueButtonText.Color = _continueButtonText.Color.WithAlpha(0f);
    }

    public override void OnOpenComplete()
    {
        SoundManager.PlaySound(Sounds.GameSound.PlayerLose_v1);
        LevelCompletedPopup.SetCollider(_skipLevelButton, true);
        LevelCompletedPopup.SetCollider(_retryButton, true);
        _skipLevelButtonShineEffect?.StartAnimation();
        if (_continueButtonText != null)
        {
            var label = _continueButtonText;
            // Continue becomes pressable as the two-second fade begins, after skip and retry,
            // which are already on.
            Tween.ToAlpha(() => label.Color, c => label.Color = c, 1f, 2f).SetEase(Ease.InOutSine).SetTarget(this)
                .OnStart(() => LevelCompletedPopup.SetCollider(_continueButton, true));
        }
        else LevelCompletedPopup.SetCollider(_continueButton, true);
    }

    private void OnSkipLevelClick()
    {
        if (_done || _busy) return;
        _busy = true;
        LevelCompletedPopup.SetCollider(_skipLevelButton, false);
        RewardedVideo.Show(SkipLevelItem, SceneObject.Layer, watched =>
        {
            // Must be cleared before the continue handler is called, which refuses to run while a
            // video is marked as busy.
            _busy = false;
            if (_done) return;
            if (watched)
            {
                // Progress is recorded with 3 as the argument before the popup closes and the main
                // page is asked for.
                ProgressDataManager.CompleteLevel(3);
                OnContinueClick();
                return;
            }
            // No reward was earned, so the popup stays open and the button takes presses again.
            LevelCompletedPopup.SetCollider(_skipLevelButton, true);
            VideoNotAvailableMessage.Show(SceneObject.Layer);
        }, OnVideoSkipped);
    }

    // A video closed early never answers the watched callback; the popup must take presses again.
    private void OnVideoSkipped()
    {
        _busy = false;
        // After retry or continue the button stays locked, as the popup is already on its way out.
        if (!_done) LevelCompletedPopup.SetCollider(_skipLevelButton, true);
    }

    private async void OnRetryClick()
    {
        if (_done || _busy) return;
        // Set before the first await, where control returns to the caller; a second press during
        // the fade would otherwise start another reload.
        _done = true;
        BasePopup.CloseLast();
        try
        {
            await ScreenFade.Show();
            var page = BasePage.GetPage<GameplayPage>();
            page?.HideCameraFrame();
            TimelineManager.StopTimeline();
            // The player's prop goes back to its pool before the scene is reloaded, so the reload
            // does not begin with the old one still in use.
            if (GameManager.PlayerProp is { } prop) SkinsPool.Release(prop);
            await GameManager.ReloadCurrentLevelScene(true);
            // The page is told of the level start while the screen is still covered, so its
            // changes are made before the fade lifts.
            page?.OnLateLevelStart();
            await ScreenFade.Hide();
        }
        catch (Exception e)
        {
            Log.Error("[LevelFailedPopup] Retry failed: " + e.Message);
        }
    }

    private void OnContinueClick()
    {
        if (_done || _busy) return;
        _done = true;
        // The level is failed here just when a player prop exists; closing and returning to the
        // main page happen either way.
        if (GameManager.PlayerProp != null) GameManager.FailLevel();
        BasePopup.CloseLast();
        LevelCompletedPopup.OpenMainPage();
    }

    public override void OnCloseStart()
    {
        ResultPopupMusic.FadeOut();
        base.OnCloseStart();
    }

    public override void OnCloseComplete() => _skipLevelButtonShineEffect?.StopAnimation();
}
