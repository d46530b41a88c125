using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Gallery;

/// <summary>
/// Small builders for the gallery's templates. Positions and sizes are in design pixels of a
/// 1080 × 1920 screen (100 to a world unit, as the sprites are drawn); the template's root scales
/// them to the UI cameras' ten-unit height.
/// </summary>
internal static class GalleryKit
{
    public const float DesignHeight = 1920f;
    public const float ToWorld = 1f / 100f;

    /// <summary>The root's scale: the design height onto the cameras' ten units.</summary>
    public const float RootScale = 10f / (DesignHeight * ToWorld);

    public static readonly Color Ink = Hex("#1F2A44");
    public static readonly Color PanelTint = Hex("#EAF4FF");
    public static readonly Color PrimaryLip = Hex("#1F63C0");
    public static readonly Color ActionLip = Hex("#C96F00");
    public static readonly Color RewardLip = Hex("#5E43C2");
    public static readonly Color Success = Hex("#5BD15B");
    public static readonly Color Fail = Hex("#FF5A5F");
    public static readonly Color Gold = Hex("#FFD23F");

    private static Color Hex(string hex)
    {
        uint v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static SpriteCollection? Ui => SpriteCollections.Get("UI");
    public static SpriteCollection? Icons => SpriteCollections.Get("Icons");

    public static SceneObject Node(string name, Transform? parent, int layer, float x, float y, float z = 0f)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = new Vector3(x * ToWorld, y * ToWorld, z);
        return o;
    }

    public static KitSprite Sprite(SceneObject o, SpriteCollection? collection, string name)
    {
        var s = o.AddComponent<KitSprite>();
        s.SetSprite(collection, name);
        return s;
    }

    public static SlicedSprite Sliced(SceneObject o, SpriteCollection? collection, string name, float width, float height)
    {
        var s = o.AddComponent<SlicedSprite>();
        s.SetSprite(collection, name);
        s.Dimensions = new Vector2(width, height);
        return s;
    }

    public static BoxCollider2D Box(SceneObject o, float width, float height)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(width * ToWorld, height * ToWorld);
        return c;
    }

    /// <summary>A label of the markup text in a box; sizes in design pixels.</summary>
    public static Text Label(Transform parent, int layer, string value, float x, float y, float size, Color color,
        float boxWidth = 900f, TextAnchor anchor = TextAnchor.MiddleCenter, Color? outline = null, float z = -0.02f)
    {
        var o = Node("Label", parent, layer, x, y, z);
        var t = o.AddComponent<Text>();
        t.Scale = size * ToWorld;
        t.Boundary = new Vector2(boxWidth * ToWorld, size * 1.6f * ToWorld);
        t.TextAnchor = anchor;
        t.Color = color;
        if (outline is { } c)
        {
            t.Outline = true;
            t.OutlineData = new OutlineData { Color = c, Offset = size * 0.06f * ToWorld };
        }
        t.Value = value;
        return t;
    }

    /// <summary>A button: its face and lip sprite, a white label with an outline of the lip colour, and a look that sinks while held.</summary>
    public static T Button<T>(Transform parent, int layer, string name, string sprite, string label, Color lip, float x, float y,
        float width = 300f, float height = 132f) where T : BaseButton, new()
    {
        var o = Node(name, parent, layer, x, y);
        Sliced(o, Ui, sprite, width, height);
        Box(o, width, height);
        var button = o.AddComponent<T>();
        var text = Label(o.Transform, layer, label, 0, 6, 44, Color.White, width - 40, outline: lip);
        var look = o.AddComponent<ButtonPressLook>();
        look.Face = o.GetComponent<SlicedSprite>();
        look.Label = text.Transform;
        look.SpriteName = sprite;
        return button;
    }

    /// <summary>A layer's root: centred, scaled from design pixels to the cameras' height.</summary>
    public static SceneObject Root<T>(string name, int layer) where T : Component, new()
    {
        var root = new SceneObject(name) { Layer = layer };
        root.AddComponent<T>();
        var content = Node("Content", root.Transform, layer, 0, 0);
        content.Transform.LocalScale = new Vector3(RootScale, RootScale, 1f);
        return root;
    }

    public static Transform ContentOf(SceneObject root) => root.Transform.GetChild(0);
}
