/*
 * Registers and builds the camera store popup, wiring every part into the CameraStorePopup
 * component on the root. Build makes the dim, the container and the panel, then fills the panel
 * from top to bottom, leaving the carousel to BuildCarousel and the star bar to BuildBar. Both
 * return the component that the popup keeps. The carousel creates one element for each CameraType
 * value, so the enum decides how many cards there are and where they stand. The action areas
 * overlap on purpose and are told apart by which one is active.
 */
using System.Numerics;
using Engine;
using Ostrel.UI;
using Ostrel.UI.CustomItems;
using Quillane.Data;
using UI.Page.GameplayPage;

namespace Quillane.Content.Screens.Store;

/// <summary>The camera store: title, position counter, the camera carousel, the ten-star bar, the four action areas and tap to continue.</summary>
public static class CameraStorePopupTemplate
{
    public const string ResourcePath = "UI/Popup/CameraStorePopup";

    // Layout, in world units of the 540 × 960 reference view (10 units tall).
    private static readonly Vector2 PanelSize = new(5.1f, 7.0f);
    private const float CounterY = 2.75f;
    private const float NewCamY = 2.3f;
    private const float CarouselY = 1.05f;
    /// <summary>
    /// Distance between card centres. An item counts as 1.5 wide, twice ItemHalfWidth, so 0.35
    /// stays free between neighbours.
    /// </summary>
    private const float CameraSpacing = 1.85f;
    // Cameras are drawn only while their whole card stands inside the panel's white (its frame
    // is 5.1 wide): the centred one and its two neighbours at rest.
    private const float VisibleHalfWidth = 2.5f;
    // Half the card (280 art pixels at the store's sprite scale), with the badge on its corner.
    private const float ItemHalfWidth = 0.75f;
    private const float CardScale = 1f;
    /// <summary>
    /// Goes on the inner Model node together with ModelTurn, so the element's root keeps its own
    /// scale and the card is neither enlarged nor tilted.
    /// </summary>
    private const float ModelScale = 8f;
    private static readonly Vector3 ModelTurn = new(-12f, 155f, 0f);
    private static readonly Vector2 CarouselArea = new(5.1f, 2.2f);
    private const float BarY = -0.35f;
    private static readonly Vector2 BarSize = new(3.4f, 0.42f);
    private const float ActionY = -1.5f;
    private static readonly Vector2 ActionButton = new(2.6f, 0.72f);
    private const float ContinueY = -2.75f;
    private static readonly Vector2 ContinueArea = new(4.2f, 0.6f);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = StoreKit.Root("CameraStorePopup");
        var popup = root.AddComponent<CameraStorePopup>();
        // The dim is a child of the root and a sibling of the container, so animating the
        // container does not move or scale it.
        popup.FadeScreen = StoreKit.FadeScreen(root);
        var container = StoreKit.Child(root, "PopupContainer", Vector3.Zero);
        popup.PopupContainer = container.Transform;
        var panel = StoreKit.Layout(container);
        var frame = StoreKit.Child(panel, "Frame", new Vector3(0f, 0f, 0.5f));
        StoreKit.Sliced(frame, ArtSprites.UI, "popup_frame", PanelSize, order: 0);

        StoreKit.TitleLabel(panel, PanelSize.Y, 4.4f, "CAMERAS");
        popup.CounterText = StoreKit.Label(panel, "Counter", new Vector3(0f, CounterY, -0.1f), new Vector2(3f, 0.5f), "<q=cam> 1/6", StoreKit.NumberSize);
        popup.CounterText.Color = StoreKit.Ink;
        popup.NewCamText = StoreKit.Label(panel, "NewCamText", new Vector3(0f, NewCamY, -0.2f), new Vector2(4.2f, 0.5f), "<p=number>NEW CAMERA!</p>", StoreKit.Px(56));
        // Hidden from the start; the popup holds the reference and can activate it for a new
        // camera.
        popup.NewCamText.SceneObject.SetActive(false);

        popup.CustomScroll = BuildCarousel(panel);
        popup.ProgressBar = BuildBar(panel);

        // The used, use, get and close areas all stand at ActionY, so only one may be active at a
        // time or their contents overlap.
        popup.UsedContent = StoreKit.Child(panel, "UsedContent", new Vector3(0f, ActionY, -0.1f));
        var used = StoreKit.Label(popup.UsedContent, "Text", Vector3.Zero, new Vector2(3.6f, 0.6f), "<q=check> IN USE", StoreKit.NumberSize);
        used.Color = StoreKit.Success;
        popup.UseContent = StoreKit.Child(panel, "UseContent", new Vector3(0f, ActionY, -0.1f));
        popup.UseCamButton = StoreKit.Button(popup.UseContent, "UseCamButton", Vector3.Zero, ActionButton, "button_primary", "USE", StoreKit.ButtonLabelSize);
        popup.GetContent = StoreKit.Child(panel, "GetContent", new Vector3(0f, ActionY, -0.1f));
        popup.GetStarsButton = StoreKit.Button(popup.GetContent, "GetStarsButton", Vector3.Zero, ActionButton, "button_reward", "<q=ads_blue> +1 STAR", StoreKit.ButtonLabelSize);
        popup.CloseContent = StoreKit.Child(panel, "CloseContent", new Vector3(0f, ActionY, -0.1f));
        var closed = StoreKit.Label(popup.CloseContent, "Text", Vector3.Zero, new Vector2(4.2f, 0.6f), "Unlock the cameras before it", StoreKit.BodySize);
        closed.Color = StoreKit.Ink;
        // UsedContent is left active, so a newly built popup shows IN USE until the active area is
        // changed.
        popup.GetContent.SetActive(false);
        popup.UseContent.SetActive(false);
        popup.CloseContent.SetActive(false);

