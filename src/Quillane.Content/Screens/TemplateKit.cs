using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Content.Screens;

/// <summary>Small builders the screen templates share: children, sprites, labels and buttons.</summary>
internal static class TemplateKit
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name) { Layer = parent.Layer };
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// A child pinned to a screen anchor, and inside it the returned holder at an offset in world
    /// units (anchor offsets themselves count screen pixels, which would change with the window).
    /// </summary>
    public static SceneObject Anchored(SceneObject parent, string name, Anchor anchor, Vector2 offset)
    {
        var pin = Child(parent, name + "Anchor", Vector3.Zero);
        pin.AddComponent<CameraAnchor>().Configure(anchor);
        return Child(pin, name, new Vector3(offset, 0f));
    }

    public static SlicedSprite Sliced(SceneObject parent, string collection, string sprite, Vector2 size, Color color, int order, string name = "Sprite")
    {
        var obj = Child(parent, name, Vector3.Zero);
        var s = obj.AddComponent<SlicedSprite>();
        s.SetSprite(SpriteCollections.Get(collection), sprite);
        s.Dimensions = size * 100f;
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }

    public static KitSprite Sprite(SceneObject parent, string collection, string sprite, float scale, int order, Vector3 position = default, string name = "Icon")
    {
        var obj = Child(parent, name, position);
        var s = obj.AddComponent<KitSprite>();
        s.SetSprite(SpriteCollections.Get(collection), sprite);
        s.Scale = new Vector3(scale, scale, 1f);
        s.SortingOrder = order;
        return s;
    }

    public static Text Label(SceneObject parent, string value, Vector2 box, float scale, Vector3 position = default, string name = "Text")
    {
        var obj = Child(parent, name, position + new Vector3(0f, 0f, -0.05f));
        var text = obj.AddComponent<Text>();
        text.Boundary = box;
        text.Scale = scale;
        // Labels draw over the faces they sit on.
        text.SortingOrder = 10;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Gives a label the title look of its own (white, ink outline, soft shadow), for labels whose
    /// value the code replaces with plain text.
    /// </summary>
    public static Text TitleLook(Text text)
    {
        text.Color = Color.White;
        text.Outline = true;
        text.OutlineData = new OutlineData { Color = InkColor, Offset = 0.05f };
        text.Shadow = true;
        text.ShadowData = new ShadowData { Color = InkColor.WithAlpha(0.4f), Offset = new Vector2(0f, -0.06f) };
        return text;
    }

    private static readonly Color InkColor = Color.FromBytes(0x1F, 0x2A, 0x44);

    /// <summary>A sliced button face with a label (or none) and the collider the pointer hits.</summary>
    public static Button Button(SceneObject parent, string name, string sprite, Vector2 size, Vector3 position, string? label, float labelScale, out Text? text)
    {
        var obj = Child(parent, name, position);
        Sliced(obj, ArtSprites.UI, sprite, size, Color.White, 1, "Face");
        obj.AddComponent<BoxCollider2D>().Size = size;
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>().Configure(sprite);
        text = label == null ? null : Label(obj, label, size * new Vector2(0.9f, 0.8f), labelScale, new Vector3(0f, 0.04f, 0f));
        return button;
    }

    /// <summary>A button drawn by one whole sprite (round icons: settings, close).</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, float scale, Vector2 hitSize, Vector3 position)
    {
        var obj = Child(parent, name, position);
        Sprite(obj, ArtSprites.UI, sprite, scale, 1, default, "Face");
        obj.AddComponent<BoxCollider2D>().Size = hitSize;
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>().Configure(sprite);
        return button;
    }
}
