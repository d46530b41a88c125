/*
 * Turns star totals into camera unlocks and keeps the carousel, star bar and content panels in
 * step with CameraStoreController. A camera's index in CustomScroll.CameraElements doubles as its
 * CameraType value, and the number of bought cameras is the index of the next one to unlock. Stars
 * from AddStars or a rewarded video reach OnStarsCountChanged, which fills the bar and calls
 * UnlockCurrentCam when it is full; that unlock then pays its stars, which can lead to another
 * round. StoreBlocker goes up before stars are added and comes down once no unlock follows.
 * Turning the carousel runs separately through OnSelectedValueChanged.
 */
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

    private int StarsTotal => StoreRules.StarsPerCamera;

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
        // Opens on the next camera to unlock, or on the last one when all are bought: 8 bought of
        // 8 gives index 7. The inner Max keeps the upper bound at 0 for an empty carousel, since
        // Math.Clamp throws when its maximum is below its minimum.
        CustomScroll?.SetCurrentElement(Math.Clamp(CameraStoreController.BoughtCameras.Count, 0, Math.Max(0, ElementCount - 1)));
    }

    /// <summary>Adds the stars of a won level; the bar counts them in and a full bar unlocks the next camera.</summary>
    public void AddStars(int starsCount)
    {
        StoreBlocker.Show(SceneObject.Layer);
        CameraStoreController.StarsCount += starsCount;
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
            ShowContent(get: true, use: false, used: false, close: false);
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

    private void OnGetStarsClick()
    {
        int layer = SceneObject.Layer;
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.GetCamStars, layer, shown =>
        {
            if (shown)
            {
                StoreBlocker.Show(layer);
                CameraStoreController.StarsCount += 1;
            }
            else StoreMessage.ShowVideoNotAvailable(layer);
        });
    }

    private void OnTapToContinue() => BasePopup.CloseLast();

    private void OnStarsCountChanged(int value)
    {
        ProgressBar?.SetTween(value, StarsTotal, StarsTweenDuration);
        DelayedCall.Run(StarsTweenDuration, () =>
        {
            // The total is the one passed in with the change, but the bought count is read after
            // the bar's tween. With every camera bought, extra stars stay in the count and only
            // the blocker goes.
            if (value > StarsTotal - 1 && CameraStoreController.BoughtCameras.Count < ElementCount)
                UnlockCurrentCam(() => CameraStoreController.StarsCount -= StarsTotal);
            else StoreBlocker.Hide();
        });
    }

    /// <summary>Unlocks the next camera in line with its animation; <paramref name="complete"/> runs when the offer has shrunk away.</summary>
    public void UnlockCurrentCam(Action? complete)
    {
        if (CustomScroll == null) return;
        var elements = CustomScroll.CameraElements;
        // Read before the purchase is added, so the delayed steps below keep the index of the
        // camera being unlocked.
        int c = CameraStoreController.BoughtCameras.Count;
        if (c >= elements.Count) return;
        // Cameras unlock strictly in turn: the carousel shows the one that unlocks, whatever the
        // player had turned it to, so a second unlock in a row never takes the camera just bought.
        if (CustomScroll.CurrentIndex != c) CustomScroll.JumpTo(c);
        var selected = elements[c];
        int layer = SceneObject.Layer;

        ProgressBar?.Transform.PunchScale(Punch, ContentAnimDuration, 4, 1f);
        selected.Transform.PunchScale(Punch, ContentAnimDuration, 4, 1f).SetDelay(0.4f).OnStart(() =>
            StoreEffects.PlayConfetti(null, new Vector3(0f, StoreEffects.TopEdge(LayerManager.Page) * 0.5f, -1f), layer, ConfettiLifetime));

        DelayedCall.Run(UnlockDelay, () =>
        {
            if (GetContent != null)
            {
                var get = GetContent;
                get.Transform.Scale(Vector3.Zero, ContentAnimDuration).SetEase(Ease.OutBack).OnComplete(() =>
                {
                    get.SetActive(false);
                    // Restored once hidden, so the offer has its full size the next time
                    // ShowContent turns it on.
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
            // Subscribed after the jump above, whose own selection event would otherwise hide the
            // text at once. The next selection event hides it and removes the handler.
            CustomScroll.SelectedValueChanged += HideNewCamText;
            selected.MakeSelectAnim();
            // The old camera must be read before CurrentCamera is overwritten at the end of this
            // step, or its mark would not be animated away.
            int current = (int)CameraStoreController.CurrentCamera;
            if (current >= 0 && current < elements.Count && current != c) elements[current].MakeUnSelectAnim();
            CameraStoreController.BoughtCameras.Add((CameraType)c);
            if (c < elements.Count - 1) elements[c + 1].MakeOpenAnim();
            DelayedCall.Run(UnlockFinish, () =>
            {
                // A bar that still holds ten stars goes straight on to the next unlock: the shield stays up for it.
                if (!StoreRules.CanUnlockCamera(CameraStoreController.StarsCount, CameraStoreController.BoughtCameras.Count)) StoreBlocker.Hide();
                UpdateCamsState();
                // A direct call refreshes the panels without raising the carousel's event, so the
                // new camera text stays up.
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
