/*
 * Builds the chest popup in code and registers the builder under a resource path. Build makes the
 * root and its ChestPopup, hangs the parts under the scaled panel from StoreKit, and stores the
 * ones the popup drives in its fields. BuildChest does the same for one chest and its
 * ChestButtonView. Positions are in layout units from the panel's centre, and the layer pass comes
 * last because it must reach every child.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Screens.Store;

/// <summary>The chest popup: title, three keys, nine chests, the more-keys video button and the continue text.</summary>
public static class ChestPopupTemplate
{
    public const string ResourcePath = "UI/Popup/ChestPopup";
    /// <summary>
    /// The grid is three columns wide, so this count sets the rows: 12 would put a fourth row at y
    /// = 1.88 - 3 * 1.42 = -2.38, on top of the more-keys button.
    /// </summary>
    public const int Chests = 9;

    // Layout, in world units of the 540 × 960 reference view (10 units tall).
    private static readonly Vector2 PanelSize = new(5.1f, 7.62f);
    private const float KeysY = 3.01f;
    private const float KeySpacing = 0.72f;
    private const float ChestsTopY = 1.88f;
    private const float ChestRowStep = 1.42f;
    private const float ChestColumnStep = 1.5f;
    /// <summary>
    /// Also the touch area. Against the steps above it leaves gaps of 0.2 between columns and 0.12
    /// between rows, so neighbouring colliders do not overlap.
    /// </summary>
    private static readonly Vector2 ChestSize = new(1.3f, 1.3f);
    private const float MoreKeysY = -2.31f;
    private static readonly Vector2 MoreKeysSize = new(2.8f, 0.72f);
    private const float ContinueY = -3.26f;
    private static readonly Vector2 ContinueArea = new(3.6f, 0.55f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = StoreKit.Root("ChestPopup");
        var popup = root.AddComponent<ChestPopup>();
        // This also sets the popup's FadeScreen and PopupContainer. Contents go on the returned
        // panel, since parts put directly on the root would miss its drop and its 1.92 scale.
        var panel = StoreKit.DroppedPanel(root, popup, PanelSize, 4.4f, "OPEN THE CHESTS");

        popup._keySprites = new KitSprite[ChestPopup.KeysPerSet];
        for (int i = 0; i < ChestPopup.KeysPerSet; i++)
        {
            // Subtracting 1 centres a row of exactly three: x = -0.72, 0 and 0.72.
            var at = new Vector3((i - 1) * KeySpacing, KeysY, -0.1f);
            var slot = StoreKit.Child(panel, "KeySlot" + i, at);
            StoreKit.Sprite(slot, ArtSprites.Store, "key_slot", 1.2f, order: 1);
            var key = StoreKit.Child(slot, "Key", new Vector3(0f, 0f, -0.05f));
            popup._keySprites[i] = StoreKit.Sprite(key, ArtSprites.Icons, "key", 1.1f, order: 2);
        }

        popup.chestButtonViews = new ChestButtonView[Chests];
        for (int i = 0; i < Chests; i++)
        {
            // The integer division runs before the multiplication and gives the row. Chest 5 is
            // column 2, row 1, so x = 1.5 and y = 1.88 - 1.42 = 0.46.
            var at = new Vector3((i % 3 - 1) * ChestColumnStep, ChestsTopY - i / 3 * ChestRowStep, -0.1f);
            popup.chestButtonViews[i] = BuildChest(panel, i, at);
        }

        popup._getMoreKeysButton = StoreKit.Button(panel, "GetMoreKeysButton", new Vector3(0f, MoreKeysY, -0.1f), MoreKeysSize,
            "button_reward", "<q=ads_blue> +3 KEYS", StoreKit.ButtonLabelSize);
        var shineObj = StoreKit.Child(popup._getMoreKeysButton.SceneObject, "Shine", new Vector3(0f, 0f, -0.03f));
        var shine = shineObj.AddComponent<ButtonShine>();
        shine.Streak = StoreKit.Sprite(shineObj, ArtSprites.UI, "shine", 1.1f, order: 3);
        shine.Streak.Alpha = 0f;
        // The ends are ±1.176 on a face whose half width is 1.4, so the streak's centre stays
        // within the button.
        shine.FromX = -MoreKeysSize.X * 0.42f;
        shine.ToX = MoreKeysSize.X * 0.42f;

        var cont = StoreKit.Child(panel, "ContinueButton", new Vector3(0f, ContinueY, -0.1f));
        cont.AddComponent<BoxCollider2D>().Size = ContinueArea;
        popup._continueButton = cont.AddComponent<Button>();
        var contText = StoreKit.Label(cont, "Text", Vector3.Zero, ContinueArea, ChestPopup.NoThanks, StoreKit.ButtonLabelSize);
        contText.Color = StoreKit.Ink;
        LayerHelper.SetLayerRecursively(root, root.Layer);
        return root;
    }

    private static ChestButtonView BuildChest(SceneObject panel, int index, Vector3 at)
    {
        var obj = StoreKit.Child(panel, "Chest" + index, at);
        var view = obj.AddComponent<ChestButtonView>();
        obj.AddComponent<BoxCollider2D>().Size = ChestSize;
        view._button = obj.AddComponent<Button>();
        var spriteObj = StoreKit.Child(obj, "Sprite", Vector3.Zero);
        view._sprite = StoreKit.Sprite(spriteObj, ArtSprites.Store, "chest_closed", 1.15f, order: 1);
        view.OpenedSpriteName = "chest_open";
        // The amount sits on the chest's lower band, under the padlock, which stays on the open chest.
        view._text = StoreKit.Label(obj, "Amount", new Vector3(0f, -0.35f, -0.15f), new Vector2(1.2f, 0.32f), "", StoreKit.Px(56));
        view._text.Outline = true;
        view._text.OutlineData = new OutlineData { Color = StoreKit.Ink, Offset = 0.04f };
        view._text.Color = StoreKit.Gold.WithAlpha(0f);
        // Without this prefab the chest is still built, only with _openFx left unset.
        if (Resources.Load<Prefab>("FX/" + ArtEffects.ChestOpen) is { } fx)
        {
            var burst = fx.Instantiate();
            burst.Transform.SetParent(obj.Transform, keepWorld: false);
            burst.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.3f);
            view._openFx = burst.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (view._openFx != null) view._openFx.Main.PlayOnAwake = false;
        }
        return view;
    }
}
