using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.Data;
using SkinSystem;

/// <summary>
/// The skin store: six skins in two rows of three, a large preview of the one in use, and a buy
/// button that unlocks a random locked skin for <see cref="Price"/>.
/// </summary>
public sealed class SkinStorePopup : AnimatedPopup
{
    // The button says what the money buys: a skin chosen at random from the locked ones.
    public const string PriceFormat = "<s=0.7>NEW SKIN</s>  <s=0.6><q=money></s> {0}";
    public const string SoldText = "SOLD";
    public const string NotEnoughFormat = "Not enough {0} <q=money>";
    public const float SoldAlpha = 0.7f;
    public const float ConfettiLifetime = 5f;
    public const int SkinsPerRow = 3;

    /// <summary>After a purchase the button rests this long, so a double click buys one skin.</summary>
    public const float BuyRest = 0.5f;

    public static readonly Vector3 NotEnoughPosition = new(0f, 0f, -4.2f);

    /// <summary>
    /// How far below the preview's middle the "Not enough" line stands: over the lower part of
    /// the preview, above the grid of skins, so it covers neither a slot nor the buy button.
    /// </summary>
    public const float NotEnoughBelowPreview = 0.95f;

    /// <summary>Draws the skin a purchase unlocks; tests may seed it.</summary>
    public static Random Random = new();

    public int Price = StoreRules.SkinPrice;
    public Button? BuyButton;
    public SkinView? SelectedSkinView;
    public List<Transform> SkinParents = new();

    /// <summary>Distance between two skins of a row, in world units.</summary>
    public float SkinSpacing = 1.5f;

    [FeedbackSound("ClickBack")]
    public Button? CloseButton;

    public readonly List<SkinView> SkinViews = new();
    public readonly List<SkinView> LockedSkinViews = new();

    private SkinView? _currentSelectedSkin;
    private Text? _buyButtonText;
    private KitSprite? _buyButtonSprite;
    private bool _buyResting;
    private readonly StoreConfetti _confetti = new();

    public SkinView? CurrentSelectedSkin => _currentSelectedSkin;

    public override void OnCreate()
    {
        base.OnCreate();
        if (BuyButton != null)
        {
            _buyButtonSprite = BuyButton.GetComponentInChildren<KitSprite>(includeInactive: true);
            _buyButtonText = BuyButton.GetComponentInChildren<Text>(includeInactive: true);
            BuyButton.Click += OnBuyClick;
        }
        if (CloseButton != null) CloseButton.Click += BackPressed;
        int layer = SceneObject.Layer;
        for (int skin = 0; skin < StoreRules.SkinCount; skin++)
        {
            var view = Recycler.Get<SkinView>();
            // When the recycler has no view the store goes on with the skins placed so far.
            if (view == null) break;
            LayerHelper.SetLayerRecursively(view.SceneObject, layer);
            int row = skin / SkinsPerRow;
            // Skins 0 to 2 fall in row 0 and 3 to 5 in row 1; a row without its own parent goes
            // straight into the popup container.
            var parent = row < SkinParents.Count ? SkinParents[row] : PopupContainer;
            view.Transform.SetParent(parent, keepWorld: false);
            // Centres the row on its parent: columns 0, 1, 2 become -1, 0, 1, which at a spacing
            // of 1.5 gives x = -1.5, 0, 1.5.
            float x = (skin % SkinsPerRow - (SkinsPerRow - 1) * 0.5f) * SkinSpacing;
            view.LocalPosition = new Vector3(x, 0f, 0f);
            // Init sets SkinType, which IsLocked in the next loop depends on.
            view.Init((Skin)skin);
            view.SkinSelected += OnNewSkinSelected;
            SkinViews.Add(view);
        }
        var current = SkinStoreController.CurrentSkin;
        foreach (var view in SkinViews)
        {
            if (view.IsLocked)
            {
                LockedSkinViews.Add(view);
                view.SetAsLocked(true);
            }
            else
            {
                view.SetAsLocked(false);
                bool selected = view.SkinType == current;
                view.SetAsSelected(selected);
                if (selected) _currentSelectedSkin = view;
            }
        }
        // The views came from the recycler after the popup listed its parts; their sprites join the popup's fades.
        Sprites.Clear();
        SceneObject.GetComponentsInChildren(Sprites, includeInactive: true);
        if (FadeScreen != null) Sprites.Remove(FadeScreen);
    }

