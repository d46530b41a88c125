/*
 * Shows the result of a won level and lets the player leave by exactly one route. Buttons are
 * wired once in OnCreate; each opening then resets the flags and fills in the result with every
 * collider off, and the buttons come alive when the opening ends. The click handlers share two
 * flags, one for a route already taken and one for a video in progress. Continue adds the money,
 * then runs a chain of callbacks: stars fly, the popup closes, the store opens, the stars land
 * there, and closing the store leads to the main page. Restart reloads the level under a fade.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

/// <summary>
/// After a won level: the stars, the three photos and the reward. Watching a video pays five
/// times as much; continue pays, flies the stars into the camera store and opens it.
/// </summary>
public sealed class LevelCompletedPopup : AnimatedPopup
{
    public const string RewardFormat = "Reward: <c=A5D92B>{0}</c><q=money>";
    public const string IncreasedRewardItem = "CompleteRewardX5";

    internal StarView[] _starViews = [];
    internal PhotoView[] _photoUITextures = [];
    internal Ostrel.UI.Text[] _photoUITextureLabels = [];
    internal Ostrel.UI.Text? _rewardText;
    [FeedbackSound(SoundsNames.DefaultClick)]
    internal Button? _getIncreasedRewardButton;
    [FeedbackSound(SoundsNames.DefaultClick)]
    internal Button? _restartButton;
    [FeedbackSound(SoundsNames.DefaultClick)]
    internal Button? _continueButton;
    /// <summary>
    /// The amount continue will pay. The video multiplies it in place, so the label and the payout
    /// stay equal.
    /// </summary>
    private int _rewardValue;
    private PoolableFx? _confettiFx;
    internal Ostrel.UI.Text? _continueButtonText;
    private ShineEffect? _getIncreasedRewardButtonShineEffect;
    /// <summary>
    /// Set by the first accepted continue or restart and cleared only on the next opening. Restart
    /// sets it without adding money, so it means "a way out was taken" rather than "money was
    /// given".
    /// </summary>
    private bool _paid;
    /// <summary>
    /// True from the video request until one of its two callbacks answers; all three click handlers
    /// refuse presses meanwhile.
    /// </summary>
    private bool _busy;

    public int RewardValue => _rewardValue;
    public PoolableFx? ConfettiFx => _confettiFx;
    internal Button? IncreasedRewardButton => _getIncreasedRewardButton;
    internal Button? RestartButton => _restartButton;
    internal Button? ContinueButton => _continueButton;
    internal IReadOnlyList<StarView> Stars => _starViews;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_getIncreasedRewardButton != null) _getIncreasedRewardButton.Click += OnIncreasedRewardClick;
        if (_restartButton != null) _restartButton.Click += OnRestartClick;
        if (_continueButton != null) _continueButton.Click += OnContinueClick;
        LevelResultCalculator.PhotoResultCalculated += OnPhotoResultCalculated;
        _getIncreasedRewardButtonShineEffect = _getIncreasedRewardButton?.SceneObject.GetComponentInChildren<ShineEffect>(includeInactive: true);
        _continueButtonText ??= _continueButton?.SceneObject.GetComponentInChildren<Ostrel.UI.Text>(includeInactive: true);
        // The popup's own fade works on the listed texts and sprites. This label is taken out
        // because OnOpenComplete fades it in separately, and the star sprites below because the
        // stars have their own show animation.
        if (_continueButtonText != null) Texts.RemoveAll(t => t.SceneObject == _continueButtonText.SceneObject);
        foreach (var star in _starViews)
            if (star.Sprite != null) Sprites.Remove(star.Sprite);
    }

    public void OnPhotoResultCalculated(PhotoResult result)
    {
        int i = result.PhotoIndex;
        // The unsigned cast rejects negative and too large indexes in one test: -1 becomes
        // 4294967295. Photos and labels are checked separately since the arrays may differ in
        // length.
        if ((uint)i < (uint)_photoUITextures.Length) _photoUITextures[i].SetTexture(result.Texture as Texture2D);
        if ((uint)i < (uint)_photoUITextureLabels.Length) _photoUITextureLabels[i].Value = Levels.CurrentLevelData.PhotoTargetLabel;
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        _paid = false;
        _busy = false;
        // Slots without a result are set to null, so with two results the third slot is emptied
        // instead of keeping an older picture.
        for (int i = 0; i < _photoUITextures.Length; i++)
            _photoUITextures[i].SetTexture(i < LevelResultCalculator.PhotoResults.Count ? LevelResultCalculator.PhotoResults[i].Texture as Texture2D : null);
        var result = LevelResultCalculator.CalculateAndGetLevelResult();
        SetStarsCount(result.StarsCount);
        _rewardValue = result.ReceivedMoney;
        if (_rewardText != null) _rewardText.Value = string.Format(RewardFormat, _rewardValue);
        // Nothing can be pressed during the opening animation; OnOpenComplete switches the
        // colliders on.
        SetColliders(false, false, false);
        if (_continueButtonText != null) _continueButtonText.Color = _continueButtonText.Color.WithAlpha(0f);
    }

    public void SetStarsCount(int count)
    {
        // Enabled stars always form a run from index 0: a count of 2 lights 0 and 1 and disables
        // the rest. OnOpenComplete relies on this when it stops at the first disabled star.
        for (int i = 0; i < _starViews.Length; i++)
            if (i < count) _starViews[i].Enable(); else _starViews[i].Disable();
        if (count != 3) return;
        // Confetti falls from the top edge of the view, or from 5 units up when there is no camera
        // to ask.
        float top = UiCamera?.ScreenExtents.YMax ?? 5f;
        _confettiFx = FxManager.GetAndPlay(Effects.Default.ConfettiBackground, Transform, new Vector3(0f, top, -1f), true);
        _confettiFx?.SetLayer(SceneObject.Layer);
    }

    public override void OnOpenComplete()
    {
        SoundManager.PlaySound(Sounds.GameSound.PayerWin_v1);
        SetColliders(true, true, false);
        _getIncreasedRewardButtonShineEffect?.StartAnimation();
        float delay = 0f;
        foreach (var star in _starViews)
        {
            if (!star.IsEnabled) break;
            star.PlayShowAnimation(delay);
            // Stars appear one after another: three of them start at 0, 0.2 and 0.4 seconds.
            delay += 0.2f;
        }
        if (_continueButtonText != null)
        {
            var label = _continueButtonText;
            // The button accepts presses as the two-second fade begins, not when it ends. Without
            // a label there is no tween to wait for, so the collider is enabled directly.
            Tween.ToAlpha(() => label.Color, c => label.Color = c, 1f, 2f).SetEase(Ease.InOutSine).SetTarget(this)
                .OnStart(() => SetCollider(_continueButton, true));
        }
        else SetCollider(_continueButton, true);
    }

    private void SetColliders(bool increased, bool restart, bool next)
    {
        SetCollider(_getIncreasedRewardButton, increased);
        SetCollider(_restartButton, restart);
        SetCollider(_continueButton, next);
    }

    internal static void SetCollider(Element? button, bool enabled)
    {
        if (button?.Collider != null) button.Collider.Enabled = enabled;
    }

    // ---- buttons ------------------------------------------------------------------------------

    private void OnIncreasedRewardClick()
    {
        if (_paid || _busy) return;
        _busy = true;
        // A second press while the video runs must not start another one.
        SetCollider(_getIncreasedRewardButton, false);
        RewardedVideo.Show(IncreasedRewardItem, SceneObject.Layer, watched =>
        {
            // Must be cleared before OnContinueClick below, which returns at once while the popup
            // is busy. A reward of 40 then becomes 200 and is paid through the normal continue
            // path.
            _busy = false;
            if (_paid) return;
            if (watched)
            {
                _rewardValue *= 5;
                if (_rewardText != null) _rewardText.Value = string.Format(RewardFormat, _rewardValue);
                OnContinueClick();
                return;
            }
            SetCollider(_getIncreasedRewardButton, true);
            VideoNotAvailableMessage.Show(SceneObject.Layer);
        }, OnVideoSkipped);
    }

    // A video closed early never answers the watched callback; without this the popup stays busy
    // and neither continue nor the video takes a press again. The facade shows the message.
    private void OnVideoSkipped()
    {
        _busy = false;
        if (!_paid) SetCollider(_getIncreasedRewardButton, true);
    }

    private void OnContinueClick()
    {
        // Every way on pays once: a double click, or the video's continue racing the button.
        if (_paid || _busy) return;
        _paid = true;
        SetColliders(false, false, false);
        var rewardPosition = _rewardText?.Transform.Position ?? Position;
        CurrencyDataManager.AddMoney(_rewardValue, rewardPosition);
        var blocker = Recycler.Get<Blocker>();
        blocker?.Show(SceneObject.Layer);
        // Read now and captured, because the callbacks use it after this popup has closed.
        int stars = LevelResultCalculator.LevelResult.StarsCount;
        var fx = Recycler.Get<ImmediatelyStarsFx>();
        if (fx != null)
        {
            LayerHelper.SetLayerRecursively(fx.SceneObject, SceneObject.Layer);
            // Keeps at least one particle even for a result of zero stars.
            if (fx.FlyingFX != null) fx.FlyingFX.Main.MaxParticles = Math.Max(1, stars);
            var second = _starViews.Length > 1 ? _starViews[1].Transform.Position : Position;
            fx.Position = new Vector3(second.X, second.Y, 0f);
        }
        // Runs when the take-off animation ends, or immediately if no effect was available. The
        // input blocker stays up until then, and this popup closes before the store opens.
        void OpenStore()
        {
            blocker?.Hide();
            blocker = null;
            BasePopup.CloseLast();
            var param = new ViewParam { Closed = OpenMainPage };
            param.Opened = () => FlyStarsIntoStore(fx, stars);
            BasePopup.Open<CameraStorePopup>(param);
        }
        if (fx != null) fx.MakeStartFlyingAnim(Vector3.Zero, OpenStore);
        else OpenStore();
    }

    private static void FlyStarsIntoStore(ImmediatelyStarsFx? fx, int stars)
    {
        var popup = BasePopup.Get<CameraStorePopup>();
        var end = popup?.ProgressBar?.Transform.Position ?? popup?.Position ?? Vector3.Zero;
        // Stars are credited when the flight lands, or straight away without an effect, so a
        // missing effect does not lose them.
        void AddStars() => popup?.AddStars(stars);
        if (fx != null) fx.MakeEndFlyingAnim(end, AddStars, 0.2f);
        else AddStars();
    }

    internal static void OpenMainPage()
    {
        var main = ScreenTypes.MainPage();
        if (main == null)
        {
            Log.Warning("[Screens] No main page to return to.");
            return;
        }
        // With a page on top, this only closes it; the main page is opened here only when no page
        // is up.
        if (BasePage.TopPage != null) BasePage.CloseLast();
        else BasePage.Open(main);
    }

    private async void OnRestartClick()
    {
        if (_paid || _busy) return;
        _paid = true;
        SetColliders(false, false, false);
        BasePopup.CloseLast();
        // Restart replays the level behind the popup. Opened anywhere else (no level loaded, as
        // over the main page) there is nothing to replay: the popup just closes, and the saved
        // level stays where it is.
        var page = BasePage.GetPage<GameplayPage>();
        if (!GameManager.IsLevelLoaded || page == null || !ReferenceEquals(BasePage.TopPage, page))
        {
            Log.Info("[LevelCompletedPopup] No level is loaded behind the popup; nothing to restart.");
            if (BasePage.TopPage == null) OpenMainPage();
            return;
        }
        ProgressDataManager.RestartCompletedLevel();
        // Tells the catch block whether the screen is still covered. A failed reload leaves it
        // true and the fade is lifted; a failure in OnLateLevelStart comes after it was reset, so
        // the fade is not hidden twice.
        bool faded = false;
        try
        {
            await ScreenFade.Show();
            faded = true;
            page.HideCameraFrame();
            await GameManager.ReloadCurrentLevelScene(false);
            await ScreenFade.Hide();
            faded = false;
            page.OnLateLevelStart();
        }
        catch (Exception e)
        {
            // Never leave the player under a black fade with no level: back to the main page.
            Log.Error("[LevelCompletedPopup] Restart failed: " + e.Message + "; back to the main page.");
            if (faded) _ = ScreenFade.Hide();
            OpenMainPage();
        }
    }

    public override void OnCloseStart()
    {
        ResultPopupMusic.FadeOut();
        if (_confettiFx != null)
        {
            var fx = _confettiFx;
            // The field is cleared so a later close cannot release the same effect again. Emission
            // stops now, and the particles already in the air get one second before the effect is
            // released.
            _confettiFx = null;
            fx.Stop(Engine.Particles.ParticleStopBehavior.StopEmitting);
            fx.ReleaseAfter(1f);
        }
    }

    public override void OnCloseComplete()
    {
        _getIncreasedRewardButtonShineEffect?.StopAnimation();
        // Closed, the popup shows nothing: the photos are let go with the level.
        foreach (var view in _photoUITextures) view.SetTexture(null);
    }
}
