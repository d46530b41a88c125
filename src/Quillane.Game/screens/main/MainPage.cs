/*
 * Shows the hub page over the house scene and leads from it to a level, the popups or a decoration
 * upgrade. Opening fills the labels first, then loads the house if needed, brings the page to the
 * origin and lifts the transition fade; closing runs the reverse, covering the screen before the
 * house is unloaded. Money and decoration changes reach the labels through static events held from
 * creation to destruction, not just while the page is open. The upgrade button's collider serves
 * as a lock shared by the rewarded video and the pop-up message, so the order in which they switch
 * it matters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;
using Quillane.UI.Page.Main;
using Services;

/// <summary>
/// The hub over the player's house: the current level, the four-step strip, the play button,
/// the skins button and the house-decoration upgrade. Two back presses in quick succession quit.
/// </summary>
public sealed class MainPage : Page, IMainPage, ISystemPage
{
    public const float DoubleTapInterval = 0.4f;
    public const string SkinStorePopupClass = "SkinStorePopup";
    public const string CameraStorePopupClass = "CameraStorePopup";
    public const string AlbumPopupClass = "AlbumPopup";
    public const string LevelCompletedPopupClass = "LevelCompletedPopup";
    public const string ComingSoonMessage = "Coming Soon!";

    public Text? _levelNumberText;
    public Text? _decarationsLevelText;
    public Text? _decarationsPriceText;
    [FeedbackSound(SoundsNames.DefaultClick)] public Button? _skinsButton;
    [FeedbackSound(SoundsNames.DefaultClick)] public Button? _albumButton;
    public LevelsProgressIndicatorView? _levelsProgressIndicatorView;
    [FeedbackSound("LevelShow")] public Button? _playButton;
    [FeedbackSound(SoundsNames.DefaultClick)] public Button? _upgradeDecorationsButton;
    public Button? _settingsButton;
    public Transform? _playButtonTextTransform;

    private Tween _playButtonTextBounceAnimationTween;
    /// <summary>
    /// Time of the previous back press; zero means there is none to pair with.
    /// </summary>
    private float _lastExitButtonTapTime;
    /// <summary>
    /// Stays null when the button has no box collider, and the taps are then not blocked.
    /// </summary>
    private BoxCollider2D? _upgradeCollider;

    public override void OnCreate()
    {
        if (_skinsButton != null) _skinsButton.Click += OnSkinsButtonClicked;
        if (_albumButton != null) _albumButton.Click += OnAlbumButtonClicked;
        if (_playButton != null) _playButton.Click += OnPlayButtonClicked;
        if (_upgradeDecorationsButton != null)
        {
            _upgradeDecorationsButton.Click += OnUpgradeDecorationsButtonClicked;
            _upgradeCollider = _upgradeDecorationsButton.GetComponent<BoxCollider2D>();
        }
        if (_settingsButton != null) _settingsButton.Click += OnSettingsButtonClicked;
        // These events are static, so each subscription here needs its match in OnDestroy.
        CurrencyDataManager.MoneyAdded += OnMoneyAdded;
        CurrencyDataManager.MoneySpent += OnMoneySpent;
        MainSceneDataManager.DecorationsUpgraded += OnDecorationsUpgraded;
        PopupManager.LoadAll();
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        // Level numbers are stored from zero and shown from one: stored 0 reads "Level 1". The
        // decorations level below follows the same rule.
        SetText(_levelNumberText, string.Format(CultureInfo.InvariantCulture, "Level {0}", ProgressDataManager.CurrentLevelNumber + 1));
        SetText(_decarationsLevelText, string.Format(CultureInfo.InvariantCulture, "LVL{0}", MainSceneDataManager.CurrentDecorationsLevel + 1));
        _levelsProgressIndicatorView?.UpdateProgress();
        UpdateUpgradeDecorationsButtonPriceText();
    }

    public override void PlayAnimationOpen(View? previousView) => _ = OpenAsync(previousView);

    private async Task OpenAsync(View? previousView)
    {
        try
        {
            // Coming from the loading page, the house has already been loaded there for a
            // returning player, so it is not loaded again.
            if (previousView is not ILoadingPage) await GameManager.LoadPlayerHouseScene();
        }
        catch (Exception e)
        {
            // A failed load is only logged, so the steps below still run; otherwise the page would
            // stay out of place under the fade and never report itself open.
            Log.Error("[MainPage] The house scene did not load: " + e.Message);
        }
        MoveTo(this, 0, 0);
        await TransitionScreen.Hide();
        CompleteAnimationOpen();
    }

    public override void OnOpenComplete()
    {
        _lastExitButtonTapTime = 0f;
        // Ends any earlier loop before a new one starts, so two never drive the same scale; the
        // reset to one below keeps a half-finished bounce from becoming the starting size.
        _playButtonTextBounceAnimationTween.Kill();
        if (_playButtonTextTransform == null) return;
        var t = _playButtonTextTransform;
        t.LocalScale = Vector3.One;
        // One bounce lasts 0.2 + 0.2 + 0.1 = 0.5 seconds. It repeats without end, so
        // OnCloseComplete has to kill it.
        _playButtonTextBounceAnimationTween = Tween.Sequence()
            .Append(t.Scale(new Vector3(1.2f, 1.2f, 1f), 0.2f))
            .Append(t.Scale(new Vector3(0.95f, 0.95f, 1f), 0.2f))
            .Append(t.Scale(Vector3.One, 0.1f))
            .SetEase(Ease.InOutSine)
            .SetDelay(2f)
            .SetLoops(-1, LoopType.Restart);
    }

    public override void BackPressed()
    {
        float now = Time.RealtimeSinceStartup;
        // Presses at 10.0 and 10.3 seconds quit, being 0.3 apart. Presses at 10.0 and 10.5 do not,
        // but the one at 10.5 becomes the first of a possible new pair.
        if (_lastExitButtonTapTime > 0f && now - _lastExitButtonTapTime <= DoubleTapInterval)
        {
            Log.Info("[MainPage] Back pressed twice: quitting.");
            Application.Quit();
        }
        _lastExitButtonTapTime = now;
    }

    public override void PlayAnimationClose(View? nextView) => _ = CloseAsync();

    private async Task CloseAsync()
    {
        // The fade must cover the screen before the house goes, or the player would see it vanish.
        // This method leaves the fade up.
        await TransitionScreen.Show();
        try
        {
            await GameManager.UnloadPlayerHouseScene();
        }
        catch (Exception e)
        {
            Log.Warning("[MainPage] The house scene did not unload: " + e.Message);
        }
        // Parks the page far from the origin, where opening puts it back.
        MoveTo(this, 1000, 1000);
        CompleteAnimationClose();
    }

    public override void OnCloseComplete() => _playButtonTextBounceAnimationTween.Kill();

    protected override void Update()
    {
        // Developer keys: straight to the stores' popups. On a desktop these are keys a player
        // presses by accident, so they answer only in a developer run.
        if (!Quillane.DevMode.Enabled || State != ViewState.Open) return;
        if (Input.GetKeyDown(KeyCode.A)) OpenPopupByName(CameraStorePopupClass);
        else if (Input.GetKeyDown(KeyCode.S)) OpenPopupByName(LevelCompletedPopupClass);
    }

    public void OnPlayButtonClicked()
    {
        // Looked up by class name, with the constant the loading page also uses. If nothing is
        // found, this page stays open.
        var gameplay = ViewTypes.Find(typeof(Page), LoadingPage.GameplayPageClass);
        if (gameplay == null) { Log.Error("[MainPage] No gameplay page is built."); return; }
        Open(gameplay);
    }

    public void OnSkinsButtonClicked() => OpenPopupByName(SkinStorePopupClass);

    public void OnAlbumButtonClicked() => OpenPopupByName(AlbumPopupClass);

    public void OnSettingsButtonClicked() => OpenPopupByName("SettingsPopup");

    public void OnUpgradeDecorationsButtonClicked()
    {
        // Checked before the money, so at the top level neither coins nor a video are spent.
        if (MainSceneDataManager.IsMaxDecorationsLevelReached)
        {
            ShowMessage(ComingSoonMessage);
            return;
        }
        if (MainSceneDataManager.IsEnoughMoney)
        {
            UpgradeDecorations();
            CurrencyDataManager.SpendMoney(MainSceneDataManager.UpgradeDecorationsPrice);
            return;
        }
        // Blocks further taps while the video request is pending; both callbacks lift the block.
        if (_upgradeCollider != null) _upgradeCollider.Enabled = false;
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.UpgradeDecorations, SceneObject.Layer, shown =>
        {
            // Must come before ShowMessage, which locks the button again until its message ends;
            // unlocking afterwards would undo that.
            if (_upgradeCollider != null) _upgradeCollider.Enabled = true;
            if (shown) UpgradeDecorations();
            else ShowMessage(RewardedPlacements.NotAvailableMessage);
        }, () => { if (_upgradeCollider != null) _upgradeCollider.Enabled = true; });
    }

    public void UpgradeDecorations()
    {
        MainSceneDataManager.UpgradeDecorations();
        ShowConfettiFx();
    }

    public void ShowConfettiFx()
    {
        // Half the camera's visible height, so a height of 12 gives 6. Without a camera the whole
        // product is null and 5 is used.
        float top = UiCamera?.ScreenExtents.Height * 0.5f ?? 5f;
        var fx = FxManager.GetAndPlay("ConfettiSplash", Transform, new Vector3(-3.5f, top, -5f), autoRelease: false);
        if (fx == null) return;
        LayerHelper.SetLayerRecursively(fx.SceneObject, SceneObject.Layer);
        // Automatic release is off, so the effect is handed back here after five seconds.
        DelayedCall.Run(5f, () => FxManager.Release(fx));
    }

    public void OnDecorationsUpgraded(int level) =>
        SetText(_decarationsLevelText, string.Format(CultureInfo.InvariantCulture, "LVL{0}", level + 1));

    public void UpdateUpgradeDecorationsButtonPriceText()
    {
        // The video offer appears only when money is short and a level is left to buy; at the top
        // level the price form is shown whatever the balance.
        string text = !MainSceneDataManager.IsEnoughMoney && !MainSceneDataManager.IsMaxDecorationsLevelReached
            ? "<q=ads_blue> WATCH"
            : string.Format(CultureInfo.InvariantCulture, "{0} <s=0.6><q=money>", MainSceneDataManager.UpgradeDecorationsPrice);
        SetText(_decarationsPriceText, text);
    }

    /// <summary>Text of the upgrade button's price label.</summary>
    public string? UpgradePriceText => _decarationsPriceText?.Value;

    /// <summary>
    /// The amount is ignored because the label is worked out afresh from the current balance.
    /// </summary>
    private void OnMoneyAdded(int value, Vector3 position) => UpdateUpgradeDecorationsButtonPriceText();

    private void OnMoneySpent(int value) => UpdateUpgradeDecorationsButtonPriceText();

    private void ShowMessage(string text)
    {
        var message = Recycler.Get<GameplayMessageView>();
        // Leaving before the lock below matters: with no message to finish, nothing would unlock
        // the button.
        if (message == null) return;
        LayerHelper.SetLayerRecursively(message.SceneObject, LayerHelper.Page);
        message.Transform.SetParent(Transform, keepWorld: false);
        message.Transform.LocalPosition = new Vector3(0f, 0f, -1.1f);
        if (_upgradeCollider != null) _upgradeCollider.Enabled = false;
        message.Show(text, Color.White, 1f).OnComplete(() =>
        {
            if (_upgradeCollider != null) _upgradeCollider.Enabled = true;
            Recycler.Release(message);
        });
    }

    private static void OpenPopupByName(string className)
    {
        var type = ViewTypes.Find(typeof(Popup), className);
        if (type == null) { Log.Warning($"[MainPage] {className} is not built yet."); return; }
        BasePopup.Open(type);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    protected override void OnDestroy()
    {
        // Static events would otherwise keep the destroyed page reachable and go on calling it.
        CurrencyDataManager.MoneyAdded -= OnMoneyAdded;
        CurrencyDataManager.MoneySpent -= OnMoneySpent;
        MainSceneDataManager.DecorationsUpgraded -= OnDecorationsUpgraded;
    }
}