        var cont = StoreKit.Child(panel, "TapToContinue", new Vector3(0f, ContinueY, -0.1f));
        // The touch area and the text box below share ContinueArea, so changing that size keeps
        // them matched.
        cont.AddComponent<BoxCollider2D>().Size = ContinueArea;
        popup.TapToContinue = cont.AddComponent<Button>();
        var contText = StoreKit.Label(cont, "Text", Vector3.Zero, ContinueArea, "Tap to continue", StoreKit.ButtonLabelSize);
        contText.Color = StoreKit.Ink;
        return root;
    }

    /// <summary>
    /// Collider, ScreenButton and CustomScroll sit on one object, while the cards hang from a
    /// separate Container child. The container can therefore slide without taking the touch area
    /// along.
    /// </summary>
    private static CustomScroll BuildCarousel(SceneObject panel)
    {
        var area = StoreKit.Child(panel, "CustomScroll", new Vector3(0f, CarouselY, -0.3f));
        var scroll = area.AddComponent<CustomScroll>();
        area.AddComponent<BoxCollider2D>().Size = CarouselArea;
        scroll.ScreenButton = area.AddComponent<ScreenButton>();
        scroll.VisibleHalfWidth = VisibleHalfWidth * StoreKit.LayoutScale;
        scroll.ItemHalfWidth = ItemHalfWidth;
        var container = StoreKit.Child(area, "Container", new Vector3(0f, 0f, 0.1f));
        scroll.Container = container.Transform;
        foreach (var type in Enum.GetValues<CameraType>())
        {
            var model = Kit.CameraModels.Create(type);
            // Relies on the created model carrying its CameraElement on the root object, not on a
            // child.
            var element = model.GetComponent<CameraElement>()!;
            // The model is built in metres for the hand; here it stands in a card, turned to show its lens.
            var turned = StoreKit.Child(model, "Model", new Vector3(0f, 0.1f, -0.5f));
            // Moves the model's parts under the turned node. The loop counts down because each
            // move takes a child out of the list and shifts the later ones; counting up would skip
            // parts. The turned node is itself a child of the model and must be passed over. With
            // keepWorld false the parts keep their local placement and so take on the scale and
            // turn set below.
            for (int i = model.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = model.Transform.GetChild(i);
                if (child == turned.Transform) continue;
                child.SetParent(turned.Transform, keepWorld: false);
            }
            turned.Transform.SetSiblingIndex(0);
            turned.Transform.LocalScale = new Vector3(ModelScale, ModelScale, ModelScale);
            turned.Transform.LocalEulerAngles = ModelTurn;
            // Added only after the parts have been moved, otherwise the loop would sweep the card
            // under the turned node as well.
            var card = StoreKit.Child(model, "Card", new Vector3(0f, 0f, 0.3f));
            StoreKit.Sprite(card, ArtSprites.Store, "carousel_item", CardScale, order: 1);
            model.Transform.SetParent(container.Transform, keepWorld: false);
            // The position follows the enum's numeric value: 0 stands at x 0, 1 at 1.85 and 2 at
            // 3.7. The list below is filled in the order of Enum.GetValues, which is ascending, so
            // index and position agree as long as the values run from 0 without gaps.
            model.Transform.LocalPosition = new Vector3((int)type * CameraSpacing, 0f, 0f);
            scroll.CameraElements.Add(element);
        }
        // Runs after the loop so that it also covers the models, which are not made through
        // StoreKit and may be on another layer than the panel.
        LayerHelper.SetLayerRecursively(area, panel.Layer);
        return scroll;
    }

    private static CamStarsProgressBar BuildBar(SceneObject panel)
    {
        var obj = StoreKit.Child(panel, "ProgressBar", new Vector3(0f, BarY, -0.1f));
        var bar = obj.AddComponent<CamStarsProgressBar>();
        StoreKit.Sliced(obj, ArtSprites.Store, "camstars_bar_bg", BarSize, order: 2);
        var fillObj = StoreKit.Child(obj, "Fill", new Vector3(0f, 0f, -0.02f));
        var fill = fillObj.AddComponent<Engine.Sprites.ClippedSprite>();
        fill.SetSprite(Engine.Sprites.SpriteCollections.Get(ArtSprites.Store), "camstars_bar_fill");
        // Width and height are scaled separately, here to about 0.607 and 0.583, so the fill
        // stretches along with BarSize. New fill art of another size needs new divisors.
        fill.Scale = new Vector3(BarSize.X / 5.6f, BarSize.Y / 0.72f, 1f);
        fill.SortingOrder = 3;
        // A clip of zero width and full height shows none of the fill, which matches the 0/10 on
        // the counter.
        fill.ClipRect = new Rect(0f, 0f, 0f, 1f);
        bar.ProgressSprite = fill;
        // Centred 0.05 beyond the bar's left end, at x -1.75, and drawn above the fill.
        var star = StoreKit.Child(obj, "Star", new Vector3(-BarSize.X * 0.5f - 0.05f, 0f, -0.05f));
        StoreKit.Sprite(star, ArtSprites.Icons, "star", 1.3f, order: 4);
        bar.Counter = StoreKit.Label(obj, "Counter", new Vector3(0f, 0.02f, -0.06f), new Vector2(2f, BarSize.Y * 0.8f), "0/10", StoreKit.ButtonLabelSize);
        bar.Counter.Outline = true;
        bar.Counter.OutlineData = new Ostrel.UI.OutlineData { Color = StoreKit.Ink, Offset = 0.04f };
        return bar;
    }
}
