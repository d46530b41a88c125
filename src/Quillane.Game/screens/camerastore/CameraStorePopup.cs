using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.Advertisement;
using Ostrel.UI;
using Quillane.Data;
using Services;
using UI.Page.GameplayPage;

/// <summary>
/// The camera store: a ten-star bar fed by won levels and rewarded videos, where every full bar
/// unlocks the next camera, and a carousel to pick any unlocked camera for the levels.
/// </summary>
public sealed class CameraStorePopup : AnimatedPopup
{
    public const string CounterFormat = "<q=cam> {0}/{1}";
    public const float CreateTweenDuration = 0.1f;
    public const float StarsTweenDuration = 0.3f;
    /// <summary>
    /// An unlock's times add up: the panels swap at 0.75 s, the stars are paid at 1.25 s when the
    /// offer has shrunk, and the closing refresh runs at 0.75 + 1.5 = 2.25 s. UnlockFinish must
    /// stay longer than ContentAnimDuration, or that refresh would still count the stars being
    /// paid.
    /// </summary>
    public const float UnlockDelay = 0.75f;
    public const float UnlockFinish = 1.5f;
    public const float ContentAnimDuration = 0.5f;
    public const float ConfettiLifetime = 3f;
    private static readonly Vector3 Punch = new(0.4f, 0.4f, 0f);

    public Text? CounterText;
    public CustomScroll? CustomScroll;
    public CamStarsProgressBar? ProgressBar;
    public Button? GetStarsButton;
    public Button? UseCamButton;
    public Button? TapToContinue;
    public Text? NewCamText;
    public SceneObject? UsedContent;
    public SceneObject? UseContent;
    public SceneObject? GetContent;
    public SceneObject? CloseContent;

    private readonly StoreConfetti _confetti = new();
    // Bar settles still to come (each star change waits for its own) and unlocks under way; while
    // either runs, or a won level's stars are still flying in, the store holds its shield and its
    // continue, so it cannot close on stars not yet counted.
    private int _settling;
    private int _unlocking;
    private bool _starsIncoming;
    private bool _shieldUp;

    private int StarsTotal => StoreRules.StarsPerCamera;

    /// <summary>Stars are flying in, the bar is settling or a camera is unlocking: continue waits.</summary>
    public bool IsBusy => _settling > 0 || _unlocking > 0 || StarsStillIncoming;

    private bool IsShowing => State is ViewState.Opening or ViewState.Opened;

    /// <summary>
    /// Zero without a carousel, which makes the check in OnStarsCountChanged fail, so no unlock
    /// starts.
    /// </summary>
    private int ElementCount => CustomScroll?.CameraElements.Count ?? 0;

    public override void OnCreate()
    {
        base.OnCreate();
        if (CustomScroll != null) CustomScroll.SelectedValueChanged += OnSelectedValueChanged;
        CameraStoreController.StarsCountChanged += OnStarsCountChanged;
        if (GetStarsButton != null) GetStarsButton.Click += OnGetStarsClick;
        if (UseCamButton != null) UseCamButton.Click += OnUseClick;
        if (TapToContinue != null) TapToContinue.Click += OnTapToContinue;
        ProgressBar?.SetTween(CameraStoreController.StarsCount, StarsTotal, CreateTweenDuration);
        UpdateCamsState();
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        base.OnOpenStart(viewParam);
        // After a won level the completed popup sends its stars flying before the store opens
        // and they land a moment after it has; a tap in between must not close on them.
        _starsIncoming = StarBundleInFlight();
        CustomScroll?.SetCurrentElement(Math.Clamp(CameraStoreController.BoughtCameras.Count, 0, Math.Max(0, ElementCount - 1)));
    }

    /// <summary>Adds the stars of a won level; the bar counts them in and a full bar unlocks the next camera.</summary>
    public void AddStars(int starsCount)
    {
        _starsIncoming = false;
        // The count's change raises the shield for the bar to settle; a change of nothing raises
        // no event, and so must raise no shield either.
        CameraStoreController.StarsCount += starsCount;
    }

