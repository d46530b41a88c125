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
    public static readonly Color Ink = Kit.PropKit.Hex("#1F2A44");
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

    /// <summary>A markup text in a box of <paramref name="boundary"/> world units.</summary>
    public static Text Label(SceneObject parent, string name, Vector3 localPosition, Vector2 boundary, string value, float scale)
    {
        var obj = Child(parent, name, localPosition);
        var text = obj.AddComponent<Text>();
        text.Boundary = boundary;
        text.Scale = scale;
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
        Label(obj, "Text", new Vector3(0f, size.Y * 0.06f, -0.05f), size * new Vector2(0.86f, 0.7f), label, textScale);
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
}
