/*
 * Runs one round of chest opening from reset to payout. OnOpenStart clears the round's counters
 * and hides both buttons; each accepted chest click then adds a random amount to _currencyCount
 * and raises _openedChestsCount, which decides what comes next. The third chest brings up the
 * video offer beside the continue button, and a watched video hides both, with continue returning
 * at the sixth chest. Continue pays the sum at once, blocks input for a second, then closes this
 * popup and opens the next.
 */
using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Services;

/// <summary>
/// The chest popup after every fourth won level: three keys open three chests of money; a
/// rewarded video gives three more keys once; continue pays the sum and goes on to the
/// level-completed popup.
/// </summary>
public sealed class ChestPopup : AnimatedPopup
{
    public const float FadeAnimationDuration = 0.3f;
    public const float ContinueFadeDuration = 2f;
    public const float ContinueDelay = 1f;
    public const int KeysPerSet = 3;
    public const int BaseAmount = 40;
    public const int AmountStep = 5;
    public const int AmountSteps = 5;
    public const string AmountFormat = "{0}<s=0.6><q=money>";
    public const string NoThanks = "No thanks";
    public const string TapToContinueText = "Tap to continue";
    public const string LevelCompletedPopupName = "LevelCompletedPopup";

    /// <summary>Draws the chest amounts; tests may seed it.</summary>
    public static Random Random = new();

    public Button? _continueButton;
    public Button? _getMoreKeysButton;
    public ChestButtonView[] chestButtonViews = Array.Empty<ChestButtonView>();
    public KitSprite[] _keySprites = Array.Empty<KitSprite>();

    private Text? _continueButtonText;
    private Text? _getMoreKeysButtonText;
    private KitSprite? _getMoreKeysButtonSpriteRenderer;
    private ButtonShine? _getMoreKeysButtonShineEffect;
    private int _openedChestsCount;
    private bool _moreKeysBonusActivated;
    private int _currencyCount;
    /// <summary>
    /// Set by the first continue click and cleared only in OnOpenStart, so it holds through the
    /// delay before the popup closes.
    /// </summary>
    private bool _paid;
    private Tween _continueButtonTween;

    /// <summary>
    /// The limit is 3 chests, or 6 once the bonus is taken; the count runs on from 3 and is not
    /// reset by the bonus.
    /// </summary>
    public bool OpenedChestsLimitReached => _openedChestsCount >= (_moreKeysBonusActivated ? 2 * KeysPerSet : KeysPerSet);

    public int OpenedChestsCount => _openedChestsCount;
    public bool MoreKeysBonusActivated => _moreKeysBonusActivated;

    /// <summary>Money collected in this opening, paid on continue.</summary>
    public int CurrencyCount => _currencyCount;

    public override void OnCreate()
    {
        base.OnCreate();
        if (_continueButton != null)
        {
            _continueButton.Click += OnContinueClick;
            _continueButtonText = _continueButton.GetComponentInChildren<Text>(includeInactive: true);
        }
        if (_getMoreKeysButton != null)
        {
            _getMoreKeysButton.Click += OnGetMoreKeysClick;
            _getMoreKeysButtonText = _getMoreKeysButton.GetComponentInChildren<Text>(includeInactive: true);
            _getMoreKeysButtonSpriteRenderer = _getMoreKeysButton.GetComponent<KitSprite>();
            _getMoreKeysButtonShineEffect = _getMoreKeysButton.GetComponentInChildren<ButtonShine>(includeInactive: true);
        }
        foreach (var chest in chestButtonViews) chest.ButtonClicked += OnChestButtonClicked;
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        base.OnOpenStart(viewParam);
        _currencyCount = 0;
        _paid = false;
        // The popup's fade-in would otherwise show "No thanks" and the more-keys offer before the
        // third chest; they appear only when the keys run out.
        if (_continueButtonText != null) ExcludeFromDefaultAnimations(new[] { _continueButtonText });
        if (_getMoreKeysButtonText != null) ExcludeFromDefaultAnimations(new[] { _getMoreKeysButtonText });
        if (_getMoreKeysButtonSpriteRenderer != null) ExcludeFromDefaultAnimations(new[] { _getMoreKeysButtonSpriteRenderer });
        foreach (var chest in chestButtonViews) chest.Reset();
        foreach (var key in _keySprites) key.SetAlpha(1f);
        _moreKeysBonusActivated = false;
        _openedChestsCount = 0;
        // Zero alpha only hides a button; with its collider on it would still take clicks.
        SetCollider(_getMoreKeysButton, false);
        SetCollider(_continueButton, false);
        _getMoreKeysButtonSpriteRenderer?.SetAlpha(0f);
        _getMoreKeysButtonText?.SetAlpha(0f);
        _continueButtonText?.SetAlpha(0f);
    }