    public override void OnCloseStart()
    {
        base.OnCloseStart();
        // Whatever is still running finishes its bookkeeping without the store: its shield and
        // its confetti must not stay over the page that comes next.
        _starsIncoming = false;
        RefreshShield();
        _confetti.Stop();
    }

    public void UpdateCamsState()
    {
        if (CustomScroll == null) return;
        var bought = CameraStoreController.BoughtCameras;
        var current = CameraStoreController.CurrentCamera;
        for (int i = 0; i < CustomScroll.CameraElements.Count; i++)
        {
            var type = (CameraType)i;
            CameraElement.CamState state;
            if (bought.Contains(type)) state = type == current ? CameraElement.CamState.Selected : CameraElement.CamState.Nothing;
            else state = i - bought.Count <= 0 ? CameraElement.CamState.Nothing : CameraElement.CamState.Closed;
            CustomScroll.CameraElements[i].SetState(state);
        }
    }

    public void OnSelectedValueChanged(CameraElement element)
    {
        if (CustomScroll == null) return;
        int a = CustomScroll.CameraElements.IndexOf(element);
        if (a < 0) return;
        if (CounterText != null) CounterText.Value = string.Format(CounterFormat, a + 1, ElementCount);
        var bought = CameraStoreController.BoughtCameras;
        var type = (CameraType)a;
        if (bought.Contains(type))
        {
            bool current = type == CameraStoreController.CurrentCamera;
            ShowContent(get: false, use: !current, used: current, close: false);
            element.SetState(current ? CameraElement.CamState.Selected : CameraElement.CamState.Nothing);
        }
        else if (a - bought.Count <= 0)
        {
            ShowContent(get: VideoOfferOpen, use: false, used: false, close: false);
            element.SetState(CameraElement.CamState.Nothing);
        }
        else
        {
            ShowContent(get: false, use: false, used: false, close: true);
            element.SetState(CameraElement.CamState.Closed);
        }
    }

    /// <summary>
    /// Sets all four panels on every call, so the previous one needs no separate hiding; callers
    /// pass exactly one true.
    /// </summary>
    private void ShowContent(bool get, bool use, bool used, bool close)
    {
        GetContent?.SetActive(get);
        UseContent?.SetActive(use);
        UsedContent?.SetActive(used);
        CloseContent?.SetActive(close);
    }

    private void OnUseClick()
    {
        var selected = CustomScroll?.CurrentSelectedCamera;
        if (selected == null) return;
        int index = CustomScroll!.CameraElements.IndexOf(selected);
        // Only an unlocked camera can be used; the button shows only for one, this guards a stale click.
        if (!CameraStoreController.BoughtCameras.Contains((CameraType)index)) return;
        CameraStoreController.CurrentCamera = (CameraType)index;
        // Called directly because the carousel has not moved: it swaps the use panel for the used
        // one. UpdateCamsState then clears the mark on the camera used before.
        OnSelectedValueChanged(selected);
        UpdateCamsState();
    }

    // A video's star is a reward between levels. Over a level still being played (the store
    // opened by a developer key) it would fill the bar for nothing, so the offer stays shut there.
    private static bool VideoOfferOpen => !Quillane.Gameplay.GameManager.IsAttemptRunning;

