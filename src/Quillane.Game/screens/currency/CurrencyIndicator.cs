using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;

namespace UI;

/// <summary>
/// The money counter over the main page and over the popups that pay or spend. It shows the
/// new total at once; credited money also sends a burst of coins from where it came from into
/// the counter's coin, which punches as each one lands.
/// </summary>
public sealed class CurrencyIndicator : Element
{
    public const int CoinCount = 10;
    public const float CoinSoundDelay = 0.4f;
    public const float BurstSeconds = 0.3f, FlightSeconds = 0.7f;
    public const float MinCoinDelay = 0.1f, MaxCoinDelay = 0.3f;
    public const float BurstRadius = 4f, CoinZ = -2f;
    // Over a popup the counter must sit in front of every part of the panel yet inside the UI
    // cameras' clip range (they stand at z = -10 with a near plane of 0.3), behind the popup's
    // messages at -9.
    public const float PageZ = -1f, PopupZ = -8f;

    /// <summary>The classes the counter shows over; compared by exact class, as one of each would be.</summary>
    public static readonly string[] SuitablePopupClasses = { "LevelCompletedPopup", "ChestPopup", "SkinStorePopup" };
    public static readonly string[] SuitablePageClasses = { "MainPage" };

    public Ostrel.UI.Text? MoneyText;
    public Transform? CoinFxParent;
    public Transform? Target;

    private bool _isOpened;
    // Coins still on their way in; a close asked for meanwhile waits for the last one, so a
    // reward paid as its popup closes (the x5 video continues at once) is still seen arriving.
    private int _coinsInFlight;
    private bool _closeWhenLanded;
    private Tween _scaleTweener;
    private Tween _punch;
    private readonly Vector3[] _curve = new Vector3[2];
    private System.Random _random = new();

    public bool IsOpened => _isOpened;

    /// <summary>Coins flying into the counter now.</summary>
    public int CoinsInFlight => _coinsInFlight;

