using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;
using Quillane.UI.Popup.Settings;
using static Quillane.Content.Screens.TemplateKit;

namespace Quillane.Content.Screens.Settings;

/// <summary>The settings popup: a panel with its title, a close button and three switch rows.</summary>
public static class SettingsPopupTemplate
{
    public const string ResourcePath = "UI/Popup/SettingsPopup";

    // Layout in design pixels of the 1080-wide screen (100 to a world unit, as the UI cameras see them), from the panel's centre.
    private const float Px = 1f / 100f;
    // Sprites are drawn at 100 of their pixels to a unit; this shows them at their design size.
    private const float ArtScale = 100f * Px;
    private const float PanelW = 880f, PanelH = 820f;
    private const float TitleY = 362f, TitleH = 90f, TitleSize = 56f;
    private const float CloseX = 390f, CloseY = 360f, CloseSize = 128f;
    private static readonly float[] RowY = { 110f, -70f, -250f };
    private const float RowW = 760f, RowH = 150f;
    private const float IconX = -300f;
    private const float LabelX = -60f, LabelW = 360f, LabelSize = 44f;
    private const float SwitchX = 250f, SwitchW = 176f, SwitchHitH = 130f, KnobW = 80f;
    private const float DimSize = 60f;

    private static readonly Color Ink = Color.FromBytes(0x1F, 0x2A, 0x44);

    public static void Register() => Resources.RegisterPrefab(ResourcePath, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("SettingsPopup") { Layer = LayerHelper.Popup };
        var popup = root.AddComponent<SettingsPopup>();

        var dim = Child(root, "Dim", Vector3.Zero).AddComponent<SlicedSprite>();
        dim.SetSprite(SpriteCollections.Get(ArtSprites.UI), "dim");
        dim.Dimensions = new Vector2(DimSize, DimSize) * 100f;
        // A collider without a control: touches stop here instead of reaching the page behind.
        dim.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(DimSize, DimSize);
        popup.FadeScreen = dim;

        var panel = Child(root, "Container", new Vector3(0f, 0f, -0.1f));
        popup.PopupContainer = panel.Transform;
        Sliced(panel, ArtSprites.UI, "popup_frame", new Vector2(PanelW, PanelH) * Px, Color.White, 1, "Panel");
        Label(panel, "<p=title>Settings</p>", new Vector2(PanelW - 240f, TitleH) * Px, TitleSize * Px, At(0f, TitleY), "Title");
        popup._closeButton = IconButton(panel, "CloseButton", "button_close", ArtScale, new Vector2(CloseSize, CloseSize) * Px, At(CloseX, CloseY, -0.05f));

        popup._vibroToggle = Row(panel, 0, "vibro", "Vibration");
        popup._soundsToggle = Row(panel, 1, "sound", "Sounds");
        popup._musicToggle = Row(panel, 2, "music", "Music");
        return root;
    }

    private static SettingsToggle Row(SceneObject panel, int index, string icon, string title)
    {
        var row = Child(panel, title + "Row", At(0f, RowY[index], -0.02f));
        Sliced(row, ArtSprites.Main, "settings_row", new Vector2(RowW, RowH) * Px, Color.White, 2, "Row");
        Sprite(row, ArtSprites.Icons, icon, ArtScale, 3, At(IconX, 0f, -0.02f));
        var label = Label(row, title, new Vector2(LabelW, RowH) * Px, LabelSize * Px, At(LabelX, 0f), "Label");
        label.TextAnchor = Ostrel.UI.TextAnchor.MiddleLeft;
        label.Color = Ink;

        var switchObj = Child(row, "Switch", At(SwitchX, 0f, -0.03f));
        var background = switchObj.AddComponent<KitSprite>();
        background.SetSprite(SpriteCollections.Get(ArtSprites.UI), "toggle_off");
        background.Scale = new Vector3(ArtScale, ArtScale, 1f);
        background.SortingOrder = 3;
        switchObj.AddComponent<BoxCollider2D>().Size = new Vector2(SwitchW, SwitchHitH) * Px;
        var toggle = switchObj.AddComponent<SettingsToggle>();
        toggle._onSpriteName = "toggle_on";
        toggle._offSpriteName = "toggle_off";
        // The switch's sprites draw their own knob; this one is unseen and only tells a drag's side.
        var knob = Child(switchObj, "Knob", Vector3.Zero).AddComponent<ToggleIndicator>();
        knob.SizeX = KnobW * Px;
        toggle.Indicator = knob;
        return toggle;
    }

    private static Vector3 At(float x, float y, float z = 0f) => new(x * Px, y * Px, z);
}