    private void OnGetStarsClick()
    {
        if (!VideoOfferOpen)
        {
            Log.Info("[CameraStorePopup] No star videos over a level in play.");
            return;
        }
        int layer = SceneObject.Layer;
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.GetCamStars, layer, shown =>
        {
            if (shown && VideoOfferOpen) CameraStoreController.StarsCount += 1;
            else StoreMessage.ShowVideoNotAvailable(layer);
        });
    }

    private void OnTapToContinue()
    {
        if (IsBusy || ViewState != ViewState.Opened) return;
        BasePopup.CloseLast();
    }

    private void OnStarsCountChanged(int value)
    {
        ProgressBar?.SetTween(value, StarsTotal, StarsTweenDuration);
        _settling++;
        RefreshShield();
        DelayedCall.Run(StarsTweenDuration, () =>
        {
            if (value > StarsTotal - 1 && CameraStoreController.BoughtCameras.Count < ElementCount)
                UnlockCurrentCam(() => CameraStoreController.StarsCount -= StarsTotal);
            _settling--;
            RefreshShield();
        });
    }

    /// <summary>The shield is up exactly while the open store is busy; a closed store never holds one.</summary>
    private void RefreshShield()
    {
        bool want = IsShowing && (_settling > 0 || _unlocking > 0);
        if (want == _shieldUp) return;
        _shieldUp = want;
        if (want) StoreBlocker.Show(SceneObject.Layer);
        else StoreBlocker.Hide();
    }

    private bool StarsStillIncoming => _starsIncoming && StarBundleInFlight();

    private static bool StarBundleInFlight()
    {
        foreach (var bundle in SceneObject.FindObjectsOfType<ImmediatelyStarsFx>())
            if (bundle.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Unlocks the next camera in line with its animation; <paramref name="complete"/> runs when the offer has shrunk away.</summary>
    public void UnlockCurrentCam(Action? complete)
    {
        if (CustomScroll == null) return;
        var elements = CustomScroll.CameraElements;
        int c = CameraStoreController.BoughtCameras.Count;
        if (c >= elements.Count) return;
        // Cameras unlock strictly in turn: the carousel shows the one that unlocks, whatever the
        // player had turned it to, so a second unlock in a row never takes the camera just bought.
        if (CustomScroll.CurrentIndex != c) CustomScroll.JumpTo(c);
        var selected = elements[c];
        int layer = SceneObject.Layer;
        _unlocking++;
        RefreshShield();

        ProgressBar?.Transform.PunchScale(Punch, ContentAnimDuration, 4, 1f);
        selected.Transform.PunchScale(Punch, ContentAnimDuration, 4, 1f).SetDelay(0.4f).OnStart(() =>
        {
            if (IsShowing) _confetti.Play(null, new Vector3(0f, StoreEffects.TopEdge(LayerManager.Page) * 0.5f, -1f), layer, ConfettiLifetime);
        });

        DelayedCall.Run(UnlockDelay, () =>
        {
            if (GetContent != null)
            {
                var get = GetContent;
                get.Transform.Scale(Vector3.Zero, ContentAnimDuration).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    get.SetActive(false);
                    get.Transform.LocalScale = Vector3.One;
                    complete?.Invoke();
                });
            }
            else complete?.Invoke();
            if (UsedContent != null)
            {
                UsedContent.Transform.LocalScale = Vector3.Zero;
                UsedContent.SetActive(true);
                UsedContent.Transform.Scale(Vector3.One, ContentAnimDuration).SetDelay(0.25f).SetEase(Ease.InBack);
            }
            NewCamText?.SceneObject.SetActive(true);
            CustomScroll.SelectedValueChanged += HideNewCamText;
            selected.MakeSelectAnim();
            int current = (int)CameraStoreController.CurrentCamera;
            if (current >= 0 && current < elements.Count && current != c) elements[current].MakeUnSelectAnim();
            CameraStoreController.BoughtCameras.Add((CameraType)c);
            if (c < elements.Count - 1) elements[c + 1].MakeOpenAnim();
            DelayedCall.Run(UnlockFinish, () =>
            {
                _unlocking--;
                RefreshShield();
                UpdateCamsState();
                OnSelectedValueChanged(selected);
            });
            CameraStoreController.CurrentCamera = (CameraType)c;
        });
    }

    private void HideNewCamText(CameraElement element)
    {
        if (CustomScroll != null) CustomScroll.SelectedValueChanged -= HideNewCamText;
        NewCamText?.SceneObject.SetActive(false);
    }
}