    public override void OnOpenStart(ViewParam? viewParam)
    {
        base.OnOpenStart(viewParam);
        SelectedSkinView?.Init(SkinStoreController.CurrentSkin);
        UpdateBuyButton();
    }

    // The opening fades every text and sprite of the popup up to full; the sold button's
    // dimmed look is laid on again once that fade is done.
    public override void OnOpenComplete()
    {
        base.OnOpenComplete();
        UpdateBuyButton();
    }

    public override void BackPressed() => BasePopup.CloseLast();

    public override void OnCloseStart()
    {
        base.OnCloseStart();
        // The purchase's confetti belongs to this popup, not to the page it reveals.
        _confetti.Stop();
    }

    public void UpdateBuyButton()
    {
        bool sold = LockedSkinViews.Count == 0;
        if (_buyButtonText != null)
        {
            _buyButtonText.Value = sold ? SoldText : string.Format(PriceFormat, Price);
            _buyButtonText.SetAlpha(sold ? SoldAlpha : 1f);
        }
        _buyButtonSprite?.SetAlpha(sold ? SoldAlpha : 1f);
        // During the rest the button looks normal but takes no clicks; the delayed call in
        // OnBuyClick runs this again to turn the collider on.
        SetBuyCollider(!sold && !_buyResting);
    }

    private void OnBuyClick()
    {
        SoundManager.PlaySound(Sounds.UISound.DefaultClick);
        if (LockedSkinViews.Count == 0 || _buyResting) return;
        if (CurrencyDataManager.IsEnough(Price))
        {
            var view = LockedSkinViews[Random.Next(LockedSkinViews.Count)];
            LockedSkinViews.Remove(view);
            CurrencyDataManager.SpendMoney(Price);
            SkinStoreController.BoughtSkins.Add(view.SkinType);
            int layer = SceneObject.Layer;
            var top = StoreEffects.TopEdge(layer);
            _confetti.Play(PopupContainer, new Vector3(-3.5f, top * 0.5f, -5f), layer, ConfettiLifetime);
            _buyResting = true;
            DelayedCall.Run(BuyRest, () =>
            {
                _buyResting = false;
                UpdateBuyButton();
            });
            OnNewSkinSelected(view);
            UpdateBuyButton();
            return;
        }
        SetBuyCollider(false);
        int missing = Price - CurrencyDataManager.GetMoney();
        StoreMessage.Show(string.Format(NotEnoughFormat, missing), SceneObject.Layer, PopupContainer, NotEnoughSpot(), UpdateBuyButton);
    }

    /// <summary>Where the "Not enough" line stands in the popup container.</summary>
    public Vector3 NotEnoughSpot()
    {
        if (PopupContainer == null || SelectedSkinView == null) return NotEnoughPosition;
        var preview = PopupContainer.InverseTransformPoint(SelectedSkinView.Transform.Position);
        return new Vector3(preview.X, preview.Y - NotEnoughBelowPreview, NotEnoughPosition.Z);
    }

    public void OnNewSkinSelected(SkinView view)
    {
        SkinStoreController.CurrentSkin = view.SkinType;
        // The old frame goes off before the loop puts the new one on, so choosing the skin already
        // in use leaves its frame showing.
        _currentSelectedSkin?.SetAsSelected(false);
        var current = SkinStoreController.CurrentSkin;
        foreach (var v in SkinViews)
        {
            if (v.SkinType != current) continue;
            v.SetAsSelected(true);
            // Needed for a purchase, which arrives here with the view still drawn as locked; for
            // an owned skin it changes nothing.
            v.SetAsLocked(false);
            _currentSelectedSkin = v;
        }
        // Init would release the preview's character and fetch it again, so it is skipped when the
        // skin is unchanged.
        if (SelectedSkinView != null && SelectedSkinView.SkinType != current) SelectedSkinView.Init(current);
    }

    private void SetBuyCollider(bool enabled)
    {
        var collider = BuyButton?.GetComponent<BoxCollider2D>();
        if (collider != null) collider.Enabled = enabled;
    }
}