    /// <summary>Seeds the coins' scatter and delays, for repeatable runs.</summary>
    public void SetRandomSeed(int seed) => _random = new System.Random(seed);

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        SetMoney(CurrencyDataManager.GetMoney());
        CurrencyDataManager.MoneyAdded += OnMoneyValueChanged;
        CurrencyDataManager.MoneySpent += OnMoneyValueChanged;
        BasePage.OpenComplete += OnPageOpenComplete;
        BasePage.CloseComplete += OnPageCloseComplete;
        BasePopup.OpenComplete += OnPopupOpenComplete;
        BasePopup.CloseComplete += OnPopupCloseComplete;
        BasePage.OpenComplete += OnMainPageOpened;
        // Hidden until something suitable opens; Start runs only on an active object.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        CurrencyDataManager.MoneyAdded -= OnMoneyValueChanged;
        CurrencyDataManager.MoneySpent -= OnMoneyValueChanged;
        BasePage.OpenComplete -= OnPageOpenComplete;
        BasePage.CloseComplete -= OnPageCloseComplete;
        BasePopup.OpenComplete -= OnPopupOpenComplete;
        BasePopup.CloseComplete -= OnPopupCloseComplete;
        BasePage.OpenComplete -= OnMainPageOpened;
    }

    public static bool IsSuitable(BasePopup? popup) => popup != null && Array.IndexOf(SuitablePopupClasses, popup.GetType().Name) >= 0;

    public static bool IsSuitable(BasePage? page) => page != null && Array.IndexOf(SuitablePageClasses, page.GetType().Name) >= 0;

    private void OnMainPageOpened(BasePage page)
    {
        if (!IsSuitable(page)) return;
        BasePage.OpenComplete -= OnMainPageOpened;
        CameraAnchor.GetParentAnchor(Transform)?.ForceUpdateTransform();
        GetComponent<CameraAnchor>()?.ForceUpdateTransform();
    }

    private void OnPageOpenComplete(BasePage page)
    {
        if (IsSuitable(page)) Open(page.SceneObject.Layer, PageZ);
    }

    private void OnPageCloseComplete(BasePage page)
    {
        var top = BasePage.TopPage;
        if (top != null && !IsSuitable(top)) Close();
    }

    private void OnPopupOpenComplete(BasePopup popup)
    {
        if (IsSuitable(popup)) Open(popup.SceneObject.Layer, PopupZ);
    }

    private void OnPopupCloseComplete(BasePopup popup)
    {
        if (!_isOpened) return;
        var top = BasePage.TopPage;
        if (top != null && !IsSuitable(top)) Close();
    }

    public void Open(int layer, float zOffset)
    {
        _isOpened = true;
        _closeWhenLanded = false;
        LayerHelper.SetLayerRecursively(SceneObject, layer);
        SceneObject.SetActive(true);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, zOffset);
        if (_scaleTweener.IsActive) _scaleTweener.Complete();
        _scaleTweener = Transform.Scale(Vector3.One, 0.5f);
    }

    public void Close()
    {
        if (!_isOpened) return;
        if (_coinsInFlight > 0)
        {
            // A coin whose flight is cut short never reports in; the counter goes all the same.
            if (!_closeWhenLanded) DelayedCall.Run(BurstSeconds + MaxCoinDelay + FlightSeconds + 0.2f, CloseAfterCoins);
            _closeWhenLanded = true;
            return;
        }
        _closeWhenLanded = false;
        _isOpened = false;
        SceneObject.SetActive(false);
        LayerHelper.SetLayerRecursively(SceneObject, LayerHelper.Default);
        if (_scaleTweener.IsActive) _scaleTweener.Complete();
        // Runs on while hidden, so the next open grows from nothing again.
        _scaleTweener = Transform.Scale(Vector3.Zero, 0.5f);
    }

    private void CloseAfterCoins()
    {
        if (!_closeWhenLanded) return;
        _coinsInFlight = 0;
        Close();
    }

    public void OnMoneyValueChanged(int value) => SetMoney(value);

    public void OnMoneyValueChanged(int value, Vector3 position)
    {
        SetMoney(value);
        PlayFlightCoinsFx(position, null, SceneObject.Layer);
    }

    private void SetMoney(int value)
    {
        if (MoneyText != null) MoneyText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The amount the counter shows.</summary>
    public string ShownMoney => MoneyText?.Value ?? string.Empty;

    public void PlayFlightCoinsFx(Vector3 startPos, Action? complete, int layer)
    {
        DelayedCall.Run(CoinSoundDelay, () => SoundManager.PlaySound(Sounds.UISound.CoinAdded));
        for (int i = 0; i < CoinCount; i++)
        {
            float delay = MinCoinDelay + (float)_random.NextDouble() * (MaxCoinDelay - MinCoinDelay);
            var coin = Recycler.Get<CoinFX>();
            if (coin == null) return;
            _coinsInFlight++;
            var t = coin.Transform;
            t.SetParent(CoinFxParent ?? Transform, keepWorld: false);
            LayerHelper.SetLayerRecursively(coin.SceneObject, layer);
            t.Position = startPos;
            t.LocalScale = Vector3.One;
            t.SetPositionZ(CoinZ);
            var scatter = startPos + new Vector3(InsideUnitCircle() * BurstRadius, 0f);
            scatter.Z = CoinZ;
            t.Move(scatter, BurstSeconds).OnComplete(() => FlyHome(coin, delay, complete));
        }
    }

    private void FlyHome(CoinFX coin, float delay, Action? complete)
    {
        var t = coin.Transform;
        var from = t.Position;
        var to = Target?.Position ?? Transform.Position;
        to.Z = CoinZ;
        // A bow to one side of the straight line, so the coins arc into the counter.
        var mid = (from + to) * 0.5f;
        var along = to - from;
        var side = new Vector3(-along.Y, along.X, 0f) * 0.25f;
        // The path starts where the coin is when its flight begins.
        _curve[0] = mid + side;
        _curve[1] = to;
        t.Path(_curve, FlightSeconds).SetDelay(delay).OnComplete(() =>
        {
            Recycler.Release(coin);
            PunchCounter();
            _coinsInFlight = Math.Max(0, _coinsInFlight - 1);
            complete?.Invoke();
            if (_coinsInFlight == 0 && _closeWhenLanded) Close();
        });
    }

    private void PunchCounter()
    {
        var target = Target ?? Transform;
        if (_punch.IsActive) _punch.Complete();
        target.LocalScale = Vector3.One;
        _punch = target.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.2f, 4);
    }

    private Vector2 InsideUnitCircle()
    {
        // Uniform over the disc: the radius grows with the square root.
        double angle = _random.NextDouble() * Math.PI * 2.0;
        double r = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
    }
}
