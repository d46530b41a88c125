using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Content.Screens.Store;

/// <summary>The skin store: title and close button, the large preview, two rows of three skins and the buy button.</summary>
public static class SkinStorePopupTemplate
{
    public const string ResourcePath = "UI/Popup/SkinStorePopup";

    // Layout, in world units of the 540 × 960 reference view (10 units tall).
    private static readonly Vector2 PanelSize = new(5.1f, 7.6f);
    private static readonly Vector3 ClosePosition = new(2.2f, 3.62f, -0.2f);
    private const float PreviewY = 1.85f;
    private const float PreviewScale = 2.1f;
    private static readonly Vector2 PreviewBack = new(3.2f, 2.6f);
    private const float FirstRowY = -0.25f;
    private const float SecondRowY = -1.7f;
    private const float SkinSpacing = 1.5f;
    private const float BuyY = -3.05f;
    private static readonly Vector2 BuySize = new(2.6f, 0.75f);

    // The price is the button's whole message, and its coin shrinks to 0.6 of it: drawn as a number, larger than a label.
    private static readonly float PriceSize = StoreKit.Px(64);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = StoreKit.Root("SkinStorePopup");
        var popup = root.AddComponent<SkinStorePopup>();
        var panel = StoreKit.DroppedPanel(root, popup, PanelSize, 3.6f, "SKINS");

        var close = StoreKit.Child(panel, "CloseButton", ClosePosition);
        StoreKit.Sprite(close, ArtSprites.UI, "button_close", 1f, order: 5);
        close.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 0.7f);
        popup.CloseButton = close.AddComponent<Button>();

        var back = StoreKit.Child(panel, "PreviewBack", new Vector3(0f, PreviewY, 0.3f));
        StoreKit.Sliced(back, ArtSprites.UI, "panel_tint", PreviewBack, order: 1);
        popup.SelectedSkinView = SkinViewTemplate.BuildPreview(panel, new Vector3(0f, PreviewY, -0.1f), PreviewScale);

        popup.SkinParents.Add(StoreKit.Child(panel, "FirstRow", new Vector3(0f, FirstRowY, -0.1f)).Transform);
        popup.SkinParents.Add(StoreKit.Child(panel, "SecondRow", new Vector3(0f, SecondRowY, -0.1f)).Transform);
        popup.SkinSpacing = SkinSpacing;

        popup.BuyButton = StoreKit.Button(panel, "BuyButton", new Vector3(0f, BuyY, -0.1f), BuySize, "button_action",
            string.Format(SkinStorePopup.PriceFormat, popup.Price), PriceSize);
        LayerHelper.SetLayerRecursively(root, root.Layer);
        return root;
    }
}