    private void OnChestButtonClicked(ChestButtonView chest)
    {
        if (chest.IsAlreadyOpened || OpenedChestsLimitReached) return;
        SoundManager.PlaySound(Sounds.UISound.ChestSound);
        // Next(5) yields 0 to 4, so a chest holds 40, 45, 50, 55 or 60.
        int amount = BaseAmount + AmountStep * Random.Next(AmountSteps);
        _currencyCount += amount;
        int k = _openedChestsCount;
        _openedChestsCount++;
        chest.Open(string.Format(AmountFormat, amount));
        // Keys go out from the last sprite to the first: with three sprites, k = 0, 1, 2 gives
        // index 2, 1, 0, and k = 3 starts again at 2. With fewer sprites than keys the index can
        // fall below 0, which the check skips.
        int keyIndex = _keySprites.Length - k % KeysPerSet - 1;
        if (keyIndex >= 0 && keyIndex < _keySprites.Length)
            _keySprites[keyIndex].Fade(0f, FadeAnimationDuration).SetEase(Ease.InOutSine);

        if (_openedChestsCount == KeysPerSet && !_moreKeysBonusActivated)
        {
            SetCollider(_getMoreKeysButton, true);
            _getMoreKeysButtonText?.FadeTo(1f, FadeAnimationDuration).SetEase(Ease.InOutSine);
            _getMoreKeysButtonSpriteRenderer?.Fade(1f, FadeAnimationDuration).SetEase(Ease.InOutSine);
            _getMoreKeysButtonShineEffect?.StartAnimation();
            ShowContinue(NoThanks);
        }
        // Only a round with the bonus gets here, because without it the limit stops the count at
        // 3.
        if (_openedChestsCount == 2 * KeysPerSet) ShowContinue(TapToContinueText);
    }

    // The continue text fades in over 2 s and its button answers from the moment the fade starts.
    private void ShowContinue(string text)
    {
        if (_continueButtonText == null)
        {
            SetCollider(_continueButton, true);
            return;
        }
        // A fade still running from an earlier call would write the same alpha as the new one.
        _continueButtonTween.Kill();
        _continueButtonText.Value = text;
        _continueButtonTween = _continueButtonText.FadeTo(1f, ContinueFadeDuration).SetEase(Ease.InOutSine)
            .OnStart(() => SetCollider(_continueButton, true));
    }

    private void OnGetMoreKeysClick()
    {
        if (_moreKeysBonusActivated) return;
        int layer = SceneObject.Layer;
        // Nothing changes until the callback reports the result, so a video that was not shown
        // leaves the offer in place for another try.
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.DailyX2, layer, shown =>
        {
            if (!shown)
            {
                StoreMessage.ShowVideoNotAvailable(layer);
                return;
            }
            // A second answer (a click that got through before the first video ended) gives nothing more.
            if (_moreKeysBonusActivated) return;
            // The 2 s continue fade may still be running and would pull against the fade-out
            // below.
            _continueButtonTween.Kill();
            // Continue stays off until the sixth chest calls ShowContinue again, so the extra keys
            // have to be used up first.
            SetCollider(_continueButton, false);
            SetCollider(_getMoreKeysButton, false);
            _continueButtonText?.FadeTo(0f, FadeAnimationDuration).SetEase(Ease.InOutSine);
            _getMoreKeysButtonSpriteRenderer?.Fade(0f, FadeAnimationDuration).SetEase(Ease.InOutSine);
            var shine = _getMoreKeysButtonShineEffect;
            // The streak keeps sweeping until the text has faded out; with no text to wait for it
            // stops at once.
            if (_getMoreKeysButtonText != null)
                _getMoreKeysButtonText.FadeTo(0f, FadeAnimationDuration).SetEase(Ease.InOutSine).OnComplete(() => shine?.StopAnimation());
            else shine?.StopAnimation();
            foreach (var key in _keySprites) key.Fade(1f, FadeAnimationDuration);
            _moreKeysBonusActivated = true;
        });
    }

    private void OnContinueClick()
    {
        // One payment per opening, however many clicks reach the button before the shield is up.
        if (_paid) return;
        _paid = true;
        // The money is added before the delay, so it does not depend on the delayed call below.
        CurrencyDataManager.AddMoney(_currencyCount, Position);
        StoreBlocker.Show(SceneObject.Layer);
        DelayedCall.Run(ContinueDelay, () =>
        {
            // The shield is shared by the store popups and would otherwise stay up over the next
            // one.
            StoreBlocker.Hide();
            BasePopup.CloseLast();
            OpenLevelCompleted();
        });
    }

    private static void OpenLevelCompleted()
    {
        // The popup is found by type name among the keys of TypePath; with no match only the
        // warning is logged, and this popup is already closed.
        foreach (var type in BasePopup.TypePath.Keys)
        {
            if (type.Name != LevelCompletedPopupName) continue;
            BasePopup.Open(type);
            return;
        }
        Log.Warning("[ChestPopup] No level-completed popup to open.");
    }

    public override void OnCloseStart()
    {
        base.OnCloseStart();
        if (_continueButtonText != null) IncludeInDefaultAnimations(new[] { _continueButtonText });
        if (_getMoreKeysButtonText != null) IncludeInDefaultAnimations(new[] { _getMoreKeysButtonText });
        if (_getMoreKeysButtonSpriteRenderer != null) IncludeInDefaultAnimations(new[] { _getMoreKeysButtonSpriteRenderer });
    }

    public override void OnCloseComplete()
    {
        base.OnCloseComplete();
        // The shine loops without end, and when the offer was not taken nothing else here stops
        // it.
        _getMoreKeysButtonShineEffect?.StopAnimation();
    }

    private static void SetCollider(Component? button, bool enabled)
    {
        var collider = button?.GetComponent<BoxCollider2D>();
        if (collider != null) collider.Enabled = enabled;
    }
}
