using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Screens.Store;

/// <summary>
/// The pieces the store templates are built from. The templates' numbers are laid out on a
/// 10-unit-tall portrait view and drawn under a <see cref="Layout"/> object that scales them to
/// the UI cameras' 19.2 units; sprites are drawn at <see cref="SpriteScale"/>, so that under it
/// the art keeps the sizes it was drawn at.
/// </summary>
internal static class StoreKit
{
    public const float SpriteScale = 0.52f;
    public const int TextOrder = 10;

    /// <summary>From the 10-unit view the numbers are written for to the UI cameras' 19.2 units.</summary>
    public const float LayoutScale = 1.92f;

    /// <summary>
    /// How far below the middle the tall store panels sit (reference units), so their title band
    /// clears the page's top strip (level title, progress dots) and the money counter.
    /// </summary>
    public const float PanelDrop = -0.45f;
    /// <summary>Design pixels of a 1080-wide screen in this layout's units (one unit is 192 of them).</summary>
    public static float Px(float px) => px / 192f;

    // Type sizes of the house style: one em, in layout units.
    public static readonly float TitleSize = Px(64);
    public static readonly float ButtonLabelSize = Px(44);
    public static readonly float BodySize = Px(36);
    public static readonly float NumberSize = Px(48);

    /// <summary>
    /// Distance from a frame's top edge down to the middle of its blue title band (the band is
    /// 66 of the frame sprite's units tall above its 6-unit lip).
    /// </summary>
    public const float TitleBandMiddle = 33f * SpriteScale / 100f;

    public static readonly Color Ink = Kit.PropKit.Hex("#1F2A44");

    /// <summary>A button label's 3 px outline, in the labels' own (UI camera) units: 1920 px in 19.2 of them.</summary>
    public const float LabelOutline = 0.03f;

    private static Color LipOf(string buttonSprite) => buttonSprite switch
    {
        "button_action" => Kit.PropKit.Hex("#C96F00"),
        "button_reward" => Kit.PropKit.Hex("#5E43C2"),
        _ => Kit.PropKit.Hex("#1F63C0"),
    };
    public static readonly Color Gold = Kit.PropKit.Hex("#FFD23F");
    public static readonly Color Success = Kit.PropKit.Hex("#5BD15B");

    /// <summary>Every part of a template goes on the popup layer, which the popup camera draws.</summary>
    public static int PopupLayer => LayerManager.Popup;

    public static SceneObject Root(string name) => new(name) { Layer = PopupLayer };

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>The object every part of a panel hangs under, scaled by <see cref="LayoutScale"/>.</summary>
    /// <summary>
    /// The dimmed, dropped panel a store popup stands on: its fade screen, container, laid-out
    /// panel, framed background and title; returns the panel the contents go on.
    /// </summary>
    public static SceneObject DroppedPanel(SceneObject root, AnimatedPopup popup, Vector2 size, float titleWidth, string title)
    {
        popup.FadeScreen = FadeScreen(root);
        var container = Child(root, "PopupContainer", Vector3.Zero);
        popup.PopupContainer = container.Transform;
        var panel = Layout(container);
        panel.Transform.LocalPosition = new Vector3(0f, PanelDrop * LayoutScale, 0f);
        var frame = Child(panel, "Frame", new Vector3(0f, 0f, 0.5f));
        Sliced(frame, Quillane.Content.ArtSprites.UI, "popup_frame", size);
        TitleLabel(panel, size.Y, titleWidth, title);
        return panel;
    }

    public static SceneObject Layout(SceneObject container)
    {
        var layout = Child(container, "Layout", Vector3.Zero);
        layout.Transform.LocalScale = new Vector3(LayoutScale, LayoutScale, LayoutScale);
        return layout;
    }

    public static KitSprite Sprite(SceneObject obj, string collection, string name, float scale = 1f, int order = 0)
    {
        var sprite = obj.AddComponent<KitSprite>();
        sprite.SetSprite(SpriteCollections.Get(collection), name);
        float s = SpriteScale * scale;
        sprite.Scale = new Vector3(s, s, 1f);
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>A nine-slice sprite covering <paramref name="size"/> world units.</summary>
    public static SlicedSprite Sliced(SceneObject obj, string collection, string name, Vector2 size, int order = 0)
    {
        var sprite = obj.AddComponent<SlicedSprite>();
        sprite.SetSprite(SpriteCollections.Get(collection), name);
        sprite.Scale = new Vector3(SpriteScale, SpriteScale, 1f);
        sprite.Dimensions = size * 100f / SpriteScale;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// A markup text in a box of <paramref name="boundary"/> layout units, one em
    /// <paramref name="scale"/> tall. The label itself undoes the layout's scale: outline and
    /// shadow offsets of the text presets are in the label's own units, and are drawn for the
    /// UI cameras' units, as on every other screen.
    /// </summary>
    public static Text Label(SceneObject parent, string name, Vector3 localPosition, Vector2 boundary, string value, float scale)
    {
        var obj = Child(parent, name, localPosition);
        const float undo = 1f / LayoutScale;
        obj.Transform.LocalScale = new Vector3(undo, undo, undo);
        var text = obj.AddComponent<Text>();
        text.Boundary = boundary * LayoutScale;
        text.Scale = scale * LayoutScale;
        text.Value = value;
        // Labels draw over the sprites of their card or button.
        text.SortingOrder = TextOrder;
        return text;
    }

    /// <summary>A button face of one of the UI's button sprites with its collider and a centred label.</summary>
    public static Button Button(SceneObject parent, string name, Vector3 localPosition, Vector2 size, string sprite, string label, float textScale)
    {
        var obj = Child(parent, name, localPosition);
        Sliced(obj, ArtSprites.UI, sprite, size, order: 2);
        obj.AddComponent<BoxCollider2D>().Size = size;
        var button = obj.AddComponent<Button>();
        // Held, the face drops onto its lip like every other button of the game.
        obj.AddComponent<ButtonLook>().Configure(sprite);
        var text = Label(obj, "Text", new Vector3(0f, size.Y * 0.06f, -0.05f), size * new Vector2(0.86f, 0.7f), label, textScale);
        // White on the face, outlined in the face's own lip colour.
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineData = new OutlineData { Color = LipOf(sprite), Offset = LabelOutline };
        return button;
    }

    /// <summary>The dimmed backdrop over the whole layer, taking every touch that misses the panel.</summary>
    public static KitSprite FadeScreen(SceneObject root)
    {
        var obj = Child(root, "FadeScreen", new Vector3(0f, 0f, 1f));
        var dim = Sliced(obj, ArtSprites.UI, "fill", new Vector2(60f, 60f), order: -10);
        dim.Color = new Color(0f, 0f, 0f, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(60f, 60f);
        return dim;
    }

    public static string Title(string text) => "<p=title>" + text + "</p>";

    /// <summary>The popup's title, white on the frame's blue band at the top of a panel <paramref name="panelHeight"/> tall.</summary>
    public static Text TitleLabel(SceneObject panel, float panelHeight, float width, string text) =>
        Label(panel, "Title", new Vector3(0f, panelHeight * 0.5f - TitleBandMiddle, -0.1f), new Vector2(width, TitleBandMiddle * 2f), Title(text), TitleSize);
}
